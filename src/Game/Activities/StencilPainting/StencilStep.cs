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

    IPhaseControl? mPlayPhasesControl;
    GameObject? mNailContainer;
    HapticsManager? mHaptics;
    StencilUi? mScreen;
    GameObject? mTopPoint;
    GameObject? mBrushContainer;
    GameObject? mBrush;
    GameObject? mBrushPoint;
    SkinnedMeshRenderer? mBrushTip;
    /// <summary>Holds the brush's contacts with the nail: the brush paints only while it is on.</summary>
    GameObject? mTouchVolumes;
    GameObject? mContactA, mContactB;
    Animator? mBottle;
    MeshRenderer? mBottleBody;
    GameObject? mSheetA, mSheetB;

    NailShapeData? mNail;
    StencilMesh? mSheet;
    /// <summary>A colour has been picked for the layer being painted.</summary>
    bool mColourPicked;
    bool mStrokeLive;
    float mBend;
    float mBrushPace;
    DragStroke mStroke = null!;
    PathPace mPace = null!;
    readonly List<PaintSphere> mSpheres = [];
    Vector3 mStrokeOrigin, mAlong;
    float mNailLength = 1f;
    bool mFinished;
    bool mWantsColour;

    public void Wire(StencilParts parts)
    {
        mPlayPhasesControl = parts.Control;
        mNailContainer = parts.NailContainer;
        mHaptics = parts.Haptics;
        mScreen = parts.Screen;
        var rig = parts.Rig;
        mTopPoint = rig.TopPoint;
        mBrushContainer = rig.BrushContainer;
        mBrush = rig.Brush;
        mBrushPoint = rig.BrushPoint;
        mBrushTip = rig.BrushTip;
        mTouchVolumes = rig.TouchVolumes;
        mContactA = rig.ContactA;
        mContactB = rig.ContactB;
        mBottle = rig.Bottle;
        mBottleBody = rig.BottleBody;
        mSheetA = rig.SheetA;
        mSheetB = rig.SheetB;
    }

    public bool IsFinished => mFinished;

    /// <summary>A brush stroke is live: holding runs the brush and its paint reaches the nail.</summary>
    public bool IsStrokeLive => mStrokeLive;

    /// <summary>The brush's contacts with the nail are on.</summary>
    public bool BrushTouches => mTouchVolumes is { ActiveSelf: true };

    /// <summary>The brush that moves; the stroke carries it towards <see cref="Way"/>'s end.</summary>
    public GameObject? Brush => mBrush;

    /// <summary>How fast a held button runs the brush, in scene units per second: <see cref="BrushSpeed"/> on this nail's length.</summary>
    public float BrushPace => mBrushPace;

    /// <summary>The nail being painted, found on entry.</summary>
    public NailShapeData? Nail => mNail;

    /// <summary>The stencil sheet on the nail now, a copy of a template.</summary>
    public StencilMesh? Sheet => mSheet;

    /// <summary>The paint bottle: "ChangeColor" and "out".</summary>
    public Animator? Bottle => mBottle;

    /// <summary>The layer's stencil is on and nothing will paint until a colour is picked for it.</summary>
    public bool AwaitsColour => mWantsColour && !mFinished;

    /// <summary>Where the brush's measured point is and where its stroke heads, past the free edge.</summary>
    public (Vector3 From, Vector3 To) Way => (mBrushPoint?.Transform.Position ?? NailCentre, mTopPoint?.Transform.Position ?? NailCentre);

    /// <summary>The stroke is live and waits for the button.</summary>
    public bool AwaitsPress => mStrokeLive && !mStroke.Stroking;

    public Vector3 NailCentre => PointAt(FreeEdgeDepth - 0.5f);

    LevelStarManager? Record => Services.Find<LevelStarManager>();

    /// <summary>The stencil template for a nail shape: the first ("StickerA") for the square and the coffin, the second ("StickerB") for the others.</summary>
    public static bool UsesStickerA(NailShape shape) => shape is NailShape.ShapeA or NailShape.ShapeD;

    protected override void Awake()
    {
        var drags = InputManager.Of(Scene);
        mStroke = new DragStroke(drags);
        mPace = new PathPace(drags);
    }

    protected override void OnEnable()
    {
        mStrokeLive = false;
        mFinished = false;
        mWantsColour = false;
        mColourPicked = false;
        mStroke.Cancel();
        mBrushContainer?.SetActive(false);
        mTouchVolumes?.SetActive(false);
        mNail = mNailContainer is { ChildCount: > 0 } container ? container.GetChild(0).GetComponent<NailShapeData>() : null;
        if (mNail == null)
            Log.Warning("stencil painting: no nail in the even-nail container; nothing will be painted");
        mNail?.OnStickerDesignTextureApply();
        PlaceStrokePoints();
        if (mBrush != null)
            mBrush.Transform.LocalPosition = Vector3.Zero;
        mBrushPace = BrushSpeed * mNailLength;
        mBend = 0f;
        MakeStencil();
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        StopAllRoutines();
        if (mBrushContainer != null)
            mBrushContainer.Transform.LocalPosition = Vector3.Zero;
        mContactA?.SetActive(false);
        mContactB?.SetActive(false);
        mTouchVolumes?.SetActive(false);
        if (mSheet != null)
            GameObject.Destroy(mSheet.GameObject);
        mSheet = null;
        mStrokeLive = false;
        mNail?.ForgetMasks();
    }

    /// <summary>
    /// The stroke's frame on this nail: the brush starts at the cuticle and heads for the top point,
    /// set past the free edge so the end test falls exactly at the free edge whatever the nail's length.
    /// </summary>
    void PlaceStrokePoints()
    {
        if (mNail?.TopPoint is not { } tip || mNail.LastPoint is not { } cuticle)
            return;
        var freeEdge = tip.Transform.Position;
        var start = cuticle.Transform.Position;
        mNailLength = MathF.Max(Vector3.Distance(freeEdge, start), 1e-4f);
        mAlong = (freeEdge - start) / mNailLength;
        mStrokeOrigin = freeEdge - mAlong * (FreeEdgeDepth * mNailLength);
        if (mTopPoint != null)
            mTopPoint.Transform.Position = PointAt(TopDepth) + Lift;
        if (mBrushContainer != null)
            mBrushContainer.Transform.Position = start + Lift;
    }

    Vector3 Lift => mNail?.Transform.Up * 0.02f * mNailLength ?? Vector3.Zero;

    Vector3 PointAt(float depth) => mStrokeOrigin + mAlong * (depth * mNailLength);

    /// <summary>How far along the nail a world point lies, in the stroke's frame.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - mStrokeOrigin, mAlong) / mNailLength;

    /// <summary>The end test on two depths of the stroke's frame.</summary>
    public static bool Crossed(float brushDepth, float topDepth) => brushDepth * (topDepth - brushDepth) > EndProduct;

    /// <summary>A fresh sheet from the template for the level's nail shape, laid over the nail.</summary>
    void MakeStencil()
    {
        var template = UsesStickerA(Record?.Design.Form ?? NailShape.ShapeA) ? mSheetA : mSheetB;
        if (template?.Parent is not { } parent)
            return;
        var copy = GameObject.Instantiate(template, parent);
        mSheet = copy.GetComponent<StencilMesh>();
        if (mNail is { MeshRenderers.Count: > 0 } nail)
            mSheet?.LayOver(nail.MeshRenderers[0]);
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
        mTouchVolumes?.SetActive(false);
        mBrushContainer?.SetActive(false);
        mBottle?.SetTrigger("out");
        mSheet?.MoveOut();
        mSheet = null;
        mScreen?.ShowEndMessage();
        Invoke(nameof(OnFinishStep), FinishDelay);
    }

    IEnumerator OnSwitchMaskLayer(int layer)
    {
        if (layer > 1)
        {
            mTouchVolumes?.SetActive(false);
            mColourPicked = false;
            yield return new WaitSeconds(0.01f);
            mBottle?.SetTrigger("out");
            mSheet?.MoveOut();
            MakeStencil();
            yield return new WaitSeconds(0.1f);
        }
        // The content's masks count designs and layers from 0; the record counts both from 1.
        var design = (Record?.Design.Stencil.Shape ?? 1) - 1;
        mNail?.OnChangedMask(design, layer - 1);
        mSheet?.OnSetup(Mask());
        mSheet?.MoveIn();
        mBrushPace = BrushSpeed * mNailLength;
        if (layer > 1)
            yield return new WaitSeconds(0.2f);
        yield return new WaitSeconds(0.1f);
        mWantsColour = true;
        mScreen?.AskForColour(layer);
        if (mBrush != null)
            mBrush.Transform.LocalPosition = Vector3.Zero;
    }

    Texture2D? Mask() => mNail?.StencilPaint?.LocalMask;

    /// <summary>A colour was picked: bring the bottle and brush, and make the stroke live once the brush is loaded.</summary>
    public void OnSelectColor()
    {
        if (!mColourPicked && mBottle != null)
        {
            mBottle.GameObject.SetActive(false);
            mBottle.Enabled = false;
            mBottle.GameObject.SetActive(true);
        }
        mWantsColour = false;
        if (mBottle != null)
            mBottle.Enabled = true;
        mBrushContainer?.SetActive(true);
        Invoke(nameof(OnColorChange), ColorChangeDelay);
    }

    public void OnColorChange()
    {
        mStrokeLive = false;
        CancelInvoke(nameof(ShowTouchVolumes));
        if (mColourPicked)
        {
            mTouchVolumes?.SetActive(false);
            mBottle?.SetTrigger("ChangeColor");
            Invoke(nameof(ShowTouchVolumes), ChangeColorDelay);
        }
        else
            Invoke(nameof(ShowTouchVolumes), FirstPickDelay);
        // A change of colour tints the bottle and brush too, so they always show what will be painted.
        ChangeBottleMaterial();
        mColourPicked = true;
        mContactA?.SetActive(true);
        mContactB?.SetActive(true);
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
        mTouchVolumes?.SetActive(true);
        mStrokeLive = true;
    }

    public void ChangeBottleMaterial()
    {
        var colour = Record?.Design.Stencil.Colour ?? Vector4.One;
        mBottleBody?.Material?.SetColor(Material.MainColorProperty, colour);
        mBrushTip?.Material?.SetColor(Material.MainColorProperty, colour);
    }

    /// <summary>The screen went back to the designs: the brush stops and the bottle leaves.</summary>
    public void OnHideColor()
    {
        mTouchVolumes?.SetActive(false);
        mBottle?.SetTrigger("out");
        mColourPicked = false;
    }

    public void OnFinishStep()
    {
        if (mFinished)
            return;
        mFinished = true;
        if (Record is { } record && mPlayPhasesControl?.Request is { } request)
            record.CheckColour("stencil shape", request.activityInCustomerRequest == StencilPaintingActivity.Key && request.stencilShapes != StencilShapes.None, record.Design.Stencil.Shape, (int)request.stencilShapes + 1);
        mPlayPhasesControl?._OnPhaseFinished();
    }

    protected override void Update()
    {
        mStroke.Update();
        if (!mStrokeLive || mBrushPoint == null || mTopPoint == null)
            return;
        if (Crossed(DepthOf(mBrushPoint.Transform.Position), DepthOf(mTopPoint.Transform.Position)))
        {
            mStrokeLive = false;
            mScreen?.OnNextClicked();
            return;
        }
        var dt = Time.DeltaTime;
        if (mStroke.Stroking)
        {
            Bend(BendRate * dt);
            if (mBrush != null)
                mBrush.Transform.Position = StrokeMotion.MoveTowards(mBrush.Transform.Position, mTopPoint.Transform.Position,
                    mPace.Step(mBrushPace * dt, mBrushPoint.Transform.Position, mNail?.Transform.Up ?? Vector3.UnitY, mAlong));
            mHaptics?.VibrateTick();
        }
        else if (mBend > 0f)
            Bend(-BendRate * dt);
    }

    void Bend(float change)
    {
        mBend = Math.Clamp(mBend + change, 0f, 100f);
        mBrushTip?.SetBlendShapeWeight(0, mBend);
    }

    List<PaintSphere> Spheres()
    {
        mSpheres.Clear();
        mContactA?.GetComponentsInChildren(mSpheres, includeInactive: true);
        mContactB?.GetComponentsInChildren(mSpheres, includeInactive: true);
        return mSpheres;
    }
}

/// <summary>What the stencil step is wired with: the sequencer, the container of the nail it paints, its haptics, its screen and its rig.</summary>
public sealed record StencilParts(IPhaseControl Control, GameObject NailContainer, HapticsManager Haptics, StencilUi Screen, StencilRigParts Rig);
