using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Activities.Polygel.Shaping;

/// <summary>
/// Powder filling and blob shaping: the drops merge into one blob of polygel in the chosen colours, the
/// brush comes in, and the player strokes the blob into the requested nail. Each frame a stroke is held,
/// a sphere cast from the brush tip finds the blob and pushes the vertices round the contact; fast strokes
/// make the material flow back for a while. At 0.45 overall progress the nail counts as formed: the brush
/// leaves and the blob completes itself; at 1 it is finished and the next step starts.
/// </summary>
public sealed class BlobShapingStep : BuildStep
{
    public const float HandOverProgress = 0.45f;
    public const float StartDelay = 1f;
    public const string NailLayer = "Nail";
    const float DistancePowerMin = 0.1f;
    const float DistanceToPowerRatio = 3f;
    const float ProgressToPowerRatio = 1f;
    const float RetractionActivate = 0.3f;
    const float RetractionTime = 2f;
    const float RetractionForce = 40f;
    const float AutocompleteSpeed = 0.02f;
    const float EndDelay = 0.6f;
    const float HoverHeight = 0.12f;
    const float CastHeight = 1f;
    const float BrushAfterThumb = 0.3f;
    const float BendDegrees = 7f;
    const float DragToBend = 30f;

    /// <summary>Brush radius in the nail's units; the push's reach.</summary>
    public float radius = 0.3f;
    /// <summary>Radius of the bristles' contact with the blob, in the nail's units; it grows up to twice this with progress.</summary>
    public float tipRadius = 0.15f;
    public float strength = 300f;
    public float horizontalStrength = 1f;
    public float verticalStrength = 1f;
    public float horizontalFlow = 0.04f;
    public float verticalFlow = 0.04f;

    public IPhaseControl? mPlayPhasesControl;
    public GameObject? bed;
    public DropSet? drops;
    public Glide? brush;
    /// <summary>The maker's thumb, holding the form beside the nail while the blob is shaped.</summary>
    public Glide? thumb;
    public Transform? brushBody;
    public MeshRenderer? brushTip;
    public GameObject? marker;
    public MeshRenderer? outline;
    public AudioSource? audioSource;

    public event Action<float> ProgressChanged = delegate { };
    public event Action HandedOver = delegate { };
    public event Action Finished = delegate { };

    DragStroke? mStroke;
    BlobDeformer? mDeformer;
    Mesh? mMesh;
    GameObject? mBlob;
    float mDelay;
    bool mManipulating;
    Vector3 mLastHit;
    float mRetraction;
    bool mAutocompleting;
    bool mFinished;
    Vector3 mBend;
    Vector2 mLastPointer;
    float mOutlineTimer;
    int mLayerMask;

    public NailShape BlobType { get; private set; }
    public float Progress01 => mDeformer?.Progress ?? 0f;
    public bool AcceptsStrokes => IsRunning && mDeformer != null && mDelay <= 0f && !mAutocompleting;
    public bool IsHandedOver => mAutocompleting;
    public bool IsFinished => mFinished;
    public GameObject? Blob => mBlob;
    public BlobDeformer? Deformer => mDeformer;

    protected override void Awake()
    {
        mStroke = new DragStroke(InputManager.Of(Scene));
        mLayerMask = 1 << Layers.Define(NailLayer);
    }

    protected override void OnStart()
    {
        var request = mPlayPhasesControl?.request ?? new CustomerRequest();
        // A snapping level cuts the nail to shape later: the blob becomes the long uneven nail.
        BlobType = request.isSnapping == 1 ? NailShape.ShapeUneven : request.nailShape;
        if (Services.Find<LevelStarManager>() is { } record)
            record.Design = record.Design with { Form = BlobType };
        SpawnBlob();
        drops?.HideAll();
        mDelay = StartDelay;
        mManipulating = false;
        mRetraction = 0f;
        mAutocompleting = mFinished = false;
        mBend = Vector3.Zero;
        // The thumb takes hold of the form first, then the brush comes in.
        thumb?.ShowPos();
        Invoke(nameof(BringBrush), BrushAfterThumb);
        if (outline != null)
        {
            outline.Mesh = NailGeometry.Plate(BlobType);
            outline.GameObject.SetActive(true);
        }
        Hud?.ShowHint("Drag the brush over the blob");
        Hud?.ShowBar(true);
        mStroke?.Cancel();
    }

    public void BringBrush()
    {
        if (brush == null || !IsRunning)
            return;
        brush.ShowAt(new Vector3(0.35f, HoverHeight + 0.2f, 0.5f));
        brush.ShowPos();
    }

    void SpawnBlob()
    {
        DestroyBlob();
        var set = BlobKeyShapes.Build(BlobType);
        mMesh = set.Mesh;
        mDeformer = new BlobDeformer(set.Keys, (Vector3[])mMesh.Normals.Clone(), mMesh.Vertices);
        mBlob = Scene.CreateObject("PolygelBlob", bed ?? GameObject);
        mBlob.Layer = Layers.Define(NailLayer);
        var renderer = mBlob.AddComponent<MeshRenderer>();
        renderer.Mesh = mMesh;
        var material = NailLooks.NailMaterial("polygel blob");
        if (Services.Find<LevelStarManager>() is { } record)
            ColorMix.Apply(material, record.Design, ColorMixVariant.PolygelBlob);
        material.SetFloat("_NormalScale", 0f);
        renderer.Materials = [material];
        mBlob.AddComponent<MeshCollider>().Mesh = mMesh;
        if (brushTip != null && Services.Find<LevelStarManager>()?.Design.Colours is [var first, ..])
            BuildProps.Tint(brushTip, Vector4.Lerp(BuildProps.Rose, PolishLook.Soft(first.Colour), 0.2f));
    }

    void DestroyBlob()
    {
        if (mBlob != null)
            GameObject.Destroy(mBlob);
        mBlob = null;
        mDeformer = null;
        mMesh = null;
    }

    protected override void Update()
    {
        if (!IsRunning || mDeformer == null || mStroke == null)
            return;
        var dt = Time.DeltaTime;
        mStroke.Update();
        var pushed = false;
        if (mDelay > 0f)
            mDelay -= dt;
        else if (!mAutocompleting)
            pushed = Manipulate();
        else
            mStroke.Cancel();

        if (!mAutocompleting && mRetraction > 0f)
        {
            mDeformer.Push(mLastHit, radius, -RetractionForce * mRetraction / RetractionTime, verticalFlow, horizontalFlow, flowing: true, everywhere: true);
            mRetraction -= dt;
            pushed = true;
        }
        if (!mAutocompleting && mDeformer.Progress >= HandOverProgress)
            HandOver();
        if (mAutocompleting && !mFinished)
        {
            mDeformer.Push(Vector3.Zero, radius, strength * AutocompleteSpeed, verticalStrength, horizontalStrength, flowing: false, everywhere: true);
            pushed = true;
        }
        var progress = mDeformer.Progress;
        var finishing = !mFinished && progress >= 1f;
        if (finishing)
        {
            mFinished = true;
            mDeformer.Complete();
            pushed = true;
        }
        if (pushed)
            mMesh!.RecalculateNormals();
        ProgressChanged(progress);
        Hud?.SetFill(progress);
        if (brushTip != null && Services.Find<LevelStarManager>()?.Design.Colours is [var first, ..])
            BuildProps.Tint(brushTip, Vector4.Lerp(BuildProps.Rose, PolishLook.Soft(first.Colour), 0.2f + 0.8f * MathF.Min(1f, progress / HandOverProgress)));
        Bend(dt);
        Pulse(dt);
        if (finishing)
        {
            Finished();
            Invoke(nameof(OnShapingEnd), EndDelay);
        }
    }

    /// <summary>One stroke step; true when it pushed the blob.</summary>
    bool Manipulate()
    {
        var stroke = mStroke!;
        if (!TipUnderPointer(out var tip))
        {
            mManipulating = false;
            return false;
        }
        var up = bed?.Transform.Up ?? Vector3.UnitY;
        if (!stroke.Stroking)
        {
            mManipulating = false;
            marker?.SetActive(false);
            PlaceBrush(tip + up * (HoverHeight * WorldScale));
            if (stroke.Ended && Services.Get<Progress>().SoundStatus)
                audioSource?.Pause();
            return false;
        }
        PlaceBrush(tip);
        var castRadius = tipRadius * (mDeformer!.Progress * ProgressToPowerRatio + 1f) * WorldScale;
        if (!Services.Get<PhysicsWorld>().SphereCast(tip + up * (CastHeight * WorldScale), castRadius, -up, float.MaxValue, mLayerMask, out var hit))
        {
            mManipulating = false;
            return false;
        }
        var local = mBlob!.Transform.InverseTransformPoint(hit.Point);
        if (marker != null)
        {
            marker.SetActive(true);
            marker.Transform.LocalPosition = local;
        }
        if (!mManipulating)
        {
            mManipulating = true;
            mLastHit = local;
            return false;
        }
        var force = MathF.Max(DistancePowerMin, Math.Clamp(Vector3.Distance(local, mLastHit) * DistanceToPowerRatio, 0f, 1f));
        mDeformer.Push(local, radius, force * strength, verticalStrength, horizontalStrength, flowing: false, everywhere: false);
        mLastHit = local;
        if (Services.Get<Progress>().SoundStatus && audioSource is { IsPlaying: false })
            audioSource.Play();
        if (force >= RetractionActivate)
            mRetraction = RetractionTime;
        return true;
    }

    /// <summary>One push at a point of the blob (its local space) with the base strength times <paramref name="factor"/>.</summary>
    public void ManipulatePoints(Vector3 local, float factor)
    {
        if (mDeformer == null || mMesh == null)
            return;
        mDeformer.Push(local, radius, strength * factor, verticalStrength, horizontalStrength, flowing: false, everywhere: false);
        mMesh.RecalculateNormals();
    }

    /// <summary>Where the brush tip goes: the point of the blob under the pointer, or of the nail's plane.</summary>
    bool TipUnderPointer(out Vector3 tip)
    {
        tip = default;
        if (mStroke == null || bed == null)
            return false;
        if (!mStroke.TryRay(out var ray))
            return false;
        if (Services.Get<PhysicsWorld>().Raycast(ray.Origin, ray.Direction, float.MaxValue, mLayerMask, out var hit))
        {
            tip = hit.Point;
            return true;
        }
        if (!ray.HitLocalPlane(bed.Transform, 0f, out var local))
            return false;
        tip = bed.Transform.TransformPoint(local);
        return true;
    }

    float WorldScale => bed == null ? 1f : Vector3.TransformNormal(Vector3.UnitX, bed.Transform.LocalToWorld).Length();

    void PlaceBrush(Vector3 world)
    {
        if (brush is { Moving: false, GameObject.ActiveSelf: true })
            brush.Transform.Position = world;
    }

    /// <summary>The bristles lean with the drag and spring back when it stops.</summary>
    void Bend(float dt)
    {
        if (mStroke == null || brushBody == null)
            return;
        var position = mStroke.Position;
        if (mStroke.Stroking && !mStroke.Began)
        {
            var delta = (mLastPointer - position) / MathF.Max(Input.ScreenHeight, 1);
            mBend.Y = Math.Clamp(mBend.Y - delta.Y * DragToBend, -1f, 1f);
            mBend.Z = Math.Clamp(mBend.Z - delta.X * DragToBend, -1f, 1f);
        }
        else
            mBend *= 1f - MathF.Min(dt * 4f, 1f);
        mLastPointer = position;
        var radians = BendDegrees * MathF.PI / 180f;
        brushBody.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f + mBend.Y * radians)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, mBend.Z * radians);
        // The bristles trail behind the stroke, each by its own stiffness.
        if (brushTip is SkinnedMeshRenderer tuft && tuft.BlendShapeCount >= 2)
        {
            tuft.SetBlendShapeWeight(0, mBend.Z * 100f);
            tuft.SetBlendShapeWeight(1, mBend.Y * 100f);
        }
    }

    /// <summary>The outline of the nail to fill pulses while the blob is being shaped.</summary>
    void Pulse(float dt)
    {
        if (outline is not { GameObject.ActiveSelf: true })
            return;
        mOutlineTimer += 2f * dt;
        var alpha = mFinished ? 0f : 0.08f + 0.22f * MathF.Abs(MathF.Sin(mOutlineTimer));
        BuildProps.Tint(outline, BuildProps.ColourOf(outline) with { W = alpha });
    }

    void HandOver()
    {
        mAutocompleting = true;
        Log.Info("Finish");
        mStroke?.Cancel();
        marker?.SetActive(false);
        audioSource?.Stop();
        Hud?.ShowHint(null);
        Hud?.Messages.ShowOne(Services.Get<IRandomSource>());
        brush?.HidePos();
        thumb?.HidePos();
        HandedOver();
    }

    public void OnShapingEnd()
    {
        outline?.GameObject.SetActive(false);
        End();
    }

    /// <summary>The blob stays until the nail made from it replaces it; <see cref="RemoveBlob"/> takes it away.</summary>
    public void RemoveBlob() => DestroyBlob();

    protected override void Clear()
    {
        DestroyBlob();
        mStroke?.Cancel();
        marker?.SetActive(false);
        outline?.GameObject.SetActive(false);
        brush?.Rest();
        thumb?.Rest();
        audioSource?.Stop();
    }

    /// <summary>The bot strokes the blob from cuticle to free edge in lanes across it, pressing on the blob itself, until the nail is formed.</summary>
    public override IEnumerator Play(AutoplayDriver driver)
    {
        while (IsRunning && !AcceptsStrokes && !mAutocompleting)
            yield return null;
        float[] lanes = [0f, -0.22f, 0.22f, -0.1f, 0.1f, -0.3f, 0.3f];
        for (int stroke = 0; stroke < 80 && AcceptsStrokes; stroke++)
        {
            var lane = lanes[stroke % lanes.Length];
            var (from, to) = stroke % 2 == 0 ? (0.15f, 0.95f) : (0.95f, 0.15f);
            yield return BotHands.Drag(driver, ScreenOfNail(driver, lane, from), ScreenOfNail(driver, lane, to), 0.5f);
        }
        while (IsRunning)
            yield return null;
    }

    Vector2 ScreenOfNail(AutoplayDriver driver, float across, float along)
    {
        var length = NailGeometry.OutlineOf(BlobType).Length;
        var local = new Vector3(across, 0.05f, along * length);
        return driver.ScreenOf(bed?.Transform.TransformPoint(local) ?? local);
    }
}
