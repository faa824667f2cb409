using System.Collections;
using System.Numerics;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Level;
using Game.Ui;
using Game.Ui.Feedback;
using Game.Ui.Pickers;

namespace Game.Activities.StencilPainting;

/// <summary>
/// The stencil screen: the designs first, then the paint colours for each layer (their order shuffled a
/// little on every visit), the hold hint and the end messages. <see cref="Stage"/> counts its stages:
/// 2 designs, 3 the first layer's colours, 4 the second layer's, 5 the end.
/// </summary>
public sealed class StencilUi : UiScreen, IAutoplayScript
{
    static readonly Vector2 ButtonSize = new(150, 150);

    static readonly StencilShapes[] ShapeOrder = [.. CatalogueEnum<StencilShapes>.Values.Where(s => s != StencilShapes.None)];
    static readonly string[] StartWords = ["ADD SOME DAZZLE", "ADD SOME DAZZLE", "MAKE THEM SHINE"];
    static readonly string[] EndWords = ["Picture perfect! ✨", "So crisp!", "Stencil star!"];
    public const string FirstColourHint = "Click a colour ↓";
    public const string NextColourHint = "Pick a colour for layer {0} ↓";
    public const string HoldHint = "Hold, or drag ↓, to paint";

    IPhaseControl? mPlayPhasesControl;
    StencilStep? mStep;
    int mStage;
    UiText? mHeading;
    EndMessages? mEndMessages;
    UiElement? mShapePanel, mColourPanel, mShapePointer;
    UiText? mColourPointer;
    UiElement? mHoldPointer;
    SwatchStrip? mShapeStrip, mColorStrip;
    WaitHint? mShapeHint, mColourHint, mHoldHint;
    readonly List<Button> mShapes = [];
    readonly List<Button> mColors = [];

    /// <summary>A button with its pick, selection frame and rewarded overlay.</summary>
    public sealed record Button(StencilData Pick, UiButton Face, UiImage Frame, UiButton RewardedOverlay);

    public IReadOnlyList<Button> ShapeButtons => mShapes;
    public IReadOnlyList<Button> ColorButtons => mColors;

    /// <summary>0 while switched off; 2 the designs, 3 the first layer's colours, 4 the second layer's, 5 the end.</summary>
    public int Stage => mStage;
    public bool ShowsDesigns => mShapePanel is { Visible: true };
    public bool ShowsColours => mColourPanel is { Visible: true };
    /// <summary>The line that asks for a colour above the colours.</summary>
    public UiText? ColourPrompt => mColourPointer;
    /// <summary>The pulsing line that asks to hold the button.</summary>
    public UiElement? HoldPrompt => mHoldPointer;

    public void Wire(IPhaseControl control, StencilStep step)
    {
        mPlayPhasesControl = control;
        mStep = step;
    }

    CustomerRequest Request => mPlayPhasesControl?.Request ?? new CustomerRequest();

    protected override void Build(UiElement root)
    {
        mHeading = root.Add(Theme.Text("", 72, Theme.Ink));
        mHeading.Size = new Vector2(1000, 110);
        mHeading.SetAnchorAndPivot(0.5f, 1);
        mHeading.Position = new Vector2(0, -200);
        mHeading.Shadow = new UiShadow(UiColor.White, new Vector2(0, -4), 4);

        mShapePanel = Panel(root, "ShapePanel");
        mShapeStrip = new SwatchStrip(mShapePanel, ButtonSize.X, 230);
        mShapePointer = Pointer(mShapePanel, "Click a design ↓");
        mColourPanel = Panel(root, "ColorPanel");
        mColorStrip = new SwatchStrip(mColourPanel, ButtonSize.X, 230);
        mColourPointer = Pointer(mColourPanel, FirstColourHint);

        mHoldPointer = Theme.Hint(root, HoldHint, 90, 330);
        mEndMessages = root.Add(new EndMessages(EndWords));
        mShapeHint = new WaitHint(mShapePointer);
        mColourHint = new WaitHint(mColourPointer);
        mHoldHint = new WaitHint(mHoldPointer);
    }

    static UiElement Panel(UiElement root, string name)
    {
        var panel = root.Add(new UiElement { Name = name, Visible = false });
        panel.Stretch();
        return panel;
    }

    static UiText Pointer(UiElement panel, string text)
    {
        var pointer = panel.Add(Theme.Text(text, 52, Theme.RoseDeep));
        pointer.Size = new Vector2(600, 80);
        pointer.SetAnchorAndPivot(0.5f, 0);
        pointer.Position = new Vector2(0, 300);
        pointer.RaycastTarget = false;
        return pointer;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mHeading == null)
            return;
        mHoldHint!.Restart(atOnce: false);
        mColourHint!.Restart(atOnce: false);
        foreach (var button in mColors)
            button.Frame.Visible = false;
        mHeading.Text = StartWords[Services.Get<IRandomSource>().Range(0, StartWords.Length)];
        mEndMessages!.HideAll();
        mStage = 1;
        OnNextClicked();
    }

    protected override void OnDisable()
    {
        mStage = 0;
        Clear(mShapes, mShapeStrip);
        Clear(mColors, mColorStrip);
        base.OnDisable();
    }

    public void OnNextClicked()
    {
        var c = mStage;
        mStage = c + 1;
        if (c == 0)
            ShowColors();
        switch (mStage)
        {
            case 2:
                mStep?.OnHideColor();
                ShowShapes();
                break;
            case 3:
                ShowColors();
                break;
            case >= 4:
                mStep?.OnSelectStencilShape();
                break;
        }
    }

    public void ShowShapes()
    {
        mColourPanel!.Visible = false;
        mShapePanel!.Visible = true;
        mShapeHint!.Restart(atOnce: mStage == 2 && !Services.Get<Progress>().IsShown(StencilPaintingActivity.Key));
        Clear(mShapes, mShapeStrip);
        mShapeStrip!.ScrollToStart();
        var request = Request;
        var counter = 0;
        foreach (var shape in ShapeOrder)
        {
            counter++;
            var (face, frame, overlay) = mShapeStrip.Add("pf_" + counter, Resources.Load<ITexture>(StencilLooks.ShapeIconFolder + shape), StencilLooks.NameOf(shape));
            var pick = new StencilData(Services, (int)shape + 1, this);
            face.OnClick += () =>
            {
                if (mStage != 2)
                    return;
                pick.OnShapeSelect();
                OnSelectShape();
            };
            overlay.OnClick += pick.UnlockShape;
            if (!request.isVip)
                SwatchStrip.ShowOffer(face, overlay, UnlockSchedule.Offer(Config.StencilShapes_UNLOCK_LEVEL, new Item(shape), Services.Get<Progress>().CurrentLevel,
                    asked: request.activityInCustomerRequest == StencilPaintingActivity.Key && shape == request.stencilShapes));
            mShapes.Add(new Button(pick, face, frame, overlay));
            pick.OnShown();
        }
    }

    /// <summary>The colours in their order, except <see cref="StencilColors.StencilColorsJ"/>; each one, by a coin's toss, goes in second place instead.</summary>
    public void ShowColors()
    {
        ShowColorPanel();
        mEndMessages!.HideAll();
        Clear(mColors, mColorStrip);
        mColorStrip!.ScrollToStart();
        var order = new List<StencilColors>();
        foreach (var color in CatalogueEnum<StencilColors>.Values)
        {
            if (color == StencilColors.StencilColorsJ)
                continue;
            if (order.Count > 0 && Services.Get<IRandomSource>().Range(0, 2) == 1)
                order.Insert(1, color);
            else
                order.Add(color);
        }
        var counter = 0;
        foreach (var color in order)
        {
            counter++;
            var (face, frame, overlay) = mColorStrip.Add("pf_" + counter, Resources.Load<ITexture>(StencilLooks.ColorIconFolder + color),
                ColourNames.Of(StencilPalette.ColorOf((int)color + 1)));
            var pick = new StencilData(Services, (int)color + 1, this);
            face.OnClick += () =>
            {
                if (mStage is not (3 or 4))
                    return;
                pick.OnColorPicked();
                OnChanged(frame);
                OnSelectColor();
            };
            mColors.Add(new Button(pick, face, frame, overlay));
            pick.OnShown();
        }
    }

    /// <summary>Colours stay on screen while a layer is painted, so the paint can be changed mid-layer.</summary>
    public void ShowColorPanel()
    {
        mShapePanel!.Visible = false;
        mColourPanel!.Visible = true;
    }

    /// <summary>
    /// The layer's stencil is on and waits for its colour: the colours show with none chosen (the last layer's is
    /// not this one's), and the hint asks for one, at once from the second layer, and for a first layer when the
    /// player has not painted stencils before.
    /// </summary>
    public void AskForColour(int layer)
    {
        ShowColorPanel();
        foreach (var button in mColors)
            button.Frame.Visible = false;
        if (mColourPointer != null)
            mColourPointer.Text = layer > 1 ? string.Format(NextColourHint, layer) : FirstColourHint;
        mColourHint?.Restart(atOnce: layer > 1 || !Services.Get<Progress>().IsShown(StencilPaintingActivity.Key));
    }

    /// <summary>
    /// Hides every colour frame before showing the given one, so at most one is lit; the order
    /// matters because the selected frame is itself in the list.
    /// </summary>
    public void OnChanged(UiElement selected)
    {
        foreach (var button in mColors)
            button.Frame.Visible = false;
        selected.Visible = true;
    }

    public void OnSelectColor()
    {
        mHeading!.Visible = false;
        mStep?.OnSelectColor();
        mHoldHint?.Restart(atOnce: true);
    }

    public void OnSelectShape()
    {
        mStep?.OnSelectStencilShape();
        OnNextClicked();
    }

    public void ShowEndMessage()
    {
        mColourPanel!.Visible = false;
        mEndMessages?.ShowOne(Services.Get<IRandomSource>());
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        mShapeHint?.Update(mStage == 2 && ShowsDesigns, dt);
        mColourHint?.Update(mStep is { AwaitsColour: true } && ShowsColours, dt);
        mHoldHint?.Update(mStep is { AwaitsPress: true }, dt);
        if (mHoldPointer is { Visible: true })
            mHoldPointer.Scale = 1f + 0.06f * MathF.Sin((float)Time.Now * 6f);
    }

    /// <summary>
    /// The strip finds a button by its face, so faces are removed before the list that holds them
    /// is emptied.
    /// </summary>
    static void Clear(List<Button> buttons, SwatchStrip? strip)
    {
        foreach (var button in buttons)
            strip?.Remove(button.Face);
        buttons.Clear();
    }

    const float BotDragSeconds = 0.6f;

    /// <summary>
    /// How the bot paints: the customer's design when free and in view (else one in view at random), then for
    /// each layer a colour in view at random (another than the layer before), the brush dragged across the nail.
    /// </summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        if (mStep == null)
            yield break;
        while (!mShapePanel!.Visible)
            yield return null;
        yield return null;
        var free = mShapes.Where(b => !b.RewardedOverlay.Visible && driver.IsUnderPointerReach(b.Face)).ToList();
        if (free.Count == 0)
            yield break;
        var asked = (int)Request.stencilShapes + 1;
        var design = free.FirstOrDefault(b => b.Pick.Id == asked) ?? free[Services.Get<IRandomSource>().Range(0, free.Count)];
        yield return driver.Click(design.Face);
        for (int layer = 0; layer < 2 && !mStep.IsFinished; layer++)
        {
            // The next sheet settles on the nail before its colour is picked.
            yield return driver.Wait(0.5f);
            var inView = mColors.Where(b => driver.IsUnderPointerReach(b.Face) && b.Pick.Id != Services.Find<LevelStarManager>()?.Design.Stencil.ColourId).ToList();
            if (inView.Count == 0)
                yield break;
            yield return driver.Click(inView[Services.Get<IRandomSource>().Range(0, inView.Count)].Face);
            while (!mStep.IsStrokeLive)
                yield return null;
            var at = driver.ScreenOf(mStep.NailCentre);
            driver.Device.MoveTo(at.X, at.Y);
            yield return null;
            var (from, to) = mStep.Way;
            yield return driver.DragAlong(t => Vector3.Lerp(from, to, t), BotDragSeconds, () => mStep.IsStrokeLive);
        }
        while (!mStep.IsFinished)
            yield return null;
    }
}
