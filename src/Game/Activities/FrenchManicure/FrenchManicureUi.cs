using System.Collections;
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Ui;
using Game.Ui.Feedback;
using Game.Ui.Pickers;

namespace Game.Activities.FrenchManicure;

/// <summary>
/// The French tip screen: the strip of tip colours (the customer's colour first and already picked when
/// she asked for a French manicure; locked colours behind a rewarded overlay), the confirm button, the
/// stroke's progress bar with its three nail icons, the hints and the end messages.
/// </summary>
public sealed class FrenchManicureUi : UiScreen, IAutoplayScript
{
    static readonly Vector2 ButtonSize = new(150, 150);
    static readonly Vector2 BarSize = new(620, 44);
    static readonly float[] IconSteps = [0.3f, 0.6f, 0.9f];
    public const string HoldHint = "Hold, or drag ↑";
    public const string ShortTipMessage = "Press to the tip";

    static readonly ManicureColor[] ColourOrder = Enum.GetValues<ManicureColor>();
    static readonly string[] EndWords = ["Perfect tips! ✨", "So chic!", "Tip-top!"];
    IPhaseControl? mPlayPhasesControl;
    FrenchManicureStep? mStep;
    bool mFillingBar;
    float mBarTarget;

    EndMessages? mEndMessages;
    readonly NailIconAnimation[] mNailIcons = new NailIconAnimation[3];
    UiText? mHeading;
    SwatchStrip? mStrip;
    UiText? mTapAndHold;
    UiText? mShortTip;
    WaitHint? mPickHint, mHoldHint;
    readonly List<Button> mButtons = [];

    public void Wire(IPhaseControl control, FrenchManicureStep step)
    {
        mPlayPhasesControl = control;
        mStep = step;
    }

    /// <summary>The step this screen drives.</summary>
    public FrenchManicureStep? Step => mStep;

    /// <summary>The stroke's progress bar fill.</summary>
    public UiImage? ProgressBar { get; private set; }

    /// <summary>The three nail icons over the bar, lit at 0.3, 0.6 and 0.9 of the tip.</summary>
    public IReadOnlyList<NailIconAnimation> NailIcons => mNailIcons;

    /// <summary>Where the bar is filling to once the stamp reached the cuticle.</summary>
    public float BarTarget => mBarTarget;

    /// <summary>The bar eases towards <see cref="BarTarget"/>.</summary>
    public bool IsFillingBar => mFillingBar;

    public EndMessages? EndMessages => mEndMessages;

    /// <summary>A button of the strip with its selection frame and rewarded overlay.</summary>
    public sealed record Button(string Name, ManicureColor Color, FrenchManicureColor Choice, UiButton Face, UiImage Frame, UiButton RewardedOverlay);

    public IReadOnlyList<Button> Buttons => mButtons;

    /// <summary>The hint to hold the stamp down, shown whenever the stamp waits for the button.</summary>
    public UiText? HoldHintText => mTapAndHold;

    /// <summary>What a release short of the cuticle shows.</summary>
    public UiText? ShortTip => mShortTip;

    /// <summary>The confirm button that starts the stroke; live once a colour is picked.</summary>
    public UiButton? ConfirmButton { get; private set; }

    protected override void Build(UiElement root)
    {
        var panel = root.Add(new UiElement { Name = "ColorPanel" });
        panel.Stretch();
        var head = panel.Add(Theme.Text("Pick a colour for the tips", 72, Theme.Ink));
        head.Size = new Vector2(1000, 110);
        head.SetAnchorAndPivot(0.5f, 1);
        head.Position = new Vector2(0, -200);
        head.Shadow = new UiShadow(UiColor.White, new Vector2(0, -4), 4);
        mHeading = head;

        mStrip = new SwatchStrip(panel, ButtonSize.X, 230);

        var pointer = panel.Add(Theme.Text("Click a colour ↓", 52, Theme.RoseDeep));
        pointer.Size = new Vector2(600, 80);
        pointer.SetAnchorAndPivot(0.5f, 0);
        pointer.Position = new Vector2(0, 300);
        mPickHint = new WaitHint(pointer);

        ConfirmButton = Theme.Button(panel, "Stamp it!", Theme.Mint, Theme.MintDeep, new Vector2(420, 140), 62);
        ConfirmButton.SetAnchorAndPivot(0.5f, 0);
        ConfirmButton.Position = new Vector2(0, 390);
        ConfirmButton.Interactable = false;
        ConfirmButton.OnClick += () => mStep?.OnSelectedColor();

        var barHolder = root.Add(new UiElement { Name = "ProgressBarContainer", Size = new Vector2(BarSize.X + 120, 200), Visible = false });
        barHolder.SetAnchorAndPivot(0.5f, 1);
        barHolder.Position = new Vector2(0, -230);
        var track = barHolder.Add(new UiImage { Size = BarSize, Color = Theme.CardColor, CornerRadius = BarSize.Y / 2, BorderWidth = 4, BorderColor = UiColor.White, Shadow = new UiShadow(Theme.Ink.WithAlpha(0.18f), new Vector2(0, -6), 14), RaycastTarget = false });
        track.SetAnchorAndPivot(0.5f, 0);
        ProgressBar = track.Add(new UiImage { Color = Theme.Rose, GradientBottom = Theme.RoseDeep, CornerRadius = BarSize.Y / 2 - 4, FillMethod = UiFillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        ProgressBar.Stretch(4);
        for (int i = 0; i < mNailIcons.Length; i++)
        {
            mNailIcons[i] = new NailIconAnimation(barHolder, new Vector2(70, 96));
            mNailIcons[i].Element.SetAnchorAndPivot(0.5f, 0);
            mNailIcons[i].Element.Position = new Vector2((IconSteps[i] - 0.5f) * BarSize.X, BarSize.Y + 24);
        }

        mTapAndHold = Theme.Hint(root, HoldHint);
        mHoldHint = new WaitHint(mTapAndHold);
        mShortTip = Theme.Hint(root, ShortTipMessage);

        mEndMessages = root.Add(new EndMessages(EndWords));

        mStep?.UseScreen(new FrenchScreenParts(ProgressBar, barHolder, ConfirmButton, panel));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mPlayPhasesControl == null || ProgressBar == null)
            return;
        Log.Debug("unlocked manicure is " + string.Join(", ", Services.Get<Progress>().UnlockedManicure));
        var shown = Services.Get<Progress>().IsShown(FrenchManicureActivity.Key);
        mPickHint!.Restart(atOnce: !shown);
        mHoldHint!.Restart(atOnce: false);
        mShortTip!.Visible = false;
        mHeading!.Visible = !shown;
        mFillingBar = false;
        mBarTarget = 0f;
        ProgressBar.FillAmount = 0f;
        foreach (var icon in mNailIcons)
            icon.Enabled = false;
        mEndMessages!.HideAll();

        RemoveButtons();
        mStrip!.ScrollToStart();

        var request = mPlayPhasesControl.Request;
        var counter = 0;
        var featured = request.activityInCustomerRequest == FrenchManicureActivity.Key;
        if (featured)
        {
            var first = AddButton(request.manicureColor, ++counter);
            mStrip.Wanted.Want(first.Face);
            first.Choice.Pick();
            ApplyLock(first, request);
        }
        foreach (var color in ColourOrder)
        {
            if (featured && color == request.manicureColor)
                continue;
            ApplyLock(AddButton(color, ++counter), request);
        }
    }

    Button AddButton(ManicureColor color, int counter)
    {
        var (face, frame, overlay) = mStrip!.Add($"pf_{counter}", Resources.Load<ITexture>(FrenchManicureIcons.Folder + color), FrenchManicureIcons.NameOf(color));
        var pick = new FrenchManicureColor(Services, color, overlay, () =>
        {
            ShowSelected(frame);
            mStep?.OnSelectColor();
        });
        face.OnClick += pick.Pick;
        overlay.OnClick += pick.UnlockColor;
        var button = new Button(face.Name, color, pick, face, frame, overlay);
        mButtons.Add(button);
        pick.OnShown();
        return button;
    }

    /// <summary>
    /// Non-VIP requests lock a colour while the level is below its unlock level, the same rule as the design choice;
    /// the tip colour she asks for is hers.
    /// </summary>
    void ApplyLock(Button button, CustomerRequest request)
    {
        if (request.isVip)
            return;
        var asked = request.activityInCustomerRequest == FrenchManicureActivity.Key && button.Color == request.manicureColor;
        SwatchStrip.ShowOffer(button.Face, button.RewardedOverlay,
            UnlockSchedule.Offer(Config.ManicureColor_UNLOCK_LEVEL, new Item(button.Color), Services.Get<Progress>().CurrentLevel, asked));
    }

    /// <summary>The colour is confirmed and the stamp comes in: the hold hint shows at once.</summary>
    public void OnStampComing() => mHoldHint?.Restart(atOnce: true);

    /// <summary>The stroke was let go short of the cuticle.</summary>
    public void ShowShortTip()
    {
        if (mShortTip != null)
            mShortTip.Visible = true;
    }

    void ShowSelected(UiElement selected)
    {
        foreach (var b in mButtons)
            b.Frame.Visible = false;
        selected.Visible = true;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        foreach (var icon in mNailIcons)
            icon?.Advance(dt);
        mPickHint?.Update(ConfirmButton is { Interactable: false, IsVisibleInHierarchy: true }, dt);
        mHoldHint?.Update(mStep is { AwaitsPress: true }, dt);
        if (mTapAndHold is { Visible: true })
            mTapAndHold.Scale = 1f + 0.06f * MathF.Sin((float)Time.Now * 6f);
        if (!mFillingBar || ProgressBar == null)
            return;
        var fill = ProgressBar.FillAmount;
        ProgressBar.FillAmount = fill + Math.Clamp(mBarTarget - fill, -dt, dt);
        if (ProgressBar.FillAmount > mBarTarget - 0.1f)
            PlayNailIconAnimation(ProgressBar.FillAmount);
    }

    public void ReachTarget()
    {
        var fill = ProgressBar?.FillAmount ?? 0f;
        if (fill >= 0.63f)
            mBarTarget = 1f;
        else if (fill >= 0.33f)
            mBarTarget = 0.6f;
        else if (fill >= 0.01f)
            mBarTarget = 0.3f;
        mFillingBar = true;
    }

    public void PlayNailIconAnimation(float amount)
    {
        if (amount >= 0.9f || mBarTarget == 1f)
            mNailIcons[2].Enabled = true;
        else if (amount >= 0.6f || mBarTarget == 0.6f)
            mNailIcons[1].Enabled = true;
        else if (amount >= 0.3f || mBarTarget == 0.3f)
            mNailIcons[0].Enabled = true;
    }

    public void ShowEndMessage() => mEndMessages?.ShowOne(Services.Get<IRandomSource>());

    protected override void OnDisable()
    {
        RemoveButtons();
        base.OnDisable();
    }

    /// <summary>
    /// Takes the faces out of the strip before forgetting them; clearing the list alone would leave
    /// them on screen.
    /// </summary>
    void RemoveButtons()
    {
        foreach (var b in mButtons)
            mStrip?.Remove(b.Face);
        mButtons.Clear();
    }

    const float BotDragSeconds = 1.5f;

    /// <summary>How the bot plays French tips: pick the first free colour unless one is picked, confirm, then drag the stamp up to the cuticle.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        if (ConfirmButton == null || mStep == null)
            yield break;
        if (!ConfirmButton.Interactable)
        {
            var free = mButtons.FirstOrDefault(b => !b.RewardedOverlay.Visible);
            if (free == null)
                yield break;
            yield return driver.Click(free.Face);
        }
        yield return driver.Click(ConfirmButton);
        while (!mStep.ReadyForStroke)
            yield return null;
        driver.Device.MoveTo(driver.Device.ScreenWidth * 0.5f, driver.Device.ScreenHeight * 0.55f);
        var step = mStep;
        var (from, to) = step.Way;
        yield return driver.DragAlong(t => Vector3.Lerp(from, to, t), BotDragSeconds, () => step.ReadyForStroke);
    }
}
