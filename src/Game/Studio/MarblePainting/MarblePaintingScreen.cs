/*
 * Runs the marbling table's screen: it builds the basin, tools and buttons, turns the pointer into
 * water coordinates each frame and draws what the controller then reports. Control goes down
 * through Request, PickColor and the controller's Update; results come back through the events
 * joined in Listen and through state read after that Update. Wire has to come before Build, which
 * shows the water's picture and subscribes only when a controller is set. Enabling the screen
 * requests Pouring, and each StepStarted event decides which parts show. Play drives the same
 * buttons and water by simulated clicks and drags.
 */
using System.Collections;
using System.Numerics;
using Game.Studio;
using Game.Autoplay;
using Game.Data.Persistence;
using Game.Services.Audio;
using Game.Tools;
using Game.Ui;

namespace Game.Studio.MarblePainting;

/// <summary>
/// The marbling table: a basin of water, the dropper with its colour buttons, the stirring stick and the nail
/// that is dipped. Clicks on the water let drops fall; holding and dragging stirs; the nail then takes the print.
/// </summary>
public sealed class MarblePaintingScreen : UiScreen, IAutoplayScript
{
    const float BasinSize = 900f;
    const float NailSize = 560f;
    /// <summary>
    /// Seconds from letting a drop fall to its knock and sound. With the default drop delay of 0.33
    /// s, they come about 0.07 s after the drop reaches the water.
    /// </summary>
    const float DropFeedbackDelay = 0.4f;
    const float StirPulse = 0.075f;
    /// <summary>From the dropper's centre to its tip.</summary>
    static readonly Vector2 DropperTip = new(0, -110);
    /// <summary>
    /// Resting place of the dropper's centre, 430 units above the basin's middle, so its tip rests
    /// at 320, inside the rim at 450.
    /// </summary>
    static readonly Vector2 DropperHome = new(0, BasinSize / 2 - 20);
    /// <summary>How quickly the dropper follows the pointer over the water, per second.</summary>
    const float DropperFollow = 18f;
    /// <summary>
    /// Stick units at the water's rim: with the default limit of 0.5, a pointer at 1 on the water
    /// is passed on as 0.5, and Update divides by the same figure to place the stick.
    /// </summary>
    static readonly float StickLimit = new StirringConfig().moveLimit;

    MarblePaintingController? mController;
    StudioNail? mStudioNail;

    /// <summary>The dipped nail came out of the water.</summary>
    public event Action Finished = delegate { };

    public MarblePaintingController? Controller => mController;

    /// <summary>The nail dipped here and the marbling it starts on (<see cref="Use"/> swaps the marbling).</summary>
    public void Wire(StudioNail nail, MarblePaintingController controller) => (mStudioNail, mController) = (nail, controller);

    StudioPointer? mPointer;
    UiImage? mWater, mStick, mDropper, mDroplet, mNail, mPointHint;
    /// <summary>
    /// So far in the past that no fall counts as under way before the first drop, which keeps the
    /// droplet hidden.
    /// </summary>
    double mDropletAt = double.MinValue;
    Vector2 mDropletFrom, mDropletTo;
    UiText? mHint, mCount;
    UiElement? mPourPanel, mStirPanel;
    UiButton? mStirButton, mDipButton;
    readonly List<(Vector4 Colour, UiButton Button)> mColorButtons = [];
    /// <summary>
    /// Time the pending knock is due; MaxValue means none is pending.
    /// </summary>
    double mDropFeedbackAt = double.MaxValue;
    double mPulseUntil;

    protected override void Build(UiElement root)
    {
        mPointer = new StudioPointer(Scene);
        StudioLook.Backdrop(root);
        StudioLook.Title(root, "Marble");
        mHint = StudioLook.Hint(root, "");

        var basin = root.Add(new UiImage
        {
            Name = "basin", Size = new Vector2(BasinSize + 60), Position = new Vector2(0, 100),
            Color = UiColor.FromHtml("#FFFFFF"), GradientBottom = UiColor.FromHtml("#E3EEFF"), CornerRadius = (BasinSize + 60) / 2,
            Shadow = new UiShadow(Theme.Ink.WithAlpha(0.25f), new Vector2(0, -16), 30), RaycastTarget = false,
        });
        var water = basin.Add(new UiImage
        {
            Name = "waterBase", Size = new Vector2(BasinSize), Color = UiColor.FromHtml("#CFE9FF"), GradientBottom = UiColor.FromHtml("#A9D6F5"),
            CornerRadius = BasinSize / 2, RaycastTarget = false,
        });
        mWater = water.Add(new UiImage { Name = "water", Size = new Vector2(BasinSize), CornerRadius = BasinSize / 2, RaycastTarget = true });
        if (mController != null)
            mWater.Sprite = mController.Water.Surface;

        mDropper = basin.Add(new UiImage
        {
            Name = "dropper", Size = new Vector2(90, 200), Position = DropperHome, CornerRadius = 45,
            BorderWidth = 10, BorderColor = UiColor.White, RaycastTarget = false,
            Shadow = new UiShadow(Theme.Ink.WithAlpha(0.25f), new Vector2(0, -8), 12),
        });
        mDroplet = basin.Add(new UiImage { Name = "droplet", Size = new Vector2(46), CornerRadius = 23, RaycastTarget = false, Visible = false });
        // The stick hangs from its tip towards the player: raised up the screen it would cross the title and the hint.
        mStick = mWater.Add(new UiImage
        {
            Name = "stick", Size = new Vector2(34, 280), Pivot = new Vector2(0.5f, 1f), CornerRadius = 17,
            Color = UiColor.FromHtml("#F6D7A8"), GradientBottom = UiColor.FromHtml("#D9A86C"), RaycastTarget = false,
            Shadow = new UiShadow(Theme.Ink.WithAlpha(0.3f), new Vector2(10, -10), 10),
        });
        // Where to click: a soft ring pulsing on the water while the player is still learning.
        mPointHint = mWater.Add(new UiImage
        {
            Name = "pointHint", Size = new Vector2(150), Position = new Vector2(90, 45), CornerRadius = 75, Color = UiColor.White.WithAlpha(0.3f),
            BorderWidth = 12, BorderColor = UiColor.White.WithAlpha(0.9f), RaycastTarget = false,
        });
        mNail = basin.Add(new UiImage { Name = "dipNail", Size = new Vector2(NailSize), RaycastTarget = false });
        if (mStudioNail != null)
            mNail.Sprite = mStudioNail.Shown;

        mPourPanel = root.Add(new UiElement { Size = new Vector2(1080, 520) });
        mPourPanel.SetAnchorAndPivot(0.5f, 0f);
        var swatches = mPourPanel.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 30, Size = new Vector2(1000, 140), Position = new Vector2(0, 120) });
        foreach (var colour in mController?.PouringConfig.colors ?? [])
        {
            var button = StudioLook.Swatch(swatches, colour);
            // The controller is looked up at the click, not captured here, so the button still
            // works after Use has swapped it.
            button.OnClick += () => mController?.PickColor(colour);
            mColorButtons.Add((colour, button));
        }
        mCount = mPourPanel.Add(Theme.Text("", 56, Theme.Ink));
        mCount.Size = new Vector2(600, 80);
        mCount.Position = new Vector2(0, 10);
        mStirButton = Theme.Button(mPourPanel, "Stir", Theme.Mint, Theme.MintDeep, new Vector2(460, 150), 70);
        mStirButton.Position = new Vector2(0, -140);
        // The controller checks the drop count itself and ignores an early request; greying the
        // button out in OnCount only shows the same rule.
        mStirButton.OnClick += () => mController?.Request(MarblePaintingSubState.Stirring);

        mStirPanel = root.Add(new UiElement { Size = new Vector2(1080, 520) });
        mStirPanel.SetAnchorAndPivot(0.5f, 0f);
        mDipButton = Theme.Button(mStirPanel, "Dip the nail", Theme.Rose, Theme.RoseDeep, new Vector2(560, 150), 70);
        mDipButton.Position = new Vector2(0, -60);
        mDipButton.OnClick += () => mController?.Request(MarblePaintingSubState.Dipping);

        // Events raised before this point are not heard, and Show(None) hides every stage's parts,
        // so Pouring has to be requested after it for the count, colour and panel to appear.
        Listen(true);
        Show(MarblePaintingSubState.None);
    }

    protected override void OnDestroy()
    {
        // The controller belongs to whoever wired it and may outlive the screen; left subscribed,
        // it would go on calling a destroyed screen.
        Listen(false);
        base.OnDestroy();
    }

    /// <summary>Marbling from now on runs on <paramref name="next"/> (another water, say a coarser one).</summary>
    public void Use(MarblePaintingController next)
    {
        // Listen works on mController, so the old one has to be released before the field changes.
        Listen(false);
        mController = next;
        // Before Build only the field is swapped. Build sets the picture and subscribes later;
        // subscribing here as well would run each handler twice.
        if (mWater != null)
        {
            mWater.Sprite = next.Water.Surface;
            Listen(true);
        }
    }

    /// <summary>
    /// Turning this on twice for one controller would double every handler, so each on needs an off
    /// before the next. Turning it off when nothing is subscribed does nothing.
    /// </summary>
    void Listen(bool on)
    {
        if (mController == null)
            return;
        if (on)
        {
            mController.StepStarted += OnStepStarted;
            mController.MarblePaintingStepFinished += OnFinished;
            mController.Rings.DropletsDroppedAmountChanged += OnCount;
            mController.PouringColorChanged += OnColour;
            mController.RequestDroplet += OnDroplet;
        }
        else
        {
            mController.StepStarted -= OnStepStarted;
            mController.MarblePaintingStepFinished -= OnFinished;
            mController.Rings.DropletsDroppedAmountChanged -= OnCount;
            mController.PouringColorChanged -= OnColour;
            mController.RequestDroplet -= OnDroplet;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Pouring is accepted from any stage, so enabling the screen again restarts the marbling.
        // The request raises the count at 0, then the first colour, then StepStarted, which fills
        // the panel before showing it.
        mController?.Request(MarblePaintingSubState.Pouring);
    }

    void OnFinished() => Finished();

    void OnDroplet(Vector2 at)
    {
        // Only one knock can be pending: a second drop within the 0.4 s would move it later rather
        // than add another.
        mDropFeedbackAt = Time.Now + DropFeedbackDelay;
        mDropletAt = Time.Now;
        // The start is fixed at release, so the falling drop does not follow the dropper as it
        // moves on.
        mDropletFrom = (mDropper?.Position ?? DropperHome) + DropperTip;
        mDropletTo = OnBasin(at);
    }

    /// <summary>A point of the water (-1 to 1 across) in the basin's units.</summary>
    static Vector2 OnBasin(Vector2 onWater) => onWater * (BasinSize / 2);

    /// <summary>
    /// The dropper hangs over the pointer while it is on the water, else at the rim; a drop falls from its tip
    /// to where it lands in the drop's delay.
    /// </summary>
    void ShowDropper(Vector2? over)
    {
        if (mDroplet == null || mDropper == null || mController == null)
            return;
        // Subtracting the tip's offset puts the tip, not the centre, on the pointer: over (0.5, 0)
        // the tip goes to (225, 0) and the centre to (225, 110).
        var target = over is { } at ? OnBasin(at) - DropperTip : DropperHome;
        // The exponential makes the follow speed independent of frame rate: a 1/60 s frame closes
        // about 26% of the gap, and a 1/30 s frame about 45%, the same as two short ones.
        mDropper.Position = Vector2.Lerp(mDropper.Position, target, 1f - MathF.Exp(-DropperFollow * Time.DeltaTime));
        // Share of the fall that has passed, from the same delay the rings use, so the droplet
        // vanishes as its disc starts to spread.
        var t = (float)((Time.Now - mDropletAt) / mController.PouringConfig.dropletDelay);
        mDroplet.Visible = t is >= 0f and < 1f;
        mDroplet.Color = mDropper.Color;
        // Squaring makes the fall speed up: halfway through the time, the drop has covered a
        // quarter of the way.
        mDroplet.Position = Vector2.Lerp(mDropletFrom, mDropletTo, t * t);
        mDroplet.Scale = 1f - 0.4f * t;
        mDropper.Scale = t is >= 0f and < 0.4f ? 0.92f : 1f;
    }

    /// <summary>The drop lands: a heavy knock and its sound, as the settings allow.</summary>
    void Feedback()
    {
        var progress = Services.Get<Progress>();
        if (Time.Now >= mDropFeedbackAt)
        {
            // Cleared before the settings are read, so a knock that was switched off is dropped
            // and does not sound later when the setting comes on.
            mDropFeedbackAt = double.MaxValue;
            if (progress.HapticsStatus)
                Scene.Services.Find<HapticsStandIn>()?.Play(HapticImpact.Heavy);
            if (progress.SoundStatus)
                Services.Find<AudioController>()?.PlayAudio(ClipLibrary.Drop);
        }
        // Stirring: a light pulse whenever none runs.
        if (mController is { Stage: MarblePaintingSubState.Stirring, Stirring.Stirring: true } && mPointer is { Move: var move } && move != Vector2.Zero
            && Time.Now >= mPulseUntil && progress.HapticsStatus)
        {
            // Holds the next pulse off for 0.075 s. Holding the stick still gives none, as the
            // condition also needs pointer movement.
            mPulseUntil = Time.Now + StirPulse;
            Scene.Services.Find<HapticsStandIn>()?.Play(HapticImpact.Light);
        }
    }

    void OnCount(int count, int target)
    {
        // With a target of 6, four drops read "Drops: 4 of 6"; from the sixth on the target is
        // left out and the stir button unlocks.
        mCount?.SetNumber(count, "Drops: ", count >= target ? "" : $" of {target}");
        if (mStirButton != null)
            mStirButton.Interactable = count >= target;
    }

    void OnColour(Vector4 colour)
    {
        if (mDropper != null)
            mDropper.Color = StudioLook.Ui(colour);
        // Exact comparison is enough here, because a swatch's colour passes through PickColor and
        // back unchanged.
        foreach (var (value, button) in mColorButtons)
            StudioLook.MarkChosen(button, value == colour);
    }

    /// <summary>The colour swatches, the one the drops fall in marked.</summary>
    public IReadOnlyList<(Vector4 Colour, UiButton Button)> ColorButtons => mColorButtons;

    void OnStepStarted(MarblePaintingSubState stage) => Show(stage);

    /// <summary>
    /// During the dip neither panel shows, so no button here can interrupt it. The end of the dip
    /// raises no StepStarted, so the nail stays on show until another stage starts.
    /// </summary>
    void Show(MarblePaintingSubState stage)
    {
        if (mPourPanel != null) mPourPanel.Visible = stage == MarblePaintingSubState.Pouring;
        if (mStirPanel != null) mStirPanel.Visible = stage == MarblePaintingSubState.Stirring;
        if (mDropper != null) mDropper.Visible = stage == MarblePaintingSubState.Pouring;
        if (mStick != null) mStick.Visible = stage == MarblePaintingSubState.Stirring;
        if (mNail != null) mNail.Visible = stage == MarblePaintingSubState.Dipping;
        if (mHint != null)
            mHint.Text = stage switch
        {
            MarblePaintingSubState.Pouring => "Pick a colour, then click the water to let a drop fall",
            MarblePaintingSubState.Stirring => "Hold and drag through the water to stir the paint",
            MarblePaintingSubState.Dipping => "Dipping the nail…",
            _ => "",
        };
    }

    protected override void Update()
    {
        if (mController == null || mPointer == null || mWater == null)
            return;
        // The pointer is brought up to date first, since the position, press and drag below are
        // all read from it.
        mPointer.Advance();
        // On the water: -1 to 1 across, the rim at radius 1.
        var onWater = 2f * (mPointer.Within(mWater) - new Vector2(0.5f));
        // The water is a disc in a square picture: a corner point such as (0.8, 0.8) gives 1.28
        // and is off it.
        var overWater = onWater.LengthSquared() <= 1f;
        // Only a press that begins this frame, on the water and not on a button, can let a drop
        // fall; choosing a colour never does.
        WaterPress? press = mPointer.Down && !mPointer.PressOnUi && overWater ? new WaterPress(onWater, mPointer.HeightFraction) : null;
        var limit = StickLimit;
        // Comes before the feedback and drawing below, so they use this frame's stage and any drop
        // just let fall. The stir position is not clamped to the rim here, so a held drag beyond
        // it is still passed on.
        mController.Update(Time.DeltaTime, press, onWater * limit, mPointer.Held && !mPointer.PressOnUi);
        Feedback();
        ShowDropper(overWater && mController.Pouring.CanPour ? onWater : null);
        if (mPointHint != null)
        {
            mPointHint.Visible = mController.Pouring.ShowsHint && !mController.Rings.Spreading;
            // A one-second beat: the ring grows from 0.8 to 1.2 while fading out, so its jump back
            // to small happens when it is invisible.
            var beat = (float)(Time.Now % 1.0);
            mPointHint.Scale = 0.8f + 0.4f * beat;
            mPointHint.Alpha = 1f - beat;
        }

        if (mStick != null && mController.Stage == MarblePaintingSubState.Stirring)
        {
            var s = mController.Stirring;
            // Undoes the scaling given to Update: a stick at 0.5 lands 450 units out, on the rim.
            // The pivot at the stick's top end makes this the place of its tip.
            mStick.Position = s.Position / (2f * limit) * BasinSize;
            // Lowered, the stick's tip sinks and it leans less.
            mStick.Rotation = 12f * (1f - s.Lowered);
            mStick.Alpha = 0.75f + 0.25f * s.Lowered;
            mStick.Scale = 1f - 0.12f * s.Lowered;
        }
        if (mNail != null && mController.Stage == MarblePaintingSubState.Dipping)
        {
            var depth = mController.Dipping.Depth;
            // At depth 0 the nail waits 675 units above the middle, beyond the water's edge at
            // 450; at depth 1 it is centred and slightly faded.
            mNail.Position = new Vector2(0, BasinSize * 0.75f * (1f - depth));
            mNail.Alpha = 1f - 0.35f * depth;
        }
    }

    /// <summary>The screen point over a point of the water (-1 to 1 across).</summary>
    public Vector2 WaterToScreen(Vector2 onWater) =>
        mWater != null && Scene.FindLive<UiCanvas>() is { } canvas ? canvas.Letterbox.CanvasToScreen(mWater.Rect.Center + OnBasin(onWater)) : Vector2.Zero;

    public IEnumerator Play(AutoplayDriver driver)
    {
        if (mController == null || mWater == null)
            yield break;
        // Takes shares of the water's width, where 0.5 is the rim, so -0.35 becomes -0.7 on the
        // water.
        Vector2 OnWater(float x, float y) => WaterToScreen(2f * new Vector2(x, y));
        var drops = 0;
        // True only in the Pouring stage, so the script has to start there or this loop does not
        // end. It also needs at least one swatch for the remainder below.
        while (!mController.CanFinishPouring)
        {
            yield return driver.Click(mColorButtons[drops % mColorButtons.Count].Button);
            yield return driver.Wait(0.2f);
            // Round the middle, each drop beside the last.
            var at = WaterToScreen(0.4f * new Vector2(MathF.Cos(2.4f * drops), MathF.Sin(2.4f * drops)));
            // A drag that ends where it began is a short press on the water, which is what lets a
            // drop fall.
            yield return driver.Drag(at, at, 0.05f);
            // Waits out the shortest time between drops, so the next press is not made too early.
            yield return driver.Wait(mController.PouringConfig.dropletsMinInterval);
            drops++;
        }
        yield return driver.Wait(0.6f);
        yield return driver.Click(mStirButton!);
        // Through the rings and back, like a comb, then a swirl.
        yield return driver.Drag(OnWater(-0.35f, 0.25f), OnWater(0.35f, 0.2f), 0.9f);
        yield return driver.Drag(OnWater(0.35f, -0.05f), OnWater(-0.35f, -0.1f), 0.9f);
        yield return driver.Drag(OnWater(-0.3f, -0.3f), OnWater(0.3f, -0.28f), 0.9f);
        yield return driver.Drag(OnWater(0f, -0.38f), OnWater(0f, 0.38f), 0.9f);
        yield return driver.Click(mDipButton!);
        // The stage returns to None when the dip's time is up, 4 s by default.
        while (mController.Stage != MarblePaintingSubState.None)
            yield return null;
    }
}
