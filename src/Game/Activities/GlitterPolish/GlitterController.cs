using System.Collections;
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Tools;

namespace Game.Activities.GlitterPolish;

/// <summary>
/// The glitter step: tints the bottle and brush with the picked glitter, runs the brush's paint colour
/// along the glitter's gradient while the mouse button is held, and finishes with the "NailsDone" break.
/// </summary>
public sealed class GlitterController : Component
{
    /// <summary>Gradient lengths per second the brush's colour runs along while it paints.</summary>
    const float ColorChangeSpeed = 0.66f;
    /// <summary>
    /// Outlasts the 1 s and 1.8 s waits for the touch volumes in OnColorChange, so the button
    /// appears after both.
    /// </summary>
    const float FinishButtonDelay = 2f;

    /// <summary>The share of the whole nail the glitter must cover for full marks: only the rim the brush's round tip cannot reach is forgiven, not a bare corner.</summary>
    public const float FullCoverage = 0.97f;

    /// <summary>How much of the glitter shows over a nail that already has its colours: they keep showing through the coat.</summary>
    public const float SheerCoat = 0.5f;

    IPhaseControl? mPlayPhasesControl;
    GlitterPolishUi? mScreen;
    GameObject? mEvenNailContainer;
    MoveTool? mBrush;
    SkinnedMeshRenderer? mBristles;
    GameObject? mPaintTip;
    GameObject? mGlitterHit;
    Animator? mBottle;
    MeshRenderer? mBottleBody;

    NailShapeData? mNail;
    bool mPicked;
    float mGradientPosition;
    readonly List<PaintSphere> mSpheres = [];
    InputManager mDrags = null!;
    Vector3 mBrushStart;
    HitPainter? mTip;
    bool mFinishing;
    bool mSheer;

    public void Wire(GlitterParts parts)
    {
        (mPlayPhasesControl, mScreen, mEvenNailContainer) = (parts.Control, parts.Screen, parts.EvenNailContainer);
        (mBottle, mBottleBody) = (parts.Bottle, parts.BottleBody);
        mBrush = parts.Brush;
        mBristles = parts.Brush.Parts.Bristles;
        mPaintTip = parts.Brush.GameObject.Find("Tip");
        mGlitterHit = parts.Brush.GameObject.Find("GlitterHit");
    }

    /// <summary>The nail being polished, found as the step is switched on.</summary>
    public NailShapeData? Nail => mNail;

    /// <summary>A glitter has been picked since the step began: the bottle stands and the brush paints.</summary>
    public bool Picked => mPicked;

    /// <summary>Where the brush's colour stands along the glitter's gradient, 0 to 1.</summary>
    public float GradientPosition => mGradientPosition;

    /// <summary>The brush's painting contact, at the bristles' tip.</summary>
    public GameObject? PaintTip => mPaintTip;

    public Animator? Bottle => mBottle;
    public MeshRenderer? BottleBody => mBottleBody;
    public SkinnedMeshRenderer? Bristles => mBristles;

    public bool FinishButtonShown { get; private set; }

    /// <summary>Paint has landed on the nail since the step began.</summary>
    public bool Brushed { get; private set; }

    /// <summary>The brushing hint shows from the pick until paint lands, and with the finish button on the first level.</summary>
    bool WantsBrushHint => mPicked && !mFinishing && (!Brushed || (FinishButtonShown && Services.Get<Progress>().CurrentLevel == 1));

    ColorGradient Gradient => Services.Find<LevelStarManager>()?.Design.Glitter?.Colours ?? ColorMixingConfig.Default.mainColor[0];

    protected override void Awake() => mDrags = InputManager.Of(Scene);

    protected override void OnEnable()
    {
        if (mBrush != null)
        {
            mBrushStart = mBrush.Transform.LocalPosition;
            mBrush.GameObject.SetActive(true);
            // Switched on and off once: waking turns its paint and glitter contact off, and it stays still until a pick.
            mBrush.Enabled = true;
            mBrush.Enabled = false;
        }
        mNail = mEvenNailContainer is { ChildCount: > 0 } container ? container.GetChild(0).GetComponent<NailShapeData>() : null;
        mNail?.OnGlitterTextureApply();
        mSheer = Services.Find<LevelStarManager>() is { Design.ColourCount: > 0 };
        foreach (var sphere in Spheres())
            if (sphere.Group == NailPaint.GlitterGroup)
                sphere.BlendMode = mSheer ? PaintBlendMode.Replace : PaintBlendMode.AlphaBlend;
        Brushed = false;
        mFinishing = false;
        mTip = mPaintTip?.GetComponent<HitPainter>();
        if (mTip != null)
            mTip.Painted += OnBrushed;
    }

    void OnBrushed(Vector3 point, Vector3 normal)
    {
        // Later hits of the same visit stop here, so the hint is refreshed once, on the first
        // paint.
        if (Brushed)
            return;
        Brushed = true;
        RefreshHint();
    }

    void RefreshHint() => mScreen?.ShowLoopHint(WantsBrushHint, Brushed);

    protected override void OnDisable()
    {
        if (mTip != null)
            mTip.Painted -= OnBrushed;
        mTip = null;
        mPicked = false;
        if (mBrush != null)
        {
            mBrush.Enabled = false;
            mBrush.Transform.LocalPosition = mBrushStart;
            mBrush.GameObject.SetActive(false);
        }
        SetSpheres(false);
        SetFinishButton(false);
        if (mBottle != null)
        {
            mBottle.Enabled = false;
            mBottle.GameObject.SetActive(false);
        }
        mGradientPosition = 0;
        CancelInvoke();
    }

    /// <summary>A glitter was picked: the brush wakes and the bottle comes out, or shakes when it stands already.</summary>
    public void OnSelectColor()
    {
        if (mBrush != null)
        {
            mBrush.Enabled = true;
            mBrush.DisablePaint();
        }
        if (mBottle != null)
        {
            // The first pick sets the bottle down; later picks shake the one already there.
            if (!mPicked)
                mBottle.GameObject.SetActive(false);
            mBottle.GameObject.SetActive(true);
            mBottle.Enabled = true;
        }
        Invoke(nameof(OnColorChange), 0.05f);
    }

    void OnColorChange()
    {
        if (mPicked)
            mBottle?.SetTrigger("ChangeColor");
        // Every pick tints the whole bottle and the brush, so they always show what will be painted.
        UpdateBottleMaterial();
        mPicked = true;
        SetSpheres(true);
        UpdatePaintingColor();
        CancelInvoke(nameof(EnableFinishBtn));
        Invoke(nameof(EnableFinishBtn), FinishButtonDelay);
        RefreshHint();
    }

    void UpdateBottleMaterial()
    {
        // The bottle is plain glass; the bristles wear the glitter's own shader.
        mBottleBody?.Material?.SetColor(Material.MainColorProperty, Gradient.Evaluate(0));
        UpdateBristleColour();
    }

    void UpdateBristleColour() => mBristles?.Material?.SetColor("_BasesColor", Gradient.Evaluate(mGradientPosition));

    /// <summary>
    /// Both of the brush's painting spheres (the polish and the glitter layer) take the gradient's colour; over
    /// colours the glitter layer is a sheer coat, which more strokes never make opaque.
    /// </summary>
    void UpdatePaintingColor()
    {
        var colour = Gradient.Evaluate(mGradientPosition);
        foreach (var sphere in Spheres())
            sphere.Color = mSheer && sphere.Group == NailPaint.GlitterGroup ? colour with { W = SheerCoat } : colour;
    }

    void RunAlongGradient()
    {
        mGradientPosition += Time.DeltaTime * ColorChangeSpeed;
        if (mGradientPosition >= 1f)
            mGradientPosition -= 1f;
    }

    void EnableFinishBtn()
    {
        SetFinishButton(true);
        RefreshHint();
    }

    protected override void Update()
    {
        if (!mPicked)
            return;
        if (mDrags.Began)
            SetSpheres(true);
        else if (mDrags.IsDragging)
        {
            RunAlongGradient();
            UpdatePaintingColor();
            UpdateBristleColour();
        }
        else if (mDrags.Ended)
            SetSpheres(false);
    }

    /// <summary>The finish button: end messages, sparkle, then the "NailsDone" break and the phase's end.</summary>
    public void OnHideColor()
    {
        mFinishing = true;
        Grade();
        SetFinishButton(false);
        RefreshHint();
        mScreen?.ShowEndMessage();
        mBottle?.SetTrigger("out");
        Services.Get<IPublisherServices>().ShowInterstitial("NailsDone", () => Invoke(nameof(OnfinishStep), 0.5f));
    }

    void OnfinishStep() => mPlayPhasesControl?._OnPhaseFinished();

    /// <summary>
    /// How much of the whole nail the glitter covers: its own layer, since a nail built in colours has its
    /// polish layer full before the brush comes.
    /// </summary>
    public float Coverage => mNail?.GlitterPaint?.MeasureCoverage().Covered ?? 0f;

    void Grade()
    {
        if (Services.Find<LevelStarManager>() is not { } record)
            return;
        record.ReportQuality(Coverage / FullCoverage, "gaps in the glitter");
        if (mPlayPhasesControl is { } control)
            record.CheckColour("glitter colour", control.Request.activityInCustomerRequest == GlitterPolishActivity.Key, record.Design.Glitter?.Id ?? 0, (int)control.Request.glitterColor + 1);
    }

    void SetFinishButton(bool on)
    {
        FinishButtonShown = on;
        mScreen?.ShowFinishButton(on);
    }

    void SetSpheres(bool on)
    {
        mPaintTip?.SetActive(on);
        mGlitterHit?.SetActive(on);
    }

    List<PaintSphere> Spheres()
    {
        mSpheres.Clear();
        mPaintTip?.GetComponentsInChildren(mSpheres, includeInactive: true);
        mGlitterHit?.GetComponentsInChildren(mSpheres, includeInactive: true);
        return mSpheres;
    }

    /// <summary>How the bot plays glitter: pick the first free glitter, brush across the nail a few times, finish.</summary>
    public IEnumerator PlayScript(AutoplayDriver driver, GlitterPolishUi screen)
    {
        if (!mPicked)
        {
            // A VIP request shows every colour behind its rewarded overlay: the bot then watches for one.
            var free = screen.Buttons.FirstOrDefault(b => !b.RewardedOverlay.Visible);
            if (free != null)
                yield return driver.Click(free.Face);
            else if (screen.Buttons.Count > 0)
                yield return driver.Click(screen.Buttons[0].RewardedOverlay);
            else
                yield break;
        }
        while (!FinishButtonShown)
            yield return null;
        if (mNail?.TopPoint is { } top && mNail.LastPoint is { } last && mPaintTip != null)
        {
            // Strokes up and down the nail in lanes across its width, as a careful player paints.
            var across = Vector3.Normalize(Vector3.Cross(top.Transform.Position - last.Transform.Position, Vector3.UnitY)) * 0.08f;
            var path = new List<Vector3>();
            for (int lane = -4; lane <= 4; lane++)
            {
                var offset = across * (lane / 4f);
                path.Add((lane & 1) == 0 ? last.Transform.Position + offset : top.Transform.Position + offset);
                path.Add((lane & 1) == 0 ? top.Transform.Position + offset : last.Transform.Position + offset);
            }
            driver.Device.MoveTo(driver.Device.ScreenWidth * 0.5f, driver.Device.ScreenHeight * 0.5f);
            yield return driver.SteerAlong(mPaintTip.Transform, path, 1.2f);
        }
        if (screen.FinishButton is { } finish)
            yield return driver.Click(finish);
    }
}

/// <summary>What the glitter step works with: the level, its screen, the nail's holder, the brush, and the bottle with its glass.</summary>
public sealed record GlitterParts(IPhaseControl Control, GlitterPolishUi Screen, GameObject EvenNailContainer, MoveTool Brush, Animator Bottle, MeshRenderer BottleBody);
