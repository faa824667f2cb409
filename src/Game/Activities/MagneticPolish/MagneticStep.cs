using System.Numerics;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Services.Haptics;
using Game.Tools;

namespace Game.Activities.MagneticPolish;

/// <summary>
/// The magnetic polish step. After the pattern and colour are picked, holding runs the brush from the free
/// edge to the cuticle, revealing the polish; then the right magnet and then the left one are drawn across
/// the nail while held, and the shimmer band follows; a closing sweep of a third magnet ends the phase. Held
/// still, each stroke runs slowly by itself; dragged along its way, it goes at the pointer's pace. Speeds are
/// in nail lengths per second, so the strokes take the same time at any frame rate and nail size.
/// </summary>
public sealed class MagneticStep : Component
{
    public const string RevealProperty = "_Reveal";
    public const string NormalizedDistProperty = "_NormalizedDist";
    public const string AngleProperty = "_Angle";
    public const string MaskProperty = "_MagneticMask";
    public const string GlitterColorProperty = "_GlitterColor";
    public const string GlitterColor2Property = "_GlitterColor2";
    public const string BlendParameter = "Blend";

    public const float BrushDelay = 0.7f;
    public const float Step1Delay = 2f;
    public const float ReadyDelay = 0.5f;
    public const float Step2Delay = 1f;
    public const float AnimateDelay = 0.4f;
    public const float EndDelay = 4f;
    /// <summary>The brush stroke ends with this share of the nail still bare, and the rest is revealed at once.</summary>
    public const float BrushEnd = 0.1f;
    /// <summary>
    /// Each magnet's clip_ratio runs from 0 to 0.5, so 0.49 ends the stroke when 2% of its length
    /// is left.
    /// </summary>
    public const float MagnetEnd = 0.49f;
    public const float BrushSpeed = 0.6f;
    public const float MagnetSpeed = 0.3f;
    public const float StartAngle = 59f;
    public const float AngleLow = 60f;
    public const float AngleHigh = 65f;
    public const float AngleRate = 7f;
    /// <summary>The twirl magnet's "Blend" starts here and falls by <see cref="BlendRate"/> per second while held.</summary>
    public const float StartBlend = 0.9f;
    public const float BlendRate = 0.4f;
    /// <summary>Bristle bend per second, up to 100 while brushing and back down when let go.</summary>
    public const float BendRate = 300f;

    IPhaseControl? mControl;
    GameObject? mNailContainer;
    HapticsManager? mHaptics;
    MagneticPaintUi? mScreen;
    MagnetHolder? mRight, mLeft;
    Animator? mBottle;
    MeshRenderer[] mBottleMeshes = [];
    GameObject? mBrush;
    SkinnedMeshRenderer? mBrushTip;
    /// <summary>The brush's contact sits this far above the nail's reference points.</summary>
    Vector3 mBrushLift;
    Animator? mClosingSweep;

    DragStroke mStroke = null!;
    PathPace mPace = null!;
    Material? mCoat;
    GameObject? mFreeEdge, mCuticle;
    MagneticStage mStage;
    /// <summary>The stage's stroke has come in and waits for the pointer.</summary>
    bool mLive;
    /// <summary>A press that began while the stroke was live has taken it up; one held over from before does not count.</summary>
    bool mGrabbed;
    /// <summary>Speed of the current stroke in scene units per second, from its nail-lengths speed when the stage starts.</summary>
    float mSpeed;
    /// <summary>How far the current stroke's tool travels, along the nail for the brush and across it for a magnet.</summary>
    float mStrokeLength;
    float mBend;
    Animator? mTwirl;
    float mTwirlTravel;
    float mSweepAngle = StartAngle;
    bool mSweepAngleFalling;
    float mSweepDist = 1f;

    public void Wire(MagneticParts parts)
    {
        mControl = parts.Control;
        mNailContainer = parts.NailContainer;
        mHaptics = parts.Haptics;
        mScreen = parts.Screen;
        var rig = parts.Rig;
        mRight = rig.Right;
        mLeft = rig.Left;
        mBottle = rig.Bottle;
        mBottleMeshes = rig.BottleMeshes;
        mBrush = rig.Brush;
        mBrushTip = rig.BrushTip;
        mBrushLift = rig.BrushLift;
        mClosingSweep = rig.ClosingSweep;
    }

    /// <summary>The magnet pattern picked (0 to 2).</summary>
    public int ShapeId => Math.Clamp(Services.Find<LevelStarManager>()?.Design.Magnetic.Pattern ?? 0, 0, MagneticPatterns.Count - 1);

    public NailShapeData? Nail { get; private set; }

    public MagneticStage Stage => mStage;

    /// <summary>Whether a stroke (brush or magnet) is waiting for the pointer.</summary>
    public bool StrokeLive => mLive;

    public bool BrushWaits => mLive && mStage == MagneticStage.Brush;

    public bool MagnetWaits => mLive && mStage is MagneticStage.RightMagnet or MagneticStage.LeftMagnet;

    /// <summary>Where the live stroke's tool is and where its way ends: the brush's at the cuticle, a magnet's across the nail.</summary>
    public (Vector3 From, Vector3 To) Way => mStage == MagneticStage.Brush
        ? (mBrush?.Transform.Position ?? NailCentre, (mCuticle?.Transform.Position ?? NailCentre) + mBrushLift)
        : (Holder?.Tool?.Transform.Position ?? NailCentre, Holder?.To ?? Vector3.Zero);

    /// <summary>The live stroke is being held: by a press that began while it was live.</summary>
    public bool Held => mLive && mGrabbed && mStroke.Stroking;

    public bool IsFinished => mStage == MagneticStage.Finished;

    public Vector3 NailCentre => mFreeEdge != null && mCuticle != null ? (mFreeEdge.Transform.Position + mCuticle.Transform.Position) * 0.5f : Transform.Position;

    /// <summary>The holder of the magnet under way: the right one first, then the left.</summary>
    MagnetHolder? Holder => mStage == MagneticStage.LeftMagnet ? mLeft : mRight;

    internal MagnetHolder? RightHolder => mRight;
    internal MagnetHolder? LeftHolder => mLeft;
    internal GameObject? Brush => mBrush;
    internal Material? Coat => mCoat;
    internal IReadOnlyList<MeshRenderer> BottleMeshes => mBottleMeshes;
    internal Animator? Twirl => mTwirl;
    internal float StrokeSpeed => mSpeed;

    protected override void Awake()
    {
        var drags = InputManager.Of(Scene);
        mStroke = new DragStroke(drags);
        mPace = new PathPace(drags);
    }

    protected override void OnEnable()
    {
        mStage = MagneticStage.Picking;
        mLive = mGrabbed = false;
        mStroke.Cancel();
        Nail = mNailContainer is { ChildCount: > 0 } container && container.GetChild(0) is { ChildCount: > 0 } root
            ? root.GetChild(0).GetComponent<NailShapeData>()
            : null;
        if (Nail == null)
            Log.Warning("magnetic polish: no magnetic nail in its container; the polish has nothing to show on");
        var renderer = Nail is { MeshRenderers.Count: > 0 } ? Nail.MeshRenderers[0] : null;
        mCoat = renderer is { Materials.Length: > 1 } ? renderer.GetMaterialInstance(1) : null;
        if (renderer != null && mCoat == null)
            Log.Warning("magnetic polish: the nail has no magnetic coat slot; the polish will not show");
        mFreeEdge = Nail?.TopPoint;
        mCuticle = Nail?.LastPoint;
        mCoat?.SetFloat(RevealProperty, 1f);
        mCoat?.SetFloat(NormalizedDistProperty, 0f);
        mCoat?.SetFloat(AngleProperty, StartAngle);
        mSweepAngle = StartAngle;
        mSweepAngleFalling = false;
        mSweepDist = 1f;
        mRight?.Stow();
        mLeft?.Stow();
        mBottle?.GameObject.SetActive(false);
        mClosingSweep?.GameObject.SetActive(false);
        PutBrushAtStart();
        mBend = 0f;
        mBrushTip?.SetBlendShapeWeight(0, 0f);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        var shape = ShapeId;
        mRight?.Leave(shape);
        mLeft?.Leave(shape);
        mBottle?.GameObject.SetActive(false);
        mClosingSweep?.GameObject.SetActive(false);
        mLive = false;
    }

    /// <summary>The two tones the colour button recorded; the pair of the customer's colour when the record lacks them.</summary>
    public static Vector4[] Tones(IReadOnlyList<Vector4>? recorded, MagneticColors requested) =>
        recorded is { Count: >= 2 } ? [.. recorded] : MagneticPalette.PairOf(requested);

    /// <summary>A colour was picked: tint bottle and polish, ready the brush, and bring in the pattern's magnets.</summary>
    public void OnMagneticPaintSelection()
    {
        mBottle?.GameObject.SetActive(true);
        TintPolish();
        ReadyBrush();
        var shape = ShapeId;
        mCoat?.SetTexture(MaskProperty, MagneticPatterns.Mask(shape));
        switch (shape)
        {
            case MagneticPatterns.CatEye:
                FollowCatEyePoints();
                break;
            case MagneticPatterns.Twirl:
                var nailShape = (int)(Services.Find<LevelStarManager>()?.Design.Shape ?? NailShape.ShapeA);
                mRight?.PlaceTwirl(nailShape);
                mLeft?.PlaceTwirl(nailShape);
                break;
        }
        mRight?.ShowMagnet(shape);
        mLeft?.ShowMagnet(shape);
        Log.Info($"magnetic polish: pattern {shape}, colour {Services.Find<LevelStarManager>()?.Design.Magnetic.ColourId}");
    }

    void TintPolish()
    {
        var tones = Tones(Services.Find<LevelStarManager>()?.Design.Magnetic.Colours, mControl?.Request.magneticColors ?? default);
        foreach (var bottle in mBottleMeshes)
            bottle.Material?.SetColor(Material.MainColorProperty, tones[0]);
        mBrushTip?.Material?.SetColor(Material.MainColorProperty, tones[0]);
        mCoat?.SetColor(GlitterColor2Property, tones[0]);
        mCoat?.SetColor(GlitterColorProperty, tones[1]);
    }

    void ReadyBrush()
    {
        mStage = MagneticStage.Brush;
        mSpeed = BrushSpeed * NailLength;
        mRight?.Hide();
        mLeft?.Hide();
        Invoke(nameof(BrushReady), BrushDelay);
    }

    void BrushReady()
    {
        if (mFreeEdge != null && mCuticle != null)
            mStrokeLength = MathF.Max(MathF.Abs(mFreeEdge.Transform.Position.Z - mCuticle.Transform.Position.Z), 1e-4f);
        mLive = true;
        mScreen?.OnStrokeReady();
    }

    /// <summary>The cat-eye pattern draws the magnets along the nail's own points.</summary>
    void FollowCatEyePoints()
    {
        if (Nail is not { CatEyeAnchors.Count: >= 4 } nail || mRight == null || mLeft == null)
        {
            Log.Warning("magnetic polish: the nail has no four cat-eye points; the magnets keep their own paths");
            return;
        }
        mRight.FollowCatEye(nail.CatEyeAnchors[0].Transform.Position, nail.CatEyeAnchors[1].Transform.Position);
        mLeft.FollowCatEye(nail.CatEyeAnchors[2].Transform.Position, nail.CatEyeAnchors[3].Transform.Position);
    }

    protected override void Update()
    {
        mStroke.Update();
        if (mStroke.Began && mLive)
            mGrabbed = true;
        var dt = Time.DeltaTime;
        if (Held)
        {
            if (mStage == MagneticStage.Brush)
                BrushOn(dt);
            else
                DrawMagnet(dt);
            Pulse();
        }
        else if (BrushWaits && mBend > 0f)
            Bend(-BendRate * dt);
    }

    void BrushOn(float dt)
    {
        Bend(BendRate * dt);
        if (mBrush == null || mFreeEdge == null || mCuticle == null)
            return;
        var end = mCuticle.Transform.Position + mBrushLift;
        mBrush.Transform.Position = Travel(mBrush.Transform.Position, end, mSpeed * dt);
        var bare = MathF.Abs(mBrush.Transform.Position.Z - end.Z) / mStrokeLength;
        mCoat?.SetFloat(RevealProperty, bare);
        if (bare > BrushEnd)
            return;
        mCoat?.SetFloat(RevealProperty, 0f);
        EndStroke();
        Invoke(nameof(BringRightMagnet), Step1Delay);
        mBottle?.SetTrigger("out");
        Log.Info("magnetic polish: brushed on");
    }

    void DrawMagnet(float dt)
    {
        var holder = Holder;
        float left;
        if (ShapeId == MagneticPatterns.Twirl && mTwirl != null)
        {
            // The twirl stays put: the way the magnet would travel, dragged along, brings its "Blend" down.
            var perUnit = StartBlend / mStrokeLength;
            mTwirlTravel += mPace.Step(dt * BlendRate / perUnit, holder?.Tool?.Transform.Position ?? NailCentre, NailUp, holder?.Direction ?? Vector3.UnitX) * perUnit;
            mTwirl.SetFloat(BlendParameter, MathF.Max(0f, StartBlend - mTwirlTravel));
            // The twirl's travel is its "Blend" from start to 0, read as a share of the stroke's length.
            left = mTwirl.GetFloat(BlendParameter) / StartBlend * mStrokeLength;
        }
        else if (holder?.Tool is { } tool)
        {
            var target = holder.To;
            tool.Transform.Position = Travel(tool.Transform.Position, target, mSpeed * dt);
            left = MathF.Abs(tool.Transform.Position.X - target.X);
        }
        else
            left = 0f;
        // Each magnet gathers its half of the band: the left one carries on from where the right one left it.
        var gathered = Math.Clamp(0.5f - left / (2f * mStrokeLength), 0f, 0.5f);
        var bandStart = mStage == MagneticStage.LeftMagnet ? 0.5f : 0f;
        mCoat?.SetFloat(NormalizedDistProperty, bandStart + gathered);
        if (gathered < MagnetEnd)
            return;
        EndStroke();
        holder?.Hide();
        if (mStage == MagneticStage.LeftMagnet)
            Invoke(nameof(StartSweep), AnimateDelay);
        else
            Invoke(nameof(BringLeftMagnet), Step2Delay);
    }

    void EndStroke()
    {
        mLive = false;
        mGrabbed = false;
    }

    /// <summary>Moves a held tool towards <paramref name="to"/>: <paramref name="slow"/> by itself, or as far as the pointer was dragged that way.</summary>
    Vector3 Travel(Vector3 from, Vector3 to, float slow)
    {
        var way = to - from;
        var length = way.Length();
        return length < 1e-6f ? to : StrokeMotion.MoveTowards(from, to, mPace.Step(slow, from, NailUp, way / length));
    }

    Vector3 NailUp => Nail?.Transform.Up ?? Vector3.UnitY;

    void BringRightMagnet()
    {
        PutBrushAtStart();
        mCoat?.SetFloat(NormalizedDistProperty, 0f);
        mBottle?.GameObject.SetActive(false);
        BringMagnet(MagneticStage.RightMagnet, mRight, mLeft);
    }

    void BringLeftMagnet() => BringMagnet(MagneticStage.LeftMagnet, mLeft, mRight);

    void BringMagnet(MagneticStage stage, MagnetHolder? shown, MagnetHolder? hidden)
    {
        mStage = stage;
        if (ShapeId == MagneticPatterns.Twirl)
        {
            mTwirl = shown?.Twirl;
            mTwirlTravel = 0f;
            mTwirl?.SetFloat(BlendParameter, 1f);
        }
        mSpeed = MagnetSpeed * NailLength;
        mStrokeLength = shown?.Span ?? 1f;
        hidden?.Hide();
        shown?.SlideIn();
        Invoke(nameof(MagnetReady), ReadyDelay);
    }

    void MagnetReady()
    {
        mLive = true;
        mScreen?.OnStrokeReady();
    }

    void StartSweep()
    {
        mStage = MagneticStage.Sweep;
        if (mClosingSweep != null)
        {
            mClosingSweep.GameObject.SetActive(true);
            mClosingSweep.Play("idle");
            mClosingSweep.SetTrigger("move");
        }
        mScreen?.ShowEndMessage();
        Invoke(nameof(EndStep), EndDelay);
    }

    /// <summary>The closing sweep spreads the band and sways its angle between the two bounds.</summary>
    protected override void LateUpdate()
    {
        if (mStage != MagneticStage.Sweep)
            return;
        var dt = Time.DeltaTime;
        if (mSweepAngle > AngleHigh)
            mSweepAngleFalling = true;
        else if (mSweepAngle < AngleLow)
            mSweepAngleFalling = false;
        mSweepAngle += (mSweepAngleFalling ? -AngleRate : AngleRate) * dt;
        mSweepDist += dt;
        mCoat?.SetFloat(NormalizedDistProperty, mSweepDist);
        mCoat?.SetFloat(AngleProperty, mSweepAngle);
    }

    /// <summary>Ends the phase once: checks her colour and hands on to the next phase.</summary>
    public void EndStep()
    {
        if (mStage == MagneticStage.Finished)
            return;
        mStage = MagneticStage.Finished;
        if (Services.Find<LevelStarManager>() is { } record && mControl is { } control)
            record.CheckColour("magnetic colour", control.Request.activityInCustomerRequest == MagneticPolishActivity.Key, record.Design.Magnetic.ColourId, (int)control.Request.magneticColors);
        mControl?._OnPhaseFinished();
    }

    void Pulse() => mHaptics?.VibrateTick();

    void Bend(float change)
    {
        mBend = Math.Clamp(mBend + change, 0f, 100f);
        mBrushTip?.SetBlendShapeWeight(0, mBend);
    }

    void PutBrushAtStart()
    {
        if (mBrush != null && mFreeEdge != null)
            mBrush.Transform.Position = mFreeEdge.Transform.Position + mBrushLift;
    }

    internal float NailLength => mFreeEdge != null && mCuticle != null ? MathF.Max(Vector3.Distance(mFreeEdge.Transform.Position, mCuticle.Transform.Position), 1e-3f) : 0.15f;
}

/// <summary>Where the magnetic step is: picking, then each stroke in turn (coming in, then live until done), the closing sweep, finished.</summary>
public enum MagneticStage { Picking, Brush, RightMagnet, LeftMagnet, Sweep, Finished }

/// <summary>What the setup hands the step: the level's phases, the nail's container, the vibration, the screen and the rig.</summary>
public sealed record MagneticParts(IPhaseControl Control, GameObject NailContainer, HapticsManager Haptics, MagneticPaintUi Screen, MagneticRigParts Rig);
