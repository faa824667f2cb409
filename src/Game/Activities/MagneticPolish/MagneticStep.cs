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

    public IPhaseControl? _playPhasesControl;
    public GameObject? MagneticNailContainer;
    public GameObject? pt1, pt2, pt3, pt4;
    public GameObject? startPt, endPt;
    public Move? tool1_parent, tool2_parent;
    public GameObject? tool1, tool2;
    /// <summary>Speed of the current stroke in scene units per second, from its nail-lengths speed when the stage starts.</summary>
    public float speed;
    public float clip_ratio;
    public float totalLength, currentLength;
    public Material? magneticMat;
    public GameObject? currentTool;
    public Vector3 targetPos;
    public bool readyForMove;
    public bool touchInput;
    public float clipOffset;
    public Animator? paintBottle;
    public GameObject? brush;
    /// <summary>The brush's contact sits this far above the nail's reference points.</summary>
    public Vector3 brushLift;
    public MeshRenderer[] bottleMesh = [];
    public SkinnedMeshRenderer? skinMesh_brushTip;
    public bool isTool1Done;
    public bool isMovingBrush;
    public bool totalLengthFound;
    public bool animateMagnet;
    public float angle = StartAngle;
    public bool reverseAngle;
    public float normalisedDist = 1f;
    public MagneticPaintUi? magneticPaintUi;
    public Animator? thumbMovement;
    public GameObject?[] Rtools = new GameObject?[MagneticPatterns.Count];
    public GameObject?[] Ltools = new GameObject?[MagneticPatterns.Count];
    /// <summary>Local places of the twirl magnets over the nail, by <see cref="NailShape"/>.</summary>
    public Vector3[] RtoolsPos = [];
    public Vector3[] LtoolsPos = [];
    public float brushBlend;
    public HapticsManager? hapticsManager;
    public Animator? _anim;
    public float blendValue;

    DragStroke mStroke = null!;
    PathPace mPace = null!;
    Vector3 mMagnetWay;
    Vector3[]? mSavedPoints;
    Vector3 mRightShowPos, mLeftShowPos;
    bool mFinished;

    /// <summary>The magnet pattern picked (0 to 2).</summary>
    public int ShapeId => Math.Clamp(Services.Find<LevelStarManager>()?.Design.Magnetic.Pattern ?? 0, 0, MagneticPatterns.Count - 1);

    public NailShapeData? Nail { get; private set; }

    /// <summary>Whether a stroke (brush or magnet) is waiting for the pointer.</summary>
    public bool StrokeLive => isMovingBrush || readyForMove;

    /// <summary>Where the live stroke's tool is and where its way ends: the brush's at the cuticle, a magnet's across the nail.</summary>
    public (Vector3 From, Vector3 To) Way => isMovingBrush
        ? (brush?.Transform.Position ?? NailCentre, (endPt?.Transform.Position ?? NailCentre) + brushLift)
        : (currentTool?.Transform.Position ?? NailCentre, targetPos);

    /// <summary>The live stroke is being held: by a press that began while it was live.</summary>
    public bool Held => StrokeLive && touchInput && mStroke.Stroking;

    public bool IsFinished => mFinished;

    public Vector3 NailCentre => startPt != null && endPt != null ? (startPt.Transform.Position + endPt.Transform.Position) * 0.5f : Transform.Position;

    protected override void Awake()
    {
        var drags = InputManager.Of(Scene);
        mStroke = new DragStroke(drags);
        mPace = new PathPace(drags);
    }

    protected override void OnEnable()
    {
        readyForMove = touchInput = isTool1Done = isMovingBrush = totalLengthFound = animateMagnet = mFinished = false;
        mStroke.Cancel();
        Nail = MagneticNailContainer is { ChildCount: > 0 } container && container.GetChild(0) is { ChildCount: > 0 } root
            ? root.GetChild(0).GetComponent<NailShapeData>()
            : null;
        if (Nail == null)
            Log.Warning("magnetic polish: no magnetic nail in its container; the polish has nothing to show on");
        var renderer = Nail is { MeshRenderers.Count: > 0 } ? Nail.MeshRenderers[0] : null;
        magneticMat = renderer is { Materials.Length: > 1 } ? renderer.GetMaterialInstance(1) : null;
        if (renderer != null && magneticMat == null)
            Log.Warning("magnetic polish: the nail has no magnetic coat slot; the polish will not show");
        startPt = Nail?.TopPoint;
        endPt = Nail?.LastPoint;
        magneticMat?.SetFloat(RevealProperty, 1f);
        magneticMat?.SetFloat(NormalizedDistProperty, 0f);
        magneticMat?.SetFloat(AngleProperty, StartAngle);
        clip_ratio = 0f;
        angle = StartAngle;
        normalisedDist = 1f;
        brushBlend = 0f;
        clipOffset = 0f;
        if (tool1 != null)
            tool1.Transform.LocalPosition = Vector3.Zero;
        if (tool2 != null)
            tool2.Transform.LocalPosition = Vector3.Zero;
        tool1_parent?.GameObject.SetActive(false);
        tool2_parent?.GameObject.SetActive(false);
        paintBottle?.GameObject.SetActive(false);
        thumbMovement?.GameObject.SetActive(false);
        PutBrushAtStart();
        skinMesh_brushTip?.SetBlendShapeWeight(0, 0f);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        if (mSavedPoints != null)
        {
            Place(pt1, mSavedPoints[0]);
            Place(pt2, mSavedPoints[1]);
            Place(pt3, mSavedPoints[2]);
            Place(pt4, mSavedPoints[3]);
            if (tool1_parent != null)
                tool1_parent.showPos = mRightShowPos;
            if (tool2_parent != null)
                tool2_parent.showPos = mLeftShowPos;
            mSavedPoints = null;
        }
        Rtools[ShapeId]?.SetActive(false);
        Ltools[ShapeId]?.SetActive(false);
        tool1_parent?.GameObject.SetActive(false);
        tool2_parent?.GameObject.SetActive(false);
        paintBottle?.GameObject.SetActive(false);
        thumbMovement?.GameObject.SetActive(false);
        readyForMove = isMovingBrush = animateMagnet = false;
    }

    /// <summary>The two tones the colour button recorded; the pair of the customer's colour when the record lacks them.</summary>
    public static Vector4[] Tones(IReadOnlyList<Vector4>? recorded, MagneticColors requested) =>
        recorded is { Count: >= 2 } ? [.. recorded] : MagneticPalette.PairOf(requested);

    /// <summary>A colour was picked: tint bottle and polish, ready the brush, and bring in the pattern's magnets.</summary>
    public void OnMagneticPaintSelection()
    {
        paintBottle?.GameObject.SetActive(true);
        ChangeBottleMaterial();
        PaintingStep();
        var shape = ShapeId;
        magneticMat?.SetTexture(MaskProperty, MagneticPatterns.Mask(shape));
        switch (shape)
        {
            case 1:
                FollowCatEyePoints();
                break;
            case 2:
                var nailShape = (int)(Services.Find<LevelStarManager>()?.Design.Shape ?? NailShape.ShapeA);
                if (Rtools[2] is { } right && nailShape < RtoolsPos.Length)
                    right.Transform.LocalPosition = RtoolsPos[nailShape];
                if (Ltools[2] is { } left && nailShape < LtoolsPos.Length)
                    left.Transform.LocalPosition = LtoolsPos[nailShape];
                break;
        }
        Rtools[shape]?.SetActive(true);
        Ltools[shape]?.SetActive(true);
        Log.Info($"magnetic polish: pattern {shape}, colour {Services.Find<LevelStarManager>()?.Design.Magnetic.ColourId}");
    }

    public void ChangeBottleMaterial()
    {
        var tones = Tones(Services.Find<LevelStarManager>()?.Design.Magnetic.Colours, _playPhasesControl?.request.magneticColors ?? default);
        foreach (var bottle in bottleMesh)
            bottle.Material?.SetColor(Material.MainColorProperty, tones[0]);
        skinMesh_brushTip?.Material?.SetColor(Material.MainColorProperty, tones[0]);
        magneticMat?.SetColor(GlitterColor2Property, tones[0]);
        magneticMat?.SetColor(GlitterColorProperty, tones[1]);
    }

    public void PaintingStep()
    {
        speed = BrushSpeed * NailLength();
        tool1_parent?.GameObject.SetActive(false);
        tool2_parent?.GameObject.SetActive(false);
        Invoke(nameof(EnableMovingBrush), BrushDelay);
    }

    public void EnableMovingBrush()
    {
        isMovingBrush = true;
        magneticPaintUi?.OnStrokeReady();
    }

    /// <summary>The cat-eye pattern draws the magnets along the nail's own points; the scene's are kept to put back on leaving.</summary>
    void FollowCatEyePoints()
    {
        if (Nail is not { CatEyeAnchors.Count: >= 4 } nail || pt1 == null || pt2 == null || pt3 == null || pt4 == null)
        {
            Log.Warning("magnetic polish: the nail has no four cat-eye points; the magnets keep their own paths");
            return;
        }
        mSavedPoints ??= [pt1.Transform.Position, pt2.Transform.Position, pt3.Transform.Position, pt4.Transform.Position];
        Place(pt1, nail.CatEyeAnchors[0].Transform.Position);
        Place(pt2, nail.CatEyeAnchors[1].Transform.Position);
        Place(pt3, nail.CatEyeAnchors[2].Transform.Position);
        Place(pt4, nail.CatEyeAnchors[3].Transform.Position);
        if (tool1_parent != null)
        {
            mRightShowPos = tool1_parent.showPos;
            tool1_parent.showPos = LocalOf(tool1_parent, pt1.Transform.Position);
        }
        if (tool2_parent != null)
        {
            mLeftShowPos = tool2_parent.showPos;
            tool2_parent.showPos = LocalOf(tool2_parent, pt3.Transform.Position);
        }
    }

    protected override void Update()
    {
        mStroke.Update();
        if (mStroke.Began && StrokeLive)
            touchInput = true;
        var dt = Time.DeltaTime;
        if (mStroke.Stroking && touchInput && (isMovingBrush || readyForMove))
        {
            if (isMovingBrush)
                Brush(dt);
            else
                Magnet(dt);
            Pulse();
        }
        else if (isMovingBrush && brushBlend > 0f)
            Bend(-BendRate * dt);
    }

    void Brush(float dt)
    {
        Bend(BendRate * dt);
        if (brush == null || startPt == null || endPt == null)
            return;
        if (!totalLengthFound)
        {
            totalLengthFound = true;
            totalLength = MathF.Max(MathF.Abs(startPt.Transform.Position.Z - endPt.Transform.Position.Z), 1e-4f);
        }
        var end = endPt.Transform.Position + brushLift;
        brush.Transform.Position = Travel(brush.Transform.Position, end, speed * dt);
        currentLength = MathF.Abs(brush.Transform.Position.Z - end.Z);
        clip_ratio = currentLength / totalLength;
        magneticMat?.SetFloat(RevealProperty, clip_ratio);
        if (clip_ratio > BrushEnd)
            return;
        magneticMat?.SetFloat(RevealProperty, 0f);
        isMovingBrush = false;
        touchInput = false;
        Invoke(nameof(Step1), Step1Delay);
        paintBottle?.SetTrigger("out");
        Log.Info("magnetic polish: brushed on");
    }

    void Magnet(float dt)
    {
        float a;
        if (ShapeId == 2 && _anim != null)
        {
            // The twirl stays put: the way the magnet would travel, dragged along, brings its "Blend" down.
            var perUnit = StartBlend / totalLength;
            blendValue += mPace.Step(dt * BlendRate / perUnit, currentTool?.Transform.Position ?? NailCentre, NailUp, mMagnetWay) * perUnit;
            _anim.SetFloat(BlendParameter, MathF.Max(0f, StartBlend - blendValue));
            // The twirl's travel is its "Blend" from start to 0, read as a share of the stroke's length.
            a = _anim.GetFloat(BlendParameter) / StartBlend * totalLength;
        }
        else if (currentTool != null)
        {
            currentTool.Transform.Position = Travel(currentTool.Transform.Position, targetPos, speed * dt);
            a = MathF.Abs(currentTool.Transform.Position.X - targetPos.X);
        }
        else
            a = 0f;
        currentLength = a;
        clip_ratio = Math.Clamp(0.5f - a / (2f * totalLength), 0f, 0.5f);
        magneticMat?.SetFloat(NormalizedDistProperty, clipOffset + clip_ratio);
        if (clip_ratio < MagnetEnd)
            return;
        readyForMove = false;
        touchInput = false;
        if (isTool1Done)
        {
            tool2_parent?.GameObject.SetActive(false);
            Invoke(nameof(AnimateMagnet), AnimateDelay);
            return;
        }
        isTool1Done = true;
        tool1_parent?.GameObject.SetActive(false);
        clipOffset = 0.5f;
        Invoke(nameof(Step2), Step2Delay);
    }

    /// <summary>Moves a held tool towards <paramref name="to"/>: <paramref name="slow"/> by itself, or as far as the pointer was dragged that way.</summary>
    Vector3 Travel(Vector3 from, Vector3 to, float slow)
    {
        var way = to - from;
        var length = way.Length();
        return length < 1e-6f ? to : StrokeMotion.MoveTowards(from, to, mPace.Step(slow, from, NailUp, way / length));
    }

    Vector3 NailUp => Nail?.Transform.Up ?? Vector3.UnitY;

    /// <summary>The right magnet comes in.</summary>
    public void Step1()
    {
        PutBrushAtStart();
        magneticMat?.SetFloat(NormalizedDistProperty, 0f);
        paintBottle?.GameObject.SetActive(false);
        StartMagnet(tool1_parent, tool2_parent, tool1, Rtools[2], pt1, pt2);
    }

    /// <summary>The left magnet comes in; the band carries on from where the right one left it.</summary>
    public void Step2() => StartMagnet(tool2_parent, tool1_parent, tool2, Ltools[2], pt3, pt4);

    void StartMagnet(Move? shown, Move? hidden, GameObject? tool, GameObject? twirl, GameObject? from, GameObject? to)
    {
        if (ShapeId == 2)
        {
            _anim = twirl?.GetComponent<Animator>();
            blendValue = 0f;
            _anim?.SetFloat(BlendParameter, 1f);
        }
        speed = MagnetSpeed * NailLength();
        totalLength = from != null && to != null ? MathF.Max(MathF.Abs(from.Transform.Position.X - to.Transform.Position.X), 1e-4f) : 1f;
        hidden?.GameObject.SetActive(false);
        if (shown != null)
        {
            shown.Transform.LocalPosition = shown.hidePos;
            shown.GameObject.SetActive(true);
        }
        currentTool = tool;
        targetPos = to?.Transform.Position ?? Vector3.Zero;
        mMagnetWay = from != null && to != null && from.Transform.Position != to.Transform.Position
            ? Vector3.Normalize(to.Transform.Position - from.Transform.Position)
            : Vector3.UnitX;
        Invoke(nameof(EnableReadyMove), ReadyDelay);
    }

    public void EnableReadyMove()
    {
        readyForMove = true;
        magneticPaintUi?.OnStrokeReady();
    }

    public void AnimateMagnet()
    {
        animateMagnet = true;
        if (thumbMovement != null)
        {
            thumbMovement.GameObject.SetActive(true);
            thumbMovement.Play("idle");
            thumbMovement.SetTrigger("move");
        }
        magneticPaintUi?.ShowEndMessage();
        Invoke(nameof(EndStep), EndDelay);
    }

    protected override void LateUpdate()
    {
        if (!animateMagnet)
            return;
        var dt = Time.DeltaTime;
        float change;
        if (angle > AngleHigh)
        {
            reverseAngle = true;
            change = -AngleRate * dt;
        }
        else if (angle < AngleLow)
        {
            reverseAngle = false;
            change = AngleRate * dt;
        }
        else
            change = (reverseAngle ? -AngleRate : AngleRate) * dt;
        angle += change;
        normalisedDist += dt;
        magneticMat?.SetFloat(NormalizedDistProperty, normalisedDist);
        magneticMat?.SetFloat(AngleProperty, angle);
    }

    public void EndStep()
    {
        if (mFinished)
            return;
        mFinished = true;
        animateMagnet = false;
        if (Services.Find<LevelStarManager>() is { } record && _playPhasesControl is { } control)
            record.CheckColour("magnetic colour", control.request.activityInCustomerRequest == MagneticPolishActivity.Key, record.Design.Magnetic.ColourId, (int)control.request.magneticColors);
        _playPhasesControl?._OnPhaseFinished();
    }

    void Pulse()
    {
        if (Services.Get<Progress>().HapticsStatus && hapticsManager is { isVibrating: false } haptics)
        {
            haptics.isVibrating = true;
            haptics.VibrateStart();
        }
    }

    void Bend(float change)
    {
        brushBlend = Math.Clamp(brushBlend + change, 0f, 100f);
        skinMesh_brushTip?.SetBlendShapeWeight(0, brushBlend);
    }

    void PutBrushAtStart()
    {
        if (brush != null && startPt != null)
            brush.Transform.Position = startPt.Transform.Position + brushLift;
    }

    float NailLength() => startPt != null && endPt != null ? MathF.Max(Vector3.Distance(startPt.Transform.Position, endPt.Transform.Position), 1e-3f) : 0.15f;

    static void Place(GameObject? point, Vector3 world)
    {
        if (point != null)
            point.Transform.Position = world;
    }

    static Vector3 LocalOf(Move holder, Vector3 world) =>
        holder.GameObject.Parent is { } parent ? parent.Transform.InverseTransformPoint(world) : world;
}
