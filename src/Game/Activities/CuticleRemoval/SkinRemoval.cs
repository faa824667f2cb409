using System.Numerics;
using Engine;
using Game.Data.Persistence;
using Game.Nail;
using Game.Services.Haptics;
using Game.Tools;
using Game.Ui.Feedback;

namespace Game.Activities.CuticleRemoval;

/// <summary>
/// The cuticle cut: the scissors fly in over the nail; while the pointer is held the three tracks run (strip
/// peeling, blades snipping, scissors along the cuticle), slowly by themselves or at the pointer's pace when the
/// player drags along the cuticle, and when it is lifted they run on to the next stop and halt. At the end the
/// peeled strip drops off the finger onto the hand and away, the scissors fly out and the phase ends.
/// </summary>
public sealed class SkinRemoval : Component
{
    public enum ScissorState { FlyIn = 0, Cut = 1, FlyOut = 2 }

    public const float FlightSeconds = 1f;
    public const float SnipInterval = 0.3f;
    public const float DropSeconds = 1f;
    public const float FinishDelay = 2f;
    public const string StripCopyName = "peeling_mesh_clone";
    public const string HandCopyName = "hand_mesh_clone";
    /// <summary>The layer the hand's still copy lies on, for the falling strip to land on.</summary>
    public static readonly int HandCopyLayer = Layers.Define("CuticleHand");

    // Held as fields, not as the record, so each copy of the pattern points at its own strip, scissors and tracks.
    IPhaseControl? mControl;
    CuticleUi? mUi;
    HapticsManager? mHaptics;
    AudioClip? mSnip;
    GameObject? mHand;
    /// <summary>The bare nail the cut follows; the activity takes its place on the finger.</summary>
    GameObject? mNail;
    GameObject? mStrip;
    GameObject? mScissors;
    GameObject? mFlyInPoint;
    Animator? mStripTrack;
    Animator?[] mTracks = [];

    ScissorState mState;
    bool mArrived;
    bool mFinished;
    bool mHeld;
    float mAmountCut;
    InputManager? mDrags;
    PathPace? mPace;
    WaitHint? mHint;
    AudioSource? mAudio;
    float mSnipTimer;
    float mHapticsTimer;
    GameObject? mStripCopy;
    GameObject? mHandCopy;
    Action? mDropped;
    float mLastFrame;

    public void Wire(SkinRemovalParts parts)
    {
        (mControl, mUi, mHaptics, mSnip) = (parts.Control, parts.Ui, parts.Haptics, parts.Snip);
        (mHand, mNail, mStrip, mScissors, mFlyInPoint) = (parts.Hand, parts.Nail, parts.Strip, parts.Scissors, parts.FlyInPoint);
        mStripTrack = parts.StripTrack;
        mTracks = [parts.StripTrack, parts.BladesTrack, parts.PathTrack];
    }

    /// <summary>Where the tracks stand, in clip frames.</summary>
    public float CurrentFrame => mStripTrack == null ? 0f : CutTrack.Position(mStripTrack.NormalizedTime);

    /// <summary>How much of the cut is done, 0 to 1, as the progress bar shows it.</summary>
    public float AmountCut => mAmountCut;

    public ScissorState State => mState;

    /// <summary>The scissors have flown in and the cut waits for the pointer.</summary>
    public bool ScissorsArrived => mArrived;

    public bool IsFinished => mFinished;

    /// <summary>The strip's falling copy while it exists.</summary>
    public GameObject? StripCopy => mStripCopy;

    internal GameObject? Strip => mStrip;
    internal GameObject? Hand => mHand;
    /// <summary>The scissors' holder, whose space the cuticle line is given in.</summary>
    internal Transform? Scissors => mScissors?.Transform;
    internal HapticsManager? Haptics => mHaptics;

    /// <summary>Back to the start pose while held: the next frame runs the tracks again from there.</summary>
    internal void Rewind()
    {
        mAmountCut = 0f;
        mHeld = false;
    }

    protected override void Awake()
    {
        mDrags = InputManager.Of(Scene);
        mPace = new PathPace(mDrags);
        mHint = new WaitHint(on => mUi?.ShowHint(on));
        mAudio = GetComponent<AudioSource>();
        if (mScissors != null && mFlyInPoint != null)
            mScissors.Transform.LocalPosition = mFlyInPoint.Transform.LocalPosition;
        foreach (var track in mTracks)
            if (track != null)
                track.Speed = 0f;
    }

    protected override void Start()
    {
        FollowNail();
        mUi?.ShowProgress(false);
        ScissorsComeIn(() => ExchangeScissorState(ScissorState.FlyIn));
    }

    protected override void OnDisable()
    {
        // Leaving the phase mid-drop must not leave the hand hidden or the copies lying about.
        if (mStripCopy != null || mHandCopy != null)
            EndDrop();
    }

    /// <summary>Puts the activity on the bare nail's place, in its units.</summary>
    void FollowNail()
    {
        if (mNail != null)
            Hierarchy.PlaceOver(Transform, mNail.Transform);
    }

    void ScissorsComeIn(Action callback) =>
        mScissors?.GetComponent<LocalMoveTween>()?.MoveTo(Vector3.Zero, FlightSeconds, Ease.CircularOut, callback);

    void ScissorsGoOut(Vector3 position) =>
        mScissors?.GetComponent<LocalMoveTween>()?.MoveTo(position, FlightSeconds, Ease.CircularInOut);

    void ExchangeScissorState(ScissorState state)
    {
        mState = state;
        switch (state)
        {
            case ScissorState.FlyIn:
                mArrived = true;
                mUi?.ShowProgress(false);
                mHint?.Restart(atOnce: true);
                break;
            case ScissorState.Cut:
                PlayTracks(mAmountCut, 0f);
                mUi?.ShowProgress(true);
                break;
            case ScissorState.FlyOut:
                mFinished = true;
                mUi?.OnCutFinished();
                Invoke(nameof(OnFinishRoutine), FinishDelay);
                break;
        }
    }

    void OnFinishRoutine() => mControl?._OnPhaseFinished();

    protected override void Update()
    {
        var held = mDrags is { IsDragging: true };
        mHint?.Update(mArrived && !mFinished && !held, Time.DeltaTime);
        if (!mArrived || mFinished)
            return;
        var frame = CurrentFrame;
        if (held)
        {
            HandlePlayAudio();
            HandleHaptics();
            if (mState != ScissorState.Cut)
            {
                ExchangeScissorState(ScissorState.Cut);
                mLastFrame = CurrentFrame;
                return;
            }
            if (!mHeld)
            {
                mHeld = true;
                PlayTracks(mAmountCut, 1f);
            }
            else
                SetSpeed(Pace(frame));
        }
        else
        {
            mHeld = false;
            // A long frame can carry the tracks over a stop: they halt at the first one they reached or passed.
            if (mStripTrack?.CurrentStateName != null && CutTrack.StopReached(mLastFrame, frame) is { } stop)
            {
                PlayTracks(CutTrack.NormalizedTime(stop), 0f);
                frame = stop;
            }
        }
        mLastFrame = frame;
        if (mState != ScissorState.Cut)
            return;
        mAmountCut = CutTrack.NormalizedTime(frame);
        mUi?.SetProgress(mAmountCut);
        if (CutTrack.EndReached(frame))
            FinishCut();
    }

    // Kept apart from the frame's work: its closure would otherwise be made on every frame.
    void FinishCut()
    {
        var flyInPosition = mFlyInPoint?.Transform.LocalPosition ?? Vector3.Zero;
        CreateMeshFromSkinMeshRenderer(() => ScissorsGoOut(flyInPosition));
        ExchangeScissorState(ScissorState.FlyOut);
        mUi?.SetProgress(1f);
    }

    /// <summary>Where the scissors stand at a share <paramref name="t"/> (0 to 1) of their way along the cuticle.</summary>
    public Vector3 PathAt(float t)
    {
        var local = CuticleClips.PathPoint(t * CuticleClips.CrossedFrame);
        return mScissors?.Transform.TransformPoint(local) ?? local;
    }

    /// <summary>The tracks' speed for the held pointer: 1 holding still, faster while it is dragged along the cuticle faster than that.</summary>
    float Pace(float frame)
    {
        if (mPace == null || mScissors == null || !CuticleClips.OnTheLine(frame) || Time.DeltaTime <= 0f)
            return 1f;
        var holder = mScissors.Transform;
        var here = holder.TransformPoint(CuticleClips.PathPoint(frame));
        var perFrame = holder.TransformPoint(CuticleClips.PathPoint(frame + 1f)) - here;
        var length = perFrame.Length();
        if (length < 1e-7f)
            return 1f;
        var frames = mPace.Along(here, holder.Up, perFrame / length) / length;
        return MathF.Max(1f, frames / (Time.DeltaTime * CutTrack.FrameRate));
    }

    void SetSpeed(float speed)
    {
        foreach (var track in mTracks)
            if (track != null)
                track.Speed = speed;
    }

    void PlayTracks(float normalizedTime, float speed)
    {
        foreach (var track in mTracks)
        {
            if (track == null)
                continue;
            track.Speed = speed;
            track.Play(track.Controller?.DefaultState ?? "", normalizedTime);
        }
    }

    void HandlePlayAudio()
    {
        if (!Services.Get<Progress>().SoundStatus)
            return;
        mSnipTimer += Time.DeltaTime;
        if (mSnipTimer <= SnipInterval)
            return;
        mSnipTimer -= SnipInterval;
        if (mAudio == null)
            return;
        mAudio.Pitch = 0.95f + 0.1f * Services.Get<IRandomSource>().Value();
        mAudio.PlayOneShot(mSnip);
    }

    void HandleHaptics()
    {
        if (!Services.Get<Progress>().HapticsStatus)
            return;
        mHapticsTimer += Time.DeltaTime;
        if (mHapticsTimer <= SnipInterval)
            return;
        mHapticsTimer -= SnipInterval;
        mHaptics?.PlayLightImpact();
    }

    /// <summary>
    /// Swaps the peeled strip and the hand for still copies: the strip falls, lands on the hand and slides off;
    /// a second later both copies go, the hand shows again and <paramref name="callback"/> runs.
    /// </summary>
    void CreateMeshFromSkinMeshRenderer(Action callback)
    {
        mStripCopy = TrailingMesh.CreateMesh(StripCopyName, mStrip);
        mHandCopy = TrailingMesh.CreateMesh(HandCopyName, mHand);
        if (mStripCopy == null || mHandCopy == null)
        {
            DestroyCopies();
            return;
        }
        ShowRenderer(mStrip, false);
        ShowRenderer(mHand, false);

        var strip = mStripCopy.GetComponent<MeshRenderer>()!;
        var box = mStripCopy.AddComponent<BoxCollider>();
        box.Center = strip.Mesh!.Bounds.Center;
        box.Size = strip.Mesh.Bounds.Size;
        var body = mStripCopy.AddComponent<Rigidbody>();
        // A small hop off the nail, sideways and towards the player, tumbling as it goes.
        body.Velocity = Transform.TransformDirection(new Vector3(0.6f, 1.2f, 0.3f)) * Transform.LocalScale.X;
        body.AngularVelocity = new Vector3(1.5f, 0.4f, 2.5f);
        mHandCopy.Layer = HandCopyLayer;
        mHandCopy.AddComponent<MeshCollider>();
        mStripCopy.AddComponent<StripFall>().Wire(new StripFallSettings { GroundMask = 1 << HandCopyLayer, RestHeight = 0.05f * Transform.LocalScale.X });

        mDropped = callback;
        Invoke(nameof(EndDrop), DropSeconds);
    }

    void EndDrop()
    {
        CancelInvoke(nameof(EndDrop));
        DestroyCopies();
        ShowRenderer(mHand, true);
        var dropped = mDropped;
        mDropped = null;
        dropped?.Invoke();
    }

    void DestroyCopies()
    {
        if (mStripCopy != null)
            GameObject.Destroy(mStripCopy);
        if (mHandCopy != null)
            GameObject.Destroy(mHandCopy);
        mStripCopy = mHandCopy = null;
    }

    static void ShowRenderer(GameObject? target, bool on)
    {
        if (target?.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Visible = on;
    }
}

/// <summary>What a cut is made of: the pattern's own strip, scissors and tracks, and the hand, nail and screen it works with.</summary>
public sealed record SkinRemovalParts(IPhaseControl Control, CuticleUi Ui, HapticsManager Haptics, AudioClip Snip, GameObject? Hand, GameObject? Nail,
    GameObject Strip, Animator StripTrack, GameObject Scissors, GameObject FlyInPoint, Animator PathTrack, Animator BladesTrack);
