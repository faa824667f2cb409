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
/// along the glitter's gradient while the finger is down, and finishes with the "NailsDone" break.
/// </summary>
public sealed class GlitterController : Component
{
    public const float _colorChangeSpeed = 0.66f;
    const float FinishButtonDelay = 2f;

    /// <summary>The share of the nail the polish must cover for full marks: the brush's round tip cannot fill the very edge.</summary>
    public const float FullCoverage = 0.9f;

    /// <summary>How much of the glitter shows over a nail that already has its colours: they keep showing through the coat.</summary>
    public const float SheerCoat = 0.5f;

    public NailShapeData? nailshapeData;
    public GameObject? EvenNailContainer;
    public GameObject? glitter_panle;
    public GameObject? tutorialLoop;
    public Animator? glitterBottle;
    public GameObject? glitterParticle;
    public MeshRenderer[] glitterBottleMesh = [];
    public SkinnedMeshRenderer? glitterBrushTipMesh;
    public GameObject? paintSphere1;
    public GameObject? paintSphere2;
    public GameObject? brushContainer;
    public IPhaseControl? mPlayPhasesControl;
    public MoveTool? moveTool;
    public GameObject? touchVolumes;
    public GlitterPolishUi? glitterPolishUi;

    public bool colorChange;
    public float _currentColorTimer;
    public bool FinishButtonShown { get; private set; }

    /// <summary>Paint has landed on the nail since the step began.</summary>
    public bool Brushed { get; private set; }

    readonly List<PaintSphere> mSpheres = [];
    InputManager mDrags = null!;
    Vector3 mBrushStart;
    HitPainter? mTip;
    bool mFinishing;
    bool mSheer;

    /// <summary>The brushing hint shows from the pick until paint lands, and with the finish button on the first level.</summary>
    bool WantsBrushHint => colorChange && !mFinishing && (!Brushed || (FinishButtonShown && Services.Get<Progress>().CurrentLevel == 1));

    ColorGradient Gradient => Services.Find<LevelStarManager>()?.Design.Glitter?.Colours ?? ColorMixingConfig.Default.mainColor[0];

    protected override void Awake() => mDrags = InputManager.Of(Scene);

    protected override void OnEnable()
    {
        touchVolumes?.SetActive(false);
        glitterParticle?.SetActive(false);
        glitter_panle?.SetActive(true);
        if (brushContainer != null)
        {
            mBrushStart = brushContainer.Transform.LocalPosition;
            brushContainer.SetActive(true);
        }
        nailshapeData = EvenNailContainer is { ChildCount: > 0 } container ? container.GetChild(0).GetComponent<NailShapeData>() : null;
        nailshapeData?.OnGlitterTextureApply();
        mSheer = Services.Find<LevelStarManager>() is { Design.ColourCount: > 0 };
        foreach (var sphere in Spheres())
            if (sphere.Group == NailPaint.GlitterGroup)
                sphere.BlendMode = mSheer ? PaintBlendMode.Replace : PaintBlendMode.AlphaBlend;
        if (moveTool != null)
        {
            moveTool.Enabled = true;
            moveTool.Enabled = false;
        }
        Brushed = false;
        mFinishing = false;
        mTip = paintSphere1?.GetComponent<HitPainter>();
        if (mTip != null)
            mTip.Painted += OnBrushed;
    }

    void OnBrushed(Vector3 point, Vector3 normal)
    {
        if (Brushed)
            return;
        Brushed = true;
        RefreshHint();
    }

    void RefreshHint() => glitterPolishUi?.ShowLoopHint(WantsBrushHint, Brushed);

    protected override void OnDisable()
    {
        if (mTip != null)
            mTip.Painted -= OnBrushed;
        mTip = null;
        if (moveTool != null)
            moveTool.Enabled = false;
        colorChange = false;
        if (brushContainer != null)
        {
            brushContainer.Transform.LocalPosition = mBrushStart;
            brushContainer.SetActive(false);
        }
        SetSpheres(false);
        SetFinishButton(false);
        glitter_panle?.SetActive(true);
        if (glitterBottle != null)
        {
            glitterBottle.Enabled = false;
            glitterBottle.GameObject.SetActive(false);
        }
        _currentColorTimer = 0;
        CancelInvoke();
    }

    public void OnSelectColor()
    {
        if (moveTool != null)
        {
            moveTool.Enabled = true;
            moveTool.DisablePaint();
        }
        if (glitterBottle != null)
        {
            // The first pick sets the bottle down; later picks shake the one already there.
            if (!colorChange)
                glitterBottle.GameObject.SetActive(false);
            glitterBottle.GameObject.SetActive(true);
            glitterBottle.Enabled = true;
        }
        Invoke(nameof(OnColorChange), 0.05f);
    }

    public void OnColorChange()
    {
        if (colorChange)
        {
            touchVolumes?.SetActive(false);
            glitterBottle?.SetTrigger("ChangeColor");
            Invoke(nameof(ShowTouchVolumes), 1.8f);
        }
        else
            Invoke(nameof(ShowTouchVolumes), 1f);
        // Every pick tints the whole bottle and the brush, so they always show what will be painted.
        UpdateBottleMaterial();
        colorChange = true;
        SetSpheres(true);
        UpdatePaintingColor();
        CancelInvoke(nameof(EnableFinishBtn));
        Invoke(nameof(EnableFinishBtn), FinishButtonDelay);
        RefreshHint();
    }

    void ShowTouchVolumes() => touchVolumes?.SetActive(true);

    public void UpdateBottleMaterial()
    {
        var start = Gradient.Evaluate(0);
        // The bottle is plain glass; the bristles wear the glitter's own shader.
        foreach (var bottle in glitterBottleMesh)
            bottle.Material?.SetColor(Material.MainColorProperty, start);
        UpdateBottleTipMaterial();
    }

    public void UpdateBottleTipMaterial() => glitterBrushTipMesh?.Material?.SetColor("_BasesColor", Gradient.Evaluate(_currentColorTimer));

    /// <summary>
    /// Both of the brush's painting spheres (the polish and the glitter layer) take the gradient's colour; over
    /// colours the glitter layer is a sheer coat, which more strokes never make opaque.
    /// </summary>
    public void UpdatePaintingColor()
    {
        var colour = Gradient.Evaluate(_currentColorTimer);
        foreach (var sphere in Spheres())
            sphere.Color = mSheer && sphere.Group == NailPaint.GlitterGroup ? colour with { W = SheerCoat } : colour;
    }

    public void ProgressColorTimer()
    {
        _currentColorTimer += Time.DeltaTime * _colorChangeSpeed;
        if (_currentColorTimer >= 1f)
            _currentColorTimer -= 1f;
    }

    public void EnableFinishBtn()
    {
        SetFinishButton(true);
        if (Services.Get<Progress>().CurrentLevel == 1)
            tutorialLoop?.SetActive(true);
        RefreshHint();
    }

    protected override void Update()
    {
        if (!colorChange)
            return;
        if (mDrags.Began)
            SetSpheres(true);
        else if (mDrags.IsDragging)
        {
            ProgressColorTimer();
            UpdatePaintingColor();
            UpdateBottleTipMaterial();
        }
        else if (mDrags.Ended)
            SetSpheres(false);
    }

    /// <summary>The finish button: end messages, sparkle, then the "NailsDone" break and the phase's end.</summary>
    public void OnHideColor()
    {
        touchVolumes?.SetActive(false);
        mFinishing = true;
        Grade();
        SetFinishButton(false);
        RefreshHint();
        glitterPolishUi?.ShowEndMessage();
        glitterBottle?.SetTrigger("out");
        glitterParticle?.SetActive(true);
        Services.Get<IPublisherServices>().ShowInterstitial("NailsDone", () => Invoke(nameof(OnfinishStep), 0.5f));
    }

    public void OnfinishStep() => mPlayPhasesControl?._OnPhaseFinished();

    /// <summary>How much of the nail the polish covers.</summary>
    public float Coverage => nailshapeData?.Polish?.MeasureCoverage().Covered ?? 0f;

    void Grade()
    {
        if (Services.Find<LevelStarManager>() is not { } record)
            return;
        record.ReportQuality(Coverage / FullCoverage, "gaps in the glitter");
        if (mPlayPhasesControl is { } control)
            record.CheckColour("glitter colour", control.request.activityInCustomerRequest == GlitterPolishActivity.Key, record.Design.Glitter?.Id ?? 0, (int)control.request.glitterColor + 1);
    }

    void SetFinishButton(bool on)
    {
        FinishButtonShown = on;
        glitterPolishUi?.ShowFinishButton(on);
    }

    void SetSpheres(bool on)
    {
        paintSphere1?.SetActive(on);
        paintSphere2?.SetActive(on);
    }

    List<PaintSphere> Spheres()
    {
        mSpheres.Clear();
        paintSphere1?.GetComponentsInChildren(mSpheres, includeInactive: true);
        paintSphere2?.GetComponentsInChildren(mSpheres, includeInactive: true);
        return mSpheres;
    }

    /// <summary>How the bot plays glitter: pick the first free glitter, brush across the nail a few times, finish.</summary>
    public IEnumerator PlayScript(AutoplayDriver driver, GlitterPolishUi screen)
    {
        if (!colorChange)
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
        if (nailshapeData?.TopPoint is { } top && nailshapeData.LastPoint is { } last && paintSphere1 != null)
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
            yield return driver.SteerAlong(paintSphere1.Transform, path, 1.2f);
        }
        if (screen.FinishButton is { } finish)
            yield return driver.Click(finish);
    }
}
