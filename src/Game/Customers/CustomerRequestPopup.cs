using System.Numerics;
using Engine;
using Game.Activities;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Ui;
using Game.Ui.Icons;

namespace Game.Customers;

/// <summary>
/// The customer's speech bubble once she sits: the activity she singled out (or else the nail she wants built), as
/// its picture and name, and everything she asks for as named swatches in order: the polygel colours, the nail
/// shape, then the singled-out decoration's colour or design. Nothing asked, no bubble; a VIP only speaks up for a
/// spider web in the hub.
/// </summary>
public sealed class CustomerRequestPopup : UiScreen
{
    ICharacterHandler? mSeat;
    Func<CustomerRequest>? mRequest;
    Func<ActivityDefinition?>? mPlaying;
    bool InPlay => mPlaying != null;

    /// <summary>The bubble beside her face in the hub (its centre from the canvas centre).</summary>
    static readonly Vector2 HubPosition = new(315, 330);
    static readonly Vector2 PanelSize = new(440, 290);
    // The headline's column, right of the activity's picture.
    const float TextX = 60f, TextWidth = 290f;
    /// <summary>The swatches' names, in the bubble's own units: larger in play, where the bubble is drawn small.</summary>
    const float HubNameSize = 30f, PlayNameSize = 58f;
    const float PortraitSize = 170f, PortraitGap = 30f;

    UiImage? mPanel;
    UiImage? mIcon;
    UiText? mTitle;
    UiText? mWish;
    UiImage? mReaction;
    UiText? mReactionText;
    float mReactionLeft;
    const int MaxSwatches = 4;
    readonly UiImage[] mSwatches = new UiImage[MaxSwatches];
    readonly UiText[] mSwatchNames = new UiText[MaxSwatches];
    // What she asks for now, and what the bubble shows: its headline activity, whether she is a VIP, and its swatches.
    readonly RequestSwatch[] mAsked = new RequestSwatch[MaxSwatches];
    readonly RequestSwatch[] mShownAsk = new RequestSwatch[MaxSwatches];
    (ActivityId Headline, bool Vip, int Count) mShown;
    bool mHasShown;
    ActivityRegistry? mActivities;

    /// <summary>
    /// Where her request comes from (the level about to be played); the seat whose customer must be seated for it
    /// to show, if any; and, for the smaller bubble of play beside her portrait, the activity being played, whose
    /// part of her wish it shows. Given before it wakes.
    /// </summary>
    public void Wire(Func<CustomerRequest> request, ICharacterHandler? seat = null, Func<ActivityDefinition?>? playing = null)
    {
        mRequest = request;
        mSeat = seat;
        mPlaying = playing;
    }

    public bool IsShowing => mPanel is { Visible: true } && Root.Visible;

    /// <summary>During play: the round frame beside the bubble that her face is shown in.</summary>
    public UiElement? Portrait { get; private set; }
    public IReadOnlyList<UiImage> Swatches => mSwatches;
    public IReadOnlyList<UiText> SwatchNames => mSwatchNames;

    protected override void Build(UiElement root)
    {
        mPanel = Theme.Card(root, PanelSize, 60);
        mPanel.Position = HubPosition;
        // The tail points at her face, on the bubble's left.
        var tail = mPanel.Add(new UiImage { Size = new Vector2(64, 64), Color = Theme.CardColor, CornerRadius = 10, Rotation = 45 });
        tail.SetAnchorAndPivot(0, 0.5f);
        tail.Position = new Vector2(-24, -40);
        mTitle = mPanel.Add(Theme.Text("I'd love", 36, Theme.SoftInk));
        mTitle.Size = new Vector2(TextWidth, 44);
        mTitle.Position = new Vector2(TextX, 114);
        mWish = mPanel.Add(Theme.Text("", 50, Theme.RoseDeep));
        mWish.Size = new Vector2(TextWidth, 60);
        mWish.ShrinkToFit = true;
        mWish.Position = new Vector2(TextX, 70);
        mIcon = mPanel.Add(new UiImage { Size = new Vector2(100, 100), CornerRadius = 24 });
        mIcon.Position = new Vector2(-PanelSize.X / 2 + 74, 80);
        for (int k = 0; k < mSwatches.Length; k++)
        {
            var swatch = mPanel.Add(new UiImage { Size = new Vector2(56, 56), CornerRadius = 28, BorderWidth = 5, BorderColor = UiColor.White });
            swatch.Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -4), 8);
            mSwatches[k] = swatch;
            var name = mPanel.Add(Theme.Text("", InPlay ? PlayNameSize : HubNameSize, Theme.SoftInk));
            name.ShrinkToFit = true;
            mSwatchNames[k] = name;
        }
        (mReaction, mReactionText) = ReactionBadge(mPanel);
        if (InPlay)
        {
            Portrait = PortraitFrame(mPanel);
            FitInto(mPanel, PlayLayout.CustomerCorner);
        }
        mPanel.Visible = false;
    }

    /// <summary>A white ring where the tail points, left open for the view of her face.</summary>
    static UiElement PortraitFrame(UiImage panel)
    {
        var frame = panel.Add(new UiImage { Size = new Vector2(PortraitSize), CornerRadius = PortraitSize / 2, Color = UiColor.Clear, BorderWidth = 12, BorderColor = UiColor.White });
        frame.Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -4), 10);
        frame.SetAnchorAndPivot(0, 0.5f);
        frame.Position = new Vector2(-PortraitSize - PortraitGap, 0);
        return frame;
    }

    public const string Delighted = "Love it!", Disappointed = "Oh no…";
    public const float ReactionSeconds = 1.6f;

    /// <summary>What she said last, while it shows; null once it has gone.</summary>
    public string? ReactionShown => mReaction is { Visible: true } ? mReactionText!.Text : null;

    /// <summary>Her word on a step or a colour drop, in place of the bubble's title for a moment.</summary>
    public void React(bool pleased)
    {
        if (mReaction == null)
            return;
        ShowReaction(true);
        mReaction.Color = pleased ? Theme.RoseDeep : Theme.SoftInk;
        mReactionText!.Text = pleased ? Delighted : Disappointed;
        mReactionLeft = ReactionSeconds;
    }

    void ShowReaction(bool shown)
    {
        mReaction!.Visible = shown;
        mTitle!.Visible = !shown;
    }

    static (UiImage, UiText) ReactionBadge(UiImage panel)
    {
        var badge = panel.Add(new UiImage { Size = new Vector2(230, 54), CornerRadius = 27, BorderWidth = 4, BorderColor = UiColor.White, RaycastTarget = false, Visible = false });
        badge.Shadow = new UiShadow(Theme.Ink.WithAlpha(0.2f), new Vector2(0, -3), 6);
        badge.Position = new Vector2(TextX, 114);
        var text = badge.Add(Theme.Text("", 36, UiColor.White));
        text.Stretch(4);
        return (badge, text);
    }

    /// <summary>Portrait and bubble, side by side, as large as the corner holds, at its top left.</summary>
    static void FitInto(UiImage panel, UiRect corner)
    {
        var scale = FitScale(corner);
        panel.SetAnchorAndPivot(0, 0);
        panel.Scale = scale;
        panel.Position = new Vector2(corner.X + (PortraitSize + PortraitGap) * scale, corner.Top - PanelSize.Y * scale);
    }

    static float FitScale(UiRect corner) => MathF.Min(corner.Width / (PortraitSize + PortraitGap + PanelSize.X), corner.Height / PanelSize.Y);

    /// <summary>Where her portrait shows during play, on the canvas.</summary>
    public static UiRect PlayPortraitArea
    {
        get
        {
            var corner = PlayLayout.CustomerCorner;
            var size = PortraitSize * FitScale(corner);
            return new UiRect(corner.X, corner.Top - (PanelSize.Y * FitScale(corner) + size) / 2, size, size);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Log.Debug("ppppppp customer request");
        mHasShown = false;
    }

    protected override void Update()
    {
        if (mPanel == null || mRequest == null)
            return;
        if (mReaction is { Visible: true } && (mReactionLeft -= Time.DeltaTime) <= 0f)
            ShowReaction(false);
        var wanted = mRequest();
        var (headline, count) = Gather(wanted);
        var shown = (headline, wanted.isVip, count);
        var asked = mAsked.AsSpan(0, count);
        if (!mHasShown || shown != mShown || !asked.SequenceEqual(mShownAsk.AsSpan(0, count)))
        {
            Show(headline, asked);
            mShown = shown;
            asked.CopyTo(mShownAsk);
            mHasShown = true;
        }
        mPanel.Visible = Wants(wanted, headline) && (mSeat?.IsSeated ?? true);
    }

    /// <summary>Her asks into <see cref="mAsked"/> and the activity the bubble names. During play, what the activity
    /// being played needs from her wish, if anything; else the nail she wants built, then what she singled out, under
    /// the singled-out activity (else the first building one with an ask).</summary>
    (ActivityId Headline, int Count) Gather(CustomerRequest wanted)
    {
        if (mPlaying?.Invoke() is { } playing && Asks(playing, wanted) && playing.RequestSwatches(wanted, mAsked) is > 0 and var written)
            return (playing.Id, written);
        var headline = wanted.activityInCustomerRequest;
        var count = 0;
        var all = Activities.All;
        for (int i = 0; i < all.Count && count < MaxSwatches; i++)
        {
            var activity = all[i];
            if (!Asks(activity, wanted))
                continue;
            var shown = activity.RequestSwatches(wanted, mAsked.AsSpan(count));
            if (shown > 0 && headline.IsNone)
                headline = activity.Id;
            count += shown;
        }
        return (headline, count);
    }

    /// <summary>Whether her wish asks something of <paramref name="activity"/>: she singled it out, or it builds her nail.</summary>
    static bool Asks(ActivityDefinition activity, CustomerRequest wanted) =>
        activity.Id == wanted.activityInCustomerRequest || (activity.Kind == ActivityKind.Building && activity.RequestFlag(wanted) == 1);

    bool Wants(CustomerRequest wanted, ActivityId headline)
    {
        if (headline.IsNone)
            return false;
        return InPlay || !wanted.isVip || Activities.Find(wanted.activityInCustomerRequest) is { NamedByVipInHub: true };
    }

    ActivityRegistry Activities => mActivities ??= Scene.Services.Get<ActivityRegistry>();

    void Show(ActivityId activity, ReadOnlySpan<RequestSwatch> asked)
    {
        var count = asked.Length;
        // Fewer swatches leave their names more room.
        var spacing = (PanelSize.X - 30) / Math.Max(count, 1);
        if (!activity.IsNone)
        {
            mWish!.Text = Activities.NameOf(activity);
            mIcon!.Sprite = Resources.Load<ITexture>(ActivityIcons.PathOf(activity));
        }
        for (int k = 0; k < mSwatches.Length; k++)
        {
            mSwatches[k].Visible = mSwatchNames[k].Visible = k < count;
            if (k >= count)
                continue;
            var c = asked[k].Colour;
            var x = (k - (count - 1) / 2f) * spacing;
            mSwatches[k].Color = new UiColor(c.X, c.Y, c.Z);
            mSwatches[k].Sprite = asked[k].Picture;
            mSwatches[k].Position = new Vector2(x, 2);
            mSwatchNames[k].Text = asked[k].Name;
            mSwatchNames[k].Size = new Vector2(spacing - 6, 92);
            mSwatchNames[k].Position = new Vector2(x, -92);
        }
    }
}
