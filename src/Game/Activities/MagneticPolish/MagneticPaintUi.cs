using System.Collections;
using System.Numerics;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Services.Ads;
using Game.Ui;
using Game.Ui.Feedback;
using Game.Ui.Pickers;

namespace Game.Activities.MagneticPolish;

/// <summary>
/// The magnetic polish screen: the pattern strip, then the colour strip (locked colours behind a rewarded
/// overlay), the hold hints for the brush and each magnet, and the end messages.
/// </summary>
public sealed class MagneticPaintUi : UiScreen, IAutoplayScript
{
    static readonly Vector2 ButtonSize = new(150, 150);

    public string[] endMessages = ["Purr-fect cat eye! ✨", "Magnetic!", "So mesmerising!"];
    public IPhaseControl? mPlayPhasesControl;
    public MagneticStep? magneticStep;

    public EndMessages? endMessagesParent;
    public UiElement? panel_color, panel_shape, hand, swipeUp, swipeLeft, swipeRight;

    readonly List<Button> mShapes = [];
    readonly List<Button> mColors = [];
    WaitHint? mUpHint, mLeftHint, mRightHint;

    /// <summary>A button with its pick and rewarded overlay.</summary>
    public sealed record Button(MagneticColorData Pick, UiButton Face, UiButton RewardedOverlay);

    public IReadOnlyList<Button> ShapeButtons => mShapes;
    public IReadOnlyList<Button> ColorButtons => mColors;

    CustomerRequest Request => mPlayPhasesControl?.request ?? new CustomerRequest();

    protected override void Build(UiElement root)
    {
        panel_shape = Panel(root, "ShapePanel", "Pick a magnet pattern");
        var shapes = new SwatchStrip(panel_shape, ButtonSize.X, 230);
        for (int shape = 0; shape < MagneticPatterns.Count; shape++)
        {
            var (face, _, overlay) = shapes.Add("pf_" + (shape + 1), MagneticPatterns.Icon(shape));
            var pick = new MagneticColorData(Services) { value = shape, magneticStep = magneticStep, magneticPaintUi = this, rvBtn = shape == 2 ? overlay : null };
            face.OnClick += pick.OnShapeSelect;
            overlay.OnClick += pick.UnlockMagneticShape;
            mShapes.Add(new Button(pick, face, overlay));
        }
        hand = panel_shape.Add(Theme.Text("Click a pattern ↓", 52, Theme.RoseDeep));
        hand.Size = new Vector2(600, 80);
        hand.SetAnchorAndPivot(0.5f, 0);
        hand.Position = new Vector2(0, 300);

        panel_color = Panel(root, "ColorPanel", "Pick a cat-eye colour");
        var colors = new SwatchStrip(panel_color, ButtonSize.X, 230);
        foreach (var color in CatalogueEnum<MagneticColors>.Values)
        {
            var (face, _, overlay) = colors.Add("pf_" + ((int)color + 1), MagneticPatterns.ColorIcon(color), ColourNames.Of(MagneticPalette.GetMagneticHexColor(color)));
            var pick = new MagneticColorData(Services) { value = (int)color, color = MagneticPalette.PairOf(color), magneticStep = magneticStep, magneticPaintUi = this, rvBtn = overlay };
            face.OnClick += () =>
            {
                pick.OnColorSelect();
                OnMagneticColorPicked();
            };
            overlay.OnClick += pick.UnlockColor;
            mColors.Add(new Button(pick, face, overlay));
        }

        swipeUp = Theme.Hint(root, "Hold, or drag ↑, to brush", 84);
        swipeLeft = Theme.Hint(root, "Hold, or drag ←", 84);
        swipeRight = Theme.Hint(root, "Hold, or drag →", 84);
        mUpHint = new WaitHint(swipeUp);
        mLeftHint = new WaitHint(swipeLeft);
        mRightHint = new WaitHint(swipeRight);
        endMessagesParent = root.Add(new EndMessages(endMessages));
    }

    static UiElement Panel(UiElement root, string name, string heading)
    {
        var panel = root.Add(new UiElement { Name = name });
        panel.Stretch();
        var head = panel.Add(Theme.Text(heading, 72, Theme.Ink));
        head.Size = new Vector2(1000, 110);
        head.SetAnchorAndPivot(0.5f, 1);
        head.Position = new Vector2(0, -200);
        head.Shadow = new UiShadow(UiColor.White, new Vector2(0, -4), 4);
        return panel;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (panel_shape == null)
            return;
        OnStrokeReady();
        endMessagesParent!.HideAll();
        panel_shape.Visible = true;
        panel_color!.Visible = false;
        hand!.Visible = Services.Get<Progress>().CurrentLevel < 4;
        var request = Request;
        foreach (var button in mShapes)
            button.Pick.OnShown(request.isVip, isShape: true);
    }

    public void OnMagneticShapePicked()
    {
        panel_shape!.Visible = false;
        panel_color!.Visible = true;
        var request = Request;
        foreach (var button in mColors)
            button.Pick.OnShown(request.isVip, isShape: false);
        if (request.isVip)
            return;
        foreach (var button in mColors)
        {
            var color = (MagneticColors)button.Pick.value;
            SwatchStrip.ShowOffer(button.Face, button.RewardedOverlay, UnlockSchedule.Offer(Config.MagneticColors_UNLOCK_LEVEL, new Item(color), Services.Get<Progress>().CurrentLevel,
                asked: request.activityInCustomerRequest == MagneticPolishActivity.Key && color == request.magneticColors));
        }
    }

    public void OnMagneticColorPicked()
    {
        panel_shape!.Visible = false;
        panel_color!.Visible = false;
    }

    /// <summary>A stroke became live: its hint shows at once while it waits, and again whenever it waits after that.</summary>
    public void OnStrokeReady()
    {
        mUpHint?.Restart(atOnce: true);
        mLeftHint?.Restart(atOnce: true);
        mRightHint?.Restart(atOnce: true);
    }

    public void ShowEndMessage() => endMessagesParent?.ShowOne(Services.Get<IRandomSource>());

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var step = magneticStep;
        // The first magnet of the twirl and the second of the others are drawn rightwards.
        var rightwards = step != null && (step.isTool1Done || step.ShapeId == 2);
        var magnetWaits = step is { readyForMove: true, Held: false };
        mUpHint?.Update(step is { isMovingBrush: true, Held: false }, dt);
        mLeftHint?.Update(magnetWaits && !rightwards, dt);
        mRightHint?.Update(magnetWaits && rightwards, dt);
        var pulse = 1f + 0.06f * MathF.Sin((float)Time.Now * 6f);
        foreach (var hint in (ReadOnlySpan<UiElement?>)[swipeUp, swipeLeft, swipeRight])
            if (hint is { Visible: true })
                hint.Scale = pulse;
    }

    const float BotDragSeconds = 0.8f;

    /// <summary>
    /// How the bot plays: a pattern drawn at random (a locked one through its advert when adverts are granted
    /// at once), the customer's colour when free or else a free one at random, then it drags the brush and
    /// each magnet along their way, holding on until each stroke is done.
    /// </summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        if (magneticStep == null)
            yield break;
        var shape = mShapes[Services.Get<IRandomSource>().Range(0, mShapes.Count)];
        if (shape.RewardedOverlay.Visible && !Services.Get<AdSettings>().GrantsAtOnce)
            shape = mShapes.First(b => !b.RewardedOverlay.Visible);
        yield return driver.Click(shape.RewardedOverlay.Visible ? shape.RewardedOverlay : shape.Face);
        var free = mColors.Where(b => !b.RewardedOverlay.Visible).ToList();
        if (free.Count == 0)
            yield break;
        var color = free.FirstOrDefault(b => b.Pick.value == (int)Request.magneticColors) ?? free[Services.Get<IRandomSource>().Range(0, free.Count)];
        yield return driver.Click(color.Face);
        for (int stroke = 0; stroke < 3 && !magneticStep.IsFinished; stroke++)
        {
            while (!magneticStep.StrokeLive)
                yield return null;
            var at = driver.ScreenOf(magneticStep.NailCentre);
            driver.Device.MoveTo(at.X, at.Y);
            yield return null;
            var (from, to) = magneticStep.Way;
            yield return driver.DragAlong(t => Vector3.Lerp(from, to, t), BotDragSeconds, () => magneticStep.StrokeLive);
        }
        while (!magneticStep.IsFinished)
            yield return null;
    }
}
