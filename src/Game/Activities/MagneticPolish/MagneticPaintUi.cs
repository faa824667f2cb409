/*
 * Shows the pattern strip, then the colour strip, then only the hold hints while the polish is
 * worked. Build gives each button a MagneticColorData that records the choice and calls back here:
 * a pattern pick swaps the strips, and a colour pick starts the step and clears both. From then on
 * Update reads the step's state each frame to decide which hint may wait. Play clicks the same
 * buttons and drags the same strokes for the bot. Wire must run before the first wake, because
 * Build hands the step to the buttons.
 */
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

    static readonly string[] EndWords = ["Purr-fect cat eye! ✨", "Magnetic!", "So mesmerising!"];

    IPhaseControl? mControl;
    MagneticStep? mStep;
    EndMessages? mEndMessages;
    UiElement? mColorPanel, mShapePanel, mPickHand, mBrushHint, mLeftMagnetHint, mRightMagnetHint;
    /// <summary>
    /// Filled in pattern order, so a button's index here is also its pattern id.
    /// </summary>
    readonly List<Button> mShapes = [];
    readonly List<Button> mColors = [];
    WaitHint? mUpHint, mLeftHint, mRightHint;

    /// <summary>A button with its pick and rewarded overlay.</summary>
    public sealed record Button(MagneticColorData Pick, UiButton Face, UiButton RewardedOverlay);

    public IReadOnlyList<Button> ShapeButtons => mShapes;
    public IReadOnlyList<Button> ColorButtons => mColors;

    internal UiElement? ShapePanel => mShapePanel;
    internal UiElement? ColorPanel => mColorPanel;
    /// <summary>"Hold, or drag ↑, to brush", shown while the brush waits.</summary>
    internal UiElement? BrushHint => mBrushHint;
    internal UiElement? LeftMagnetHint => mLeftMagnetHint;
    internal UiElement? RightMagnetHint => mRightMagnetHint;

    /// <summary>The level's phases and the step the buttons start; called once, before the screen first wakes.</summary>
    public void Wire(IPhaseControl control, MagneticStep step)
    {
        // Build passes mStep by value into each MagneticColorData, so a step set after Build would
        // never reach the buttons and a colour pick would start nothing.
        mControl = control;
        mStep = step;
    }

    /// <summary>
    /// Without a control the screen falls back to a default request, so callers need no null check.
    /// </summary>
    CustomerRequest Request => mControl?.Request ?? new CustomerRequest();

    protected override void Build(UiElement root)
    {
        mShapePanel = Panel(root, "ShapePanel", "Pick a magnet pattern");
        var shapes = new SwatchStrip(mShapePanel, ButtonSize.X, 230);
        for (int shape = 0; shape < MagneticPatterns.Count; shape++)
        {
            var (face, _, overlay) = shapes.Add("pf_" + (shape + 1), MagneticPatterns.Icon(shape));
            // Only the twirl hands over its overlay, so OnShown shows or hides that one alone;
            // with null it leaves the other patterns' overlays untouched. The empty tones array is
            // never read on the pattern path.
            var pick = new MagneticColorData(Services, shape, [], shape == MagneticPatterns.Twirl ? overlay : null, mStep, this);
            face.OnClick += pick.OnShapeSelect;
            overlay.OnClick += pick.UnlockMagneticShape;
            mShapes.Add(new Button(pick, face, overlay));
        }
        mPickHand = mShapePanel.Add(Theme.Text("Click a pattern ↓", 52, Theme.RoseDeep));
        mPickHand.Size = new Vector2(600, 80);
        mPickHand.SetAnchorAndPivot(0.5f, 0);
        mPickHand.Position = new Vector2(0, 300);

        mColorPanel = Panel(root, "ColorPanel", "Pick a cat-eye colour");
        var colors = new SwatchStrip(mColorPanel, ButtonSize.X, 230);
        foreach (var color in CatalogueEnum<MagneticColors>.Values)
        {
            var (face, _, overlay) = colors.Add("pf_" + ((int)color + 1), MagneticPatterns.ColorIcon(color), ColourNames.Of(MagneticPalette.GetMagneticHexColor(color)));
            var pick = new MagneticColorData(Services, (int)color, MagneticPalette.PairOf(color), overlay, mStep, this);
            // A free pick has to close the strips itself after recording the colour; the rewarded
            // path below needs no such step, since UnlockColor calls OnMagneticColorPicked once
            // the advert has been watched.
            face.OnClick += () =>
            {
                pick.OnColorSelect();
                OnMagneticColorPicked();
            };
            overlay.OnClick += pick.UnlockColor;
            mColors.Add(new Button(pick, face, overlay));
        }

        mBrushHint = Theme.Hint(root, "Hold, or drag ↑, to brush", 84);
        mLeftMagnetHint = Theme.Hint(root, "Hold, or drag ←", 84);
        mRightMagnetHint = Theme.Hint(root, "Hold, or drag →", 84);
        mUpHint = new WaitHint(mBrushHint);
        mLeftHint = new WaitHint(mLeftMagnetHint);
        mRightHint = new WaitHint(mRightMagnetHint);
        mEndMessages = root.Add(new EndMessages(EndWords));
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

    /// <summary>
    /// Puts the screen back to its first choice each time it is enabled: hints restarted, end
    /// messages hidden, patterns up and colours down.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        // The panels exist only after Build, so an enable that comes before it has nothing to
        // reset.
        if (mShapePanel == null)
            return;
        OnStrokeReady();
        mEndMessages!.HideAll();
        mShapePanel.Visible = true;
        mColorPanel!.Visible = false;
        // The pointing text helps beginners only: it shows at level 3 and is gone from level 4.
        mPickHand!.Visible = Services.Get<Progress>().CurrentLevel < 4;
        var request = Request;
        foreach (var button in mShapes)
            button.Pick.OnShown(request.isVip, isShape: true);
    }

    /// <summary>
    /// Reached from a free pattern's click or after a watched advert. The colour offers are worked
    /// out here, not in OnEnable, so the overlays are settled just as the strip appears.
    /// </summary>
    public void OnMagneticShapePicked()
    {
        mShapePanel!.Visible = false;
        mColorPanel!.Visible = true;
        var request = Request;
        foreach (var button in mColors)
            button.Pick.OnShown(request.isVip, isShape: false);
        // A VIP skips the offers below, so this call puts no colour behind an advert.
        if (request.isVip)
            return;
        foreach (var button in mColors)
        {
            // The request holds a colour value whichever activity it asks for, so the colour
            // counts as asked only when the activity is this one too; otherwise an unrelated
            // request would mark a colour.
            var color = (MagneticColors)button.Pick.Value;
            SwatchStrip.ShowOffer(button.Face, button.RewardedOverlay, UnlockSchedule.Offer(Config.MagneticColors_UNLOCK_LEVEL, new Item(color), Services.Get<Progress>().CurrentLevel,
                asked: request.activityInCustomerRequest == MagneticPolishActivity.Key && color == request.magneticColors));
        }
    }

    public void OnMagneticColorPicked()
    {
        mShapePanel!.Visible = false;
        mColorPanel!.Visible = false;
    }

    /// <summary>A stroke became live: its hint shows at once while it waits, and again whenever it waits after that.</summary>
    public void OnStrokeReady()
    {
        // All three restart because the kind of stroke is not checked here; Update's conditions
        // then pick the hint that may wait.
        mUpHint?.Restart(atOnce: true);
        mLeftHint?.Restart(atOnce: true);
        mRightHint?.Restart(atOnce: true);
    }

    public void ShowEndMessage() => mEndMessages?.ShowOne(Services.Get<IRandomSource>());

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var step = mStep;
        // Each magnet is drawn from its side to the nail's middle: the right one leftwards, then the left one rightwards.
        var rightwards = step is { Stage: MagneticStage.LeftMagnet };
        var magnetWaits = step is { MagnetWaits: true, Held: false };
        mUpHint?.Update(step is { BrushWaits: true, Held: false }, dt);
        // These hints are named for the drag's direction, not the holder: in the LeftMagnet stage
        // rightwards is true, so mRightHint with its → text is the one that waits.
        mLeftHint?.Update(magnetWaits && !rightwards, dt);
        mRightHint?.Update(magnetWaits && rightwards, dt);
        // Swings the scale between 0.94 and 1.06 about once a second (2π / 6 ≈ 1.05 s).
        var pulse = 1f + 0.06f * MathF.Sin((float)Time.Now * 6f);
        foreach (var hint in (ReadOnlySpan<UiElement?>)[mBrushHint, mLeftMagnetHint, mRightMagnetHint])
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
        if (mStep == null)
            yield break;
        var shape = mShapes[Services.Get<IRandomSource>().Range(0, mShapes.Count)];
        // First throws if nothing matches, so at least one pattern must be without a visible
        // overlay.
        if (shape.RewardedOverlay.Visible && !Services.Get<AdSettings>().GrantsAtOnce)
            shape = mShapes.First(b => !b.RewardedOverlay.Visible);
        yield return driver.Click(shape.RewardedOverlay.Visible ? shape.RewardedOverlay : shape.Face);
        // Read only after the pattern click, since OnMagneticShapePicked sets which colour
        // overlays show.
        var free = mColors.Where(b => !b.RewardedOverlay.Visible).ToList();
        if (free.Count == 0)
            yield break;
        // The asked colour may be locked and so missing from the free list; the null result then
        // falls through to a random free one.
        var color = free.FirstOrDefault(b => b.Pick.Value == (int)Request.magneticColors) ?? free[Services.Get<IRandomSource>().Range(0, free.Count)];
        yield return driver.Click(color.Face);
        // Three strokes: the brush, the right magnet, then the left. The loop stops early if the
        // step finishes sooner.
        for (int stroke = 0; stroke < 3 && !mStep.IsFinished; stroke++)
        {
            while (!mStep.StrokeLive)
                yield return null;
            var at = driver.ScreenOf(mStep.NailCentre);
            driver.Device.MoveTo(at.X, at.Y);
            yield return null;
            var (from, to) = mStep.Way;
            // The drag covers the way in 0.8 s, and StrokeLive is passed along so the hold can
            // outlast it until the step ends the stroke.
            yield return driver.DragAlong(t => Vector3.Lerp(from, to, t), BotDragSeconds, () => mStep.StrokeLive);
        }
        while (!mStep.IsFinished)
            yield return null;
    }
}
