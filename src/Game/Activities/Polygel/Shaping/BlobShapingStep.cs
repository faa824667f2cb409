using System.Collections;
using System.Numerics;
using Engine;
using Game.Activities.NailBuild;
using Game.Activities.NailBuild.Drops;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Nail.Geometry;
using Game.Tools;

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
    /// <summary>The push strengths are amounts per frame at this rate: each frame pushes its share of a second.</summary>
    const float TunedRate = 60f;

    readonly BlobBrushSettings mSettings = new();
    IPhaseControl? mPlayPhasesControl;
    DropSet? mDrops;
    Transform? mBrushBody;
    GameObject? mMarker;
    MeshRenderer? mOutline;
    AudioSource? mAudio;

    public GameObject? Bed { get; private set; }
    public Glide? Brush { get; private set; }
    /// <summary>Her thumb, holding the form beside the nail while the blob is shaped.</summary>
    public Glide? Thumb { get; private set; }
    public MeshRenderer? BrushTip { get; private set; }

    public void Wire(BlobShapingParts parts)
    {
        mPlayPhasesControl = parts.Control;
        Bed = parts.Bed;
        mDrops = parts.Drops;
        Brush = parts.Brush;
        Thumb = parts.Thumb;
        mBrushBody = parts.BrushBody;
        BrushTip = parts.BrushTip;
        mMarker = parts.Marker;
        mOutline = parts.Outline;
        mAudio = parts.Audio;
    }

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
        var request = mPlayPhasesControl?.Request ?? new CustomerRequest();
        // A snapping level cuts the nail to shape later: the blob becomes the long uneven nail.
        BlobType = request.isSnapping == 1 ? NailShape.ShapeUneven : request.nailShape;
        if (Services.Find<LevelStarManager>() is { } record)
            record.Design = record.Design with { Form = BlobType };
        SpawnBlob();
        mDrops?.HideAll();
        mDelay = StartDelay;
        mManipulating = false;
        mRetraction = 0f;
        mAutocompleting = mFinished = false;
        mBend = Vector3.Zero;
        // The Thumb takes hold of the form first, then the Brush comes in.
        Thumb?.ShowPos();
        Invoke(nameof(BringBrush), BrushAfterThumb);
        if (mOutline != null)
        {
            mOutline.Mesh = NailGeometry.Plate(BlobType);
            mOutline.GameObject.SetActive(true);
        }
        Hud?.ShowHint("Drag the brush over the blob");
        Hud?.ShowBar(true);
        mStroke?.Cancel();
    }

    public void BringBrush()
    {
        if (Brush == null || !IsRunning)
            return;
        Brush.ShowAt(new Vector3(0.35f, HoverHeight + 0.2f, 0.5f));
        Brush.ShowPos();
    }

    void SpawnBlob()
    {
        DestroyBlob();
        var set = BlobKeyShapes.Build(BlobType);
        mMesh = set.Mesh;
        mDeformer = new BlobDeformer(set.Keys, set.Lift, set.Columns, mMesh.Vertices);
        mBlob = Scene.CreateObject("PolygelBlob", Bed ?? GameObject);
        mBlob.Layer = Layers.Define(NailLayer);
        var renderer = mBlob.AddComponent<MeshRenderer>();
        renderer.Mesh = mMesh;
        var material = NailLooks.NailMaterial("polygel blob");
        if (Services.Find<LevelStarManager>() is { } record)
            ColorMix.Apply(material, record.Design, ColorMixVariant.PolygelBlob);
        material.SetFloat("_NormalScale", 0f);
        renderer.Materials = [material];
        mBlob.AddComponent<MeshCollider>().Mesh = mMesh;
        if (BrushTip != null && Services.Find<LevelStarManager>()?.Design.Colours is [var first, ..])
            BuildProps.Tint(BrushTip, Vector4.Lerp(BuildProps.Rose, PolishLook.Soft(first.Colour), 0.2f));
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
            pushed = Manipulate(dt);
        else
            mStroke.Cancel();

        if (!mAutocompleting && mRetraction > 0f)
        {
            mDeformer.Push(mLastHit, mSettings.Radius, -RetractionForce * mRetraction / RetractionTime * dt * TunedRate, mSettings.VerticalFlow, mSettings.HorizontalFlow, flowing: true, everywhere: true);
            mRetraction -= dt;
            pushed = true;
        }
        if (!mAutocompleting && mDeformer.Progress >= HandOverProgress)
            HandOver();
        if (mAutocompleting && !mFinished)
        {
            mDeformer.Push(Vector3.Zero, mSettings.Radius, mSettings.Strength * AutocompleteSpeed * dt * TunedRate, mSettings.VerticalStrength, mSettings.HorizontalStrength, flowing: false, everywhere: true);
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
        if (BrushTip != null && Services.Find<LevelStarManager>()?.Design.Colours is [var first, ..])
            BuildProps.Tint(BrushTip, Vector4.Lerp(BuildProps.Rose, PolishLook.Soft(first.Colour), 0.2f + 0.8f * MathF.Min(1f, progress / HandOverProgress)));
        Bend(dt);
        Pulse(dt);
        if (finishing)
        {
            Finished();
            Invoke(nameof(OnShapingEnd), EndDelay);
        }
    }

    /// <summary>One stroke step; true when it pushed the blob.</summary>
    bool Manipulate(float dt)
    {
        var stroke = mStroke!;
        if (!TipUnderPointer(out var tip))
        {
            mManipulating = false;
            return false;
        }
        var up = Bed?.Transform.Up ?? Vector3.UnitY;
        if (!stroke.Stroking)
        {
            mManipulating = false;
            mMarker?.SetActive(false);
            PlaceBrush(tip + up * (HoverHeight * WorldScale));
            if (stroke.Ended && Services.Get<Progress>().SoundStatus)
                mAudio?.Pause();
            return false;
        }
        PlaceBrush(tip);
        var castRadius = mSettings.TipRadius * (mDeformer!.Progress * ProgressToPowerRatio + 1f) * WorldScale;
        if (!Services.Get<PhysicsWorld>().SphereCast(tip + up * (CastHeight * WorldScale), castRadius, -up, float.MaxValue, mLayerMask, out var hit))
        {
            mManipulating = false;
            return false;
        }
        var local = mBlob!.Transform.InverseTransformPoint(hit.Point);
        if (mMarker != null)
        {
            mMarker.SetActive(true);
            mMarker.Transform.LocalPosition = local;
        }
        if (!mManipulating)
        {
            mManipulating = true;
            mLastHit = local;
        }
        // The distance pushes as it is covered, at any frame rate; the floor and cap are per second.
        var frames = dt * TunedRate;
        var force = Math.Clamp(Vector3.Distance(local, mLastHit) * DistanceToPowerRatio, DistancePowerMin * frames, frames);
        mDeformer.Push(local, mSettings.Radius, force * mSettings.Strength, mSettings.VerticalStrength, mSettings.HorizontalStrength, flowing: false, everywhere: false);
        mLastHit = local;
        if (Services.Get<Progress>().SoundStatus && mAudio is { IsPlaying: false })
            mAudio.Play();
        if (force >= RetractionActivate * frames)
            mRetraction = RetractionTime;
        return true;
    }

    /// <summary>One push at a point of the blob (its local space) with the base strength times <paramref name="factor"/>.</summary>
    public void ManipulatePoints(Vector3 local, float factor)
    {
        if (mDeformer == null || mMesh == null)
            return;
        mDeformer.Push(local, mSettings.Radius, mSettings.Strength * factor, mSettings.VerticalStrength, mSettings.HorizontalStrength, flowing: false, everywhere: false);
        mMesh.RecalculateNormals();
    }

    /// <summary>Where the brush tip goes: the point of the blob under the pointer, or of the nail's plane.</summary>
    bool TipUnderPointer(out Vector3 tip)
    {
        tip = default;
        if (mStroke == null || Bed == null)
            return false;
        if (!mStroke.TryRay(out var ray))
            return false;
        if (Services.Get<PhysicsWorld>().Raycast(ray.Origin, ray.Direction, float.MaxValue, mLayerMask, out var hit))
        {
            tip = hit.Point;
            return true;
        }
        if (!ray.HitLocalPlane(Bed.Transform, 0f, out var local))
            return false;
        tip = Bed.Transform.TransformPoint(local);
        return true;
    }

    float WorldScale => Bed == null ? 1f : Vector3.TransformNormal(Vector3.UnitX, Bed.Transform.LocalToWorld).Length();

    void PlaceBrush(Vector3 world)
    {
        if (Brush is { Moving: false, GameObject.ActiveSelf: true })
            Brush.Transform.Position = world;
    }

    /// <summary>The bristles lean with the drag and spring back when it stops.</summary>
    void Bend(float dt)
    {
        if (mStroke == null || mBrushBody == null)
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
        mBrushBody.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f + mBend.Y * radians)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, mBend.Z * radians);
        // The bristles trail behind the stroke, each by its own stiffness.
        if (BrushTip is SkinnedMeshRenderer tuft && tuft.BlendShapeCount >= 2)
        {
            tuft.SetBlendShapeWeight(0, mBend.Z * 100f);
            tuft.SetBlendShapeWeight(1, mBend.Y * 100f);
        }
    }

    /// <summary>The outline of the nail to fill pulses while the blob is being shaped.</summary>
    void Pulse(float dt)
    {
        if (mOutline is not { GameObject.ActiveSelf: true })
            return;
        mOutlineTimer += 2f * dt;
        var alpha = mFinished ? 0f : 0.08f + 0.22f * MathF.Abs(MathF.Sin(mOutlineTimer));
        BuildProps.Tint(mOutline, BuildProps.ColourOf(mOutline) with { W = alpha });
    }

    void HandOver()
    {
        mAutocompleting = true;
        Log.Debug("Finish");
        mStroke?.Cancel();
        mMarker?.SetActive(false);
        mAudio?.Stop();
        Hud?.ShowHint(null);
        Hud?.Messages.ShowOne(Services.Get<IRandomSource>());
        Brush?.HidePos();
        Thumb?.HidePos();
        HandedOver();
    }

    public void OnShapingEnd()
    {
        mOutline?.GameObject.SetActive(false);
        End();
    }

    /// <summary>The blob stays until the nail made from it replaces it; <see cref="RemoveBlob"/> takes it away.</summary>
    public void RemoveBlob() => DestroyBlob();

    protected override void Clear()
    {
        DestroyBlob();
        mStroke?.Cancel();
        mMarker?.SetActive(false);
        mOutline?.GameObject.SetActive(false);
        Brush?.Rest();
        Thumb?.Rest();
        mAudio?.Stop();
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
        return driver.ScreenOf(Bed?.Transform.TransformPoint(local) ?? local);
    }
}

public sealed record BlobShapingParts(IPhaseControl Control, GameObject Bed, DropSet Drops, Glide Brush, Glide Thumb,
    Transform BrushBody, MeshRenderer BrushTip, GameObject Marker, MeshRenderer Outline, AudioSource Audio);
