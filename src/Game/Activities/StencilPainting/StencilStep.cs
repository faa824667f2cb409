using System.Collections;
using System.Numerics;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Services.Haptics;
using Game.Tools;

namespace Game.Activities.StencilPainting;

/// <summary>
/// The stencil step: two layers, each with its own stencil sheet brought onto the nail. Once a colour is
/// picked, holding runs the brush from the cuticle towards the free edge; its paint reaches the nail only
/// through the sheet's openings (the nail's stencil paint is masked to them). The layer ends when the brush
/// has crossed the nail; after the second the sheet lifts away and the phase ends.
/// </summary>
public sealed class StencilStep : Component
{
    public const float ColorChangeDelay = 0.05f;
    public const float FirstPickDelay = 1f;
    public const float ChangeColorDelay = 1.8f;
    public const float FinishDelay = 1.15f;
    /// <summary>Brush speed in nail lengths per second.</summary>
    public const float BrushSpeed = 0.8f;
    public const float BendRate = 300f;
    /// <summary>The stroke ends once depth(brush) × (depth(top) − depth(brush)) rises above this.</summary>
    public const float EndProduct = -0.35f;
    /// <summary>
    /// Depths are measured along the nail from cuticle to free edge in nail lengths, from an origin placed so
    /// that the free edge lies at this depth; the brush heads for <see cref="TopDepth"/>, past the free edge,
    /// where the product test is met exactly as the brush's point crosses the free edge.
    /// </summary>
    public const float FreeEdgeDepth = -0.5f;
    public const float TopDepth = FreeEdgeDepth + EndProduct / FreeEdgeDepth;

    public NailShapeData? nailshapeData;
    public GameObject? EvenNailContainer;
    public MeshRenderer[] glitterBottleMesh = [];
    public SkinnedMeshRenderer? glitterBrushTipMesh;
    public GameObject? paintSphere1, paintSphere2;
    public GameObject? brushContainer;
    public IPhaseControl? mPlayPhasesControl;
    /// <summary>Holds the brush's contacts with the nail: the brush paints only while it is on.</summary>
    public GameObject? touchVolumes;
    public bool colorChange;
    public Animator? glitterBottle;
    public GameObject? brushPoint;
    public GameObject? topPoint;
    public GameObject? StickerA, StickerB;
    public StencilMesh? stickerMesh;
    public StencilUi? stencilUi;
    public bool DistanceCalculate;
    public float brushBlend;
    public GameObject? brush;
    /// <summary>Brush speed in scene units per second, from <see cref="BrushSpeed"/> and the nail's length.</summary>
    public float step;
    public HapticsManager? hapticsManager;

    DragStroke mStroke = null!;
    PathPace mPace = null!;
    readonly List<PaintSphere> mSpheres = [];
    Vector3 mStrokeOrigin, mAlong;
    float mNailLength = 1f;
    bool mFinished;
    bool mWantsColour;

    public bool IsFinished => mFinished;

    /// <summary>The layer's stencil is on and nothing will paint until a colour is picked for it.</summary>
    public bool AwaitsColour => mWantsColour && !mFinished;

    /// <summary>Where the brush's measured point is and where its stroke heads, past the free edge.</summary>
    public (Vector3 From, Vector3 To) Way => (brushPoint?.Transform.Position ?? NailCentre, topPoint?.Transform.Position ?? NailCentre);

    /// <summary>The stroke is live and waits for the button.</summary>
    public bool AwaitsPress => DistanceCalculate && !mStroke.Stroking;

    public Vector3 NailCentre => PointAt(FreeEdgeDepth - 0.5f);

    LevelStarManager? Record => Services.Find<LevelStarManager>();

    /// <summary>The stencil template for a nail shape: <see cref="StickerA"/> for the square and the coffin, <see cref="StickerB"/> for the others.</summary>
    public static bool UsesStickerA(NailShape shape) => shape is NailShape.ShapeA or NailShape.ShapeD;

    protected override void Awake()
    {
        var drags = InputManager.Of(Scene);
        mStroke = new DragStroke(drags);
        mPace = new PathPace(drags);
    }

    protected override void OnEnable()
    {
        DistanceCalculate = false;
        mFinished = false;
        mWantsColour = false;
        colorChange = false;
        mStroke.Cancel();
        brushContainer?.SetActive(false);
        touchVolumes?.SetActive(false);
        nailshapeData = EvenNailContainer is { ChildCount: > 0 } container ? container.GetChild(0).GetComponent<NailShapeData>() : null;
        if (nailshapeData == null)
            Log.Warning("stencil painting: no nail in the even-nail container; nothing will be painted");
        nailshapeData?.OnStickerDesignTextureApply();
        PlaceStrokePoints();
        if (brush != null)
            brush.Transform.LocalPosition = Vector3.Zero;
        step = BrushSpeed * mNailLength;
        brushBlend = 0f;
        MakeStencil();
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        StopAllRoutines();
        if (brushContainer != null)
            brushContainer.Transform.LocalPosition = Vector3.Zero;
        paintSphere1?.SetActive(false);
        paintSphere2?.SetActive(false);
        touchVolumes?.SetActive(false);
        if (stickerMesh != null)
            GameObject.Destroy(stickerMesh.GameObject);
        stickerMesh = null;
        DistanceCalculate = false;
        nailshapeData?.ForgetMasks();
    }

    /// <summary>
    /// The stroke's frame on this nail: the brush starts at the cuticle and heads for <see cref="topPoint"/>,
    /// set past the free edge so the end test falls exactly at the free edge whatever the nail's length.
    /// </summary>
    void PlaceStrokePoints()
    {
        if (nailshapeData?.TopPoint is not { } tip || nailshapeData.LastPoint is not { } cuticle)
            return;
        var freeEdge = tip.Transform.Position;
        var start = cuticle.Transform.Position;
        mNailLength = MathF.Max(Vector3.Distance(freeEdge, start), 1e-4f);
        mAlong = (freeEdge - start) / mNailLength;
        mStrokeOrigin = freeEdge - mAlong * (FreeEdgeDepth * mNailLength);
        if (topPoint != null)
            topPoint.Transform.Position = PointAt(TopDepth) + Lift;
        if (brushContainer != null)
            brushContainer.Transform.Position = start + Lift;
    }

    Vector3 Lift => nailshapeData?.Transform.Up * 0.02f * mNailLength ?? Vector3.Zero;

    Vector3 PointAt(float depth) => mStrokeOrigin + mAlong * (depth * mNailLength);

    /// <summary>How far along the nail a world point lies, in the stroke's frame.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - mStrokeOrigin, mAlong) / mNailLength;

    /// <summary>The end test on two depths of the stroke's frame.</summary>
    public static bool Crossed(float brushDepth, float topDepth) => brushDepth * (topDepth - brushDepth) > EndProduct;

    /// <summary>A fresh sheet from the template for the level's nail shape, laid over the nail.</summary>
    void MakeStencil()
    {
        var template = UsesStickerA(Record?.Design.Form ?? NailShape.ShapeA) ? StickerA : StickerB;
        if (template?.Parent is not { } parent)
            return;
        var copy = GameObject.Instantiate(template, parent);
        stickerMesh = copy.GetComponent<StencilMesh>();
        if (nailshapeData is { MeshRenderers.Count: > 0 } nail)
            stickerMesh?.LayOver(nail.MeshRenderers[0]);
        copy.SetActive(true);
    }

    /// <summary>The next layer, or once both are painted the sheet's exit and the phase's end.</summary>
    public void OnSelectStencilShape()
    {
        if (Record is not { } record)
            return;
        var stencil = record.Design.Stencil;
        if (stencil.Layer < StencilDesign.Layers)
        {
            record.Design = record.Design with { Stencil = stencil with { Layer = stencil.Layer + 1 } };
            StartRoutine(OnSwitchMaskLayer(stencil.Layer + 1));
            return;
        }
        touchVolumes?.SetActive(false);
        brushContainer?.SetActive(false);
        glitterBottle?.SetTrigger("out");
        stickerMesh?.MoveOut();
        stickerMesh = null;
        stencilUi?.ShowEndMessage();
        Invoke(nameof(OnfinishStep), FinishDelay);
    }

    IEnumerator OnSwitchMaskLayer(int layer)
    {
        if (layer > 1)
        {
            touchVolumes?.SetActive(false);
            colorChange = false;
            yield return new WaitSeconds(0.01f);
            glitterBottle?.SetTrigger("out");
            stickerMesh?.MoveOut();
            MakeStencil();
            yield return new WaitSeconds(0.1f);
        }
        // The content's masks count designs and layers from 0; the record counts both from 1.
        var design = (Record?.Design.Stencil.Shape ?? 1) - 1;
        nailshapeData?.OnChangedMask(design, layer - 1);
        stickerMesh?.OnSetup(Mask());
        stickerMesh?.MoveIn();
        step = BrushSpeed * mNailLength;
        if (layer > 1)
            yield return new WaitSeconds(0.2f);
        yield return new WaitSeconds(0.1f);
        mWantsColour = true;
        stencilUi?.AskForColour(layer);
        if (brush != null)
            brush.Transform.LocalPosition = Vector3.Zero;
    }

    Texture2D? Mask() => nailshapeData?.StencilPaint?.LocalMask;

    /// <summary>A colour was picked: bring the bottle and brush, and make the stroke live once the brush is loaded.</summary>
    public void OnSelectColor()
    {
        if (!colorChange && glitterBottle != null)
        {
            glitterBottle.GameObject.SetActive(false);
            glitterBottle.Enabled = false;
            glitterBottle.GameObject.SetActive(true);
        }
        mWantsColour = false;
        if (glitterBottle != null)
            glitterBottle.Enabled = true;
        brushContainer?.SetActive(true);
        Invoke(nameof(OnColorChange), ColorChangeDelay);
    }

    public void OnColorChange()
    {
        DistanceCalculate = false;
        CancelInvoke(nameof(ShowTouchVolumes));
        if (colorChange)
        {
            touchVolumes?.SetActive(false);
            glitterBottle?.SetTrigger("ChangeColor");
            Invoke(nameof(ShowTouchVolumes), ChangeColorDelay);
        }
        else
            Invoke(nameof(ShowTouchVolumes), FirstPickDelay);
        // A change of colour tints the bottle and brush too, so they always show what will be painted.
        ChangeBottleMaterial();
        colorChange = true;
        paintSphere1?.SetActive(true);
        paintSphere2?.SetActive(true);
        var paint = Resources.Load<Texture2D>(StencilPalette.PaintFolder + (Record?.Design.Stencil.ColourId ?? 0));
        // The paint texture carries the colour; the sphere's own colour multiplies it, so it stays white.
        foreach (var sphere in Spheres())
        {
            sphere.BlendTexture = paint;
            sphere.Color = Vector4.One;
        }
    }

    public void ShowTouchVolumes()
    {
        touchVolumes?.SetActive(true);
        DistanceCalculate = true;
    }

    public void ChangeBottleMaterial()
    {
        var colour = Record?.Design.Stencil.Colour ?? Vector4.One;
        foreach (var bottle in glitterBottleMesh)
            bottle.Material?.SetColor(Material.MainColorProperty, colour);
        glitterBrushTipMesh?.Material?.SetColor(Material.MainColorProperty, colour);
    }

    /// <summary>The screen went back to the designs: the brush stops and the bottle leaves.</summary>
    public void OnHideColor()
    {
        touchVolumes?.SetActive(false);
        glitterBottle?.SetTrigger("out");
        colorChange = false;
    }

    public void OnfinishStep()
    {
        if (mFinished)
            return;
        mFinished = true;
        if (Record is { } record && mPlayPhasesControl?.request is { } request)
            record.CheckColour("stencil shape", request.activityInCustomerRequest == StencilPaintingActivity.Key && request.stencilShapes != StencilShapes.None, record.Design.Stencil.Shape, (int)request.stencilShapes + 1);
        mPlayPhasesControl?._OnPhaseFinished();
    }

    protected override void Update()
    {
        mStroke.Update();
        if (!DistanceCalculate || brushPoint == null || topPoint == null)
            return;
        if (Crossed(DepthOf(brushPoint.Transform.Position), DepthOf(topPoint.Transform.Position)))
        {
            DistanceCalculate = false;
            stencilUi?.OnNextClicked();
            return;
        }
        var dt = Time.DeltaTime;
        if (mStroke.Stroking)
        {
            Bend(BendRate * dt);
            if (brush != null)
                brush.Transform.Position = StrokeMotion.MoveTowards(brush.Transform.Position, topPoint.Transform.Position,
                    mPace.Step(step * dt, brushPoint.Transform.Position, nailshapeData?.Transform.Up ?? Vector3.UnitY, mAlong));
            if (Services.Get<Progress>().HapticsStatus && hapticsManager is { isVibrating: false } haptics)
            {
                haptics.isVibrating = true;
                haptics.VibrateStart();
            }
        }
        else if (brushBlend > 0f)
            Bend(-BendRate * dt);
    }

    void Bend(float change)
    {
        brushBlend = Math.Clamp(brushBlend + change, 0f, 100f);
        glitterBrushTipMesh?.SetBlendShapeWeight(0, brushBlend);
    }

    List<PaintSphere> Spheres()
    {
        mSpheres.Clear();
        paintSphere1?.GetComponentsInChildren(mSpheres, includeInactive: true);
        paintSphere2?.GetComponentsInChildren(mSpheres, includeInactive: true);
        return mSpheres;
    }
}
