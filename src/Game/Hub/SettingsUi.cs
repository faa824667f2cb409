/*
 * Builds the settings card and keeps its rows in step with the stored values. A click never
 * repaints a row itself: it changes the value in Progress, AdSettings or QualitySetting, and their
 * change events call the Update methods, which read the value back and redraw. Build creates the
 * rows, subscribes and then paints them once; OnDestroy takes the subscriptions off again. Leaving
 * the screen is left to whoever listens to OnBackClicked.
 */
using System.Numerics;
using Engine;
using Game.Data.Persistence;
using Game.Services.Ads;
using Game.Ui;

namespace Game.Hub;

/// <summary>The settings screen: vibration, sound effects and music switches, saved in the progress store, and the picture quality.</summary>
public sealed class SettingsUi : UiScreen
{
    /// <summary>
    /// Starts with an empty handler, so raising it needs no null check.
    /// </summary>
    public event Action OnBackClicked = delegate { };

    /// <summary>
    /// These hold the "on" overlays that Toggle returns, not the whole switches; they are null
    /// until Build has run.
    /// </summary>
    UiImage? img_hapticsActive;
    UiImage? img_soundActive;
    UiImage? img_sfxActive;
    UiImage? img_instantAdsActive;
    UiText? txt_quality;

    protected override void Build(UiElement root)
    {
        Theme.Backdrop(root, Theme.Scrim.WithAlpha(0.25f));
        var card = Theme.Card(root, new Vector2(900, 1080));
        var title = card.Add(Theme.Text("Settings", 100, Theme.Ink));
        title.Size = new Vector2(800, 150);
        title.Position = new Vector2(0, 410);

        // Rows sit 130 apart, from 280 down to -240. Each is 150 high but its control only 120, so
        // neighbouring controls keep a gap of 10.
        img_soundActive = Toggle(card, "Sound", 280, SoundToggle);
        img_sfxActive = Toggle(card, "Music", 150, SFXToggle);
        img_hapticsActive = Toggle(card, "Screen shake", 20, HapticsToggle);
        img_instantAdsActive = Toggle(card, "No breaks", -110, InstantAdsToggle);
        txt_quality = Choice(card, "Quality", -240, QualityClicked);

        var back = Theme.Button(card, "Back", Theme.Lilac, Theme.LilacDeep, new Vector2(420, 140), 60);
        back.Position = new Vector2(0, -410);
        back.OnClick += _OnBackClicked;
        // The version line appears only when the scene's services hold a GameVersion.
        if (Scene.Services.Find<GameVersion>() is { } version)
        {
            var line = card.Add(Theme.Text($"Version {version.Text}", 36, Theme.SoftInk));
            line.Size = new Vector2(800, 60);
            line.Position = new Vector2(0, -490);
        }

        var progress = Services.Get<Progress>();
        progress.OnHapticsChanged += UpdateHaptics;
        progress.OnSoundChanged += UpdateSound;
        progress.OnSFXChanged += UpdateSFX;
        Services.Get<AdSettings>().Changed += UpdateInstantAds;
        QualitySetting.Of(Services).Changed += UpdateQuality;
        // The events report only later changes, so each row is painted once here from its stored
        // value; until then every overlay is showing and the quality text is empty.
        UpdateHaptics();
        UpdateSound();
        UpdateSFX();
        UpdateInstantAds();
        UpdateQuality();
    }

    /// <summary>A labelled pill showing one of a few values; a click moves to the next.</summary>
    static UiText Choice(UiElement card, string label, float y, Action onClick)
    {
        var row = card.Add(new UiElement { Size = new Vector2(760, 150), Position = new Vector2(0, y) });
        var text = row.Add(Theme.Text(label, 66, Theme.Ink, UiTextAlign.Left));
        text.Size = new Vector2(360, 150);
        text.SetAnchorAndPivot(0, 0.5f);
        var pill = row.Add(new UiButton { Name = label, Size = new Vector2(360, 120), Color = UiColor.FromHtml("#E6DDEA"), CornerRadius = 60 });
        pill.SetAnchorAndPivot(1, 0.5f);
        pill.OnClick += onClick;
        // Left empty here; UpdateQuality writes the label through the returned text.
        var value = pill.Add(Theme.Text("", 54, Theme.Ink));
        value.Stretch();
        return value;
    }

    /// <summary>A labelled switch: a rounded track whose knob slides right and turns pink when on.</summary>
    static UiImage Toggle(UiElement card, string label, float y, Action onClick)
    {
        var row = card.Add(new UiElement { Size = new Vector2(760, 150), Position = new Vector2(0, y) });
        var text = row.Add(Theme.Text(label, 66, Theme.Ink, UiTextAlign.Left));
        text.Size = new Vector2(460, 150);
        text.SetAnchorAndPivot(0, 0.5f);
        // The track is the only part that handles the click; the images laid over it have
        // RaycastTarget off so that they don't take it.
        var track = row.Add(new UiButton { Name = label, Size = new Vector2(230, 120), Color = UiColor.FromHtml("#E6DDEA"), CornerRadius = 60 });
        track.SetAnchorAndPivot(1, 0.5f);
        track.OnClick += onClick;
        var offKnob = track.Add(new UiImage { Size = new Vector2(96, 96), Color = UiColor.White, CornerRadius = 48, RaycastTarget = false });
        offKnob.SetAnchorAndPivot(0, 0.5f);
        // The inset of 12 matches the space above and below the knob: (120 - 96) / 2.
        offKnob.Position = new Vector2(12, 0);
        // The "on" look covers the off knob.
        var on = track.Add(new UiImage { Color = Theme.Rose, GradientBottom = Theme.RoseDeep, CornerRadius = 60, RaycastTarget = false });
        on.Stretch();
        var knob = on.Add(new UiImage { Size = new Vector2(96, 96), Color = UiColor.White, CornerRadius = 48, RaycastTarget = false });
        knob.SetAnchorAndPivot(1, 0.5f);
        knob.Position = new Vector2(-12, 0);
        return on;
    }

    protected override void OnDestroy()
    {
        // Takes off the same handlers Build added; otherwise these objects would keep a reference
        // to the destroyed screen and go on calling it.
        var progress = Services.Get<Progress>();
        progress.OnHapticsChanged -= UpdateHaptics;
        progress.OnSoundChanged -= UpdateSound;
        progress.OnSFXChanged -= UpdateSFX;
        Services.Get<AdSettings>().Changed -= UpdateInstantAds;
        QualitySetting.Of(Services).Changed -= UpdateQuality;
        base.OnDestroy();
    }

    /// <summary>
    /// Writes only the opposite of the stored value; the overlay follows when OnHapticsChanged
    /// calls UpdateHaptics.
    /// </summary>
    public void HapticsToggle() => Services.Get<Progress>().HapticsStatus = !Services.Get<Progress>().HapticsStatus;
    public void SoundToggle() => Services.Get<Progress>().SoundStatus = !Services.Get<Progress>().SoundStatus;
    public void SFXToggle() => Services.Get<Progress>().SFXStatus = !Services.Get<Progress>().SFXStatus;
    public void InstantAdsToggle() => Services.Get<AdSettings>().Instant = !Services.Get<AdSettings>().Instant;
    public void QualityClicked() => QualitySetting.Of(Services).Next();
    public void _OnBackClicked() => OnBackClicked();

    void UpdateHaptics() => Show(img_hapticsActive, Services.Get<Progress>().HapticsStatus);
    void UpdateSound() => Show(img_soundActive, Services.Get<Progress>().SoundStatus);
    void UpdateSFX() => Show(img_sfxActive, Services.Get<Progress>().SFXStatus);
    void UpdateInstantAds() => Show(img_instantAdsActive, Services.Get<AdSettings>().Instant);

    void UpdateQuality()
    {
        if (txt_quality != null)
            txt_quality.Text = QualitySetting.Label(QualitySetting.Of(Services).Value);
    }

    /// <summary>
    /// Hiding the overlay uncovers the plain track and its left knob, which is the "off" look; a
    /// null mark, as before Build, is skipped.
    /// </summary>
    static void Show(UiImage? mark, bool on)
    {
        if (mark != null)
            mark.Visible = on;
    }
}
