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

    public IPhaseControl? _playPhasesControl;
    public CuticleUi? ui;
    public GameObject? m_peeling;
    public GameObject? m_hand;
    public GameObject? m_scissorsTool;
    public GameObject? m_FlyInPos;
    /// <summary>The bare nail the cut follows; the activity takes its place on the finger.</summary>
    public GameObject? m_nail;
    public Animator? m_cutAni;
    public Animator? m_pathAni;
    public Animator? m_skinAni;
    public AudioClip? _skinCutSfx;
    public HapticImpact _hapticType = HapticImpact.Light;
    public HapticsManager? hapticsManager;
    public float anitime;
    public ScissorState m_State;
    public bool GameStart;
    public bool GameEnd;
    public bool PressDown;

    InputManager? mDrags;
    PathPace? mPace;
    WaitHint? mHint;
    AudioSource? _audioSource;
    float _audioPlayTimer;
    float _hapticsTimer;
    TrailingMesh? m_meshGenerator;
    GameObject? mStripCopy;
    GameObject? mHandCopy;
    Action? mDropped;
    float mLastFrame;
    Animator?[]? mTracks;

    TrailingMesh MeshGenerator => m_meshGenerator ??= new TrailingMesh();

    /// <summary>Where the tracks stand, in clip frames.</summary>
    public float CurrentFrame => m_skinAni == null ? 0f : CutTrack.Position(m_skinAni.NormalizedTime);

    public bool IsFinished => GameEnd;

    /// <summary>The strip's falling copy while it exists.</summary>
    public GameObject? StripCopy => mStripCopy;

    protected override void Awake()
    {
        mDrags = InputManager.Of(Scene);
        mPace = new PathPace(mDrags);
        mHint = new WaitHint(on => ui?.ShowHint(on));
        _audioSource = GetComponent<AudioSource>();
        if (m_scissorsTool != null && m_FlyInPos != null)
            m_scissorsTool.Transform.LocalPosition = m_FlyInPos.Transform.LocalPosition;
        foreach (var track in Tracks)
            if (track != null)
                track.Speed = 0f;
    }

    protected override void Start()
    {
        FollowNail();
        ui?.ShowProgress(false);
        ScissorsComeIn(() => ExchangeScissorState(ScissorState.FlyIn));
    }

    protected override void OnDisable()
    {
        // Leaving the phase mid-drop must not leave the hand hidden or the copies lying about.
        if (mStripCopy != null || mHandCopy != null)
            EndDrop();
    }

    Animator?[] Tracks => mTracks ??= [m_skinAni, m_cutAni, m_pathAni];

    /// <summary>Puts the activity on the bare nail's place, in its units.</summary>
    void FollowNail()
    {
        if (m_nail != null)
            Hierarchy.PlaceOver(Transform, m_nail.Transform);
    }

    public void ScissorsComeIn(Action callback) =>
        m_scissorsTool?.GetComponent<LocalMoveTween>()?.MoveTo(Vector3.Zero, FlightSeconds, Ease.CircularOut, callback);

    public void ScissorsGoOut(Vector3 position) =>
        m_scissorsTool?.GetComponent<LocalMoveTween>()?.MoveTo(position, FlightSeconds, Ease.CircularInOut);

    public void ExchangeScissorState(ScissorState state)
    {
        m_State = state;
        switch (state)
        {
            case ScissorState.FlyIn:
                GameStart = true;
                ui?.ShowProgress(false);
                mHint?.Restart(atOnce: true);
                break;
            case ScissorState.Cut:
                PlayTracks(anitime, 0f);
                ui?.ShowProgress(true);
                break;
            case ScissorState.FlyOut:
                GameEnd = true;
                ui?.OnCutFinished();
                Invoke(nameof(OnFinishRoutine), FinishDelay);
                break;
        }
    }

    public void OnFinishRoutine() => _playPhasesControl?._OnPhaseFinished();

    protected override void Update()
    {
        var held = mDrags is { IsDragging: true };
        mHint?.Update(GameStart && !GameEnd && !held, Time.DeltaTime);
        if (!GameStart || GameEnd)
            return;
        var frame = CurrentFrame;
        if (held)
        {
            HandlePlayAudio();
            HandleHaptics();
            if (m_State != ScissorState.Cut)
            {
                ExchangeScissorState(ScissorState.Cut);
                mLastFrame = CurrentFrame;
                return;
            }
            if (!PressDown)
            {
                PressDown = true;
                PlayTracks(anitime, 1f);
            }
            else
                SetSpeed(Pace(frame));
        }
        else
        {
            PressDown = false;
            // A long frame can carry the tracks over a stop: they halt at the first one they reached or passed.
            if (m_skinAni?.CurrentStateName != null && CutTrack.StopReached(mLastFrame, frame) is { } stop)
            {
                PlayTracks(CutTrack.NormalizedTime(stop), 0f);
                frame = stop;
            }
        }
        mLastFrame = frame;
        if (m_State != ScissorState.Cut)
            return;
        anitime = CutTrack.NormalizedTime(frame);
        ui?.SetProgress(anitime);
        if (CutTrack.EndReached(frame))
            FinishCut();
    }

    // Kept apart from the frame's work: its closure would otherwise be made on every frame.
    void FinishCut()
    {
        var flyInPosition = m_FlyInPos?.Transform.LocalPosition ?? Vector3.Zero;
        CreateMeshFromSkinMeshRenderer(() => ScissorsGoOut(flyInPosition));
        ExchangeScissorState(ScissorState.FlyOut);
        ui?.SetProgress(1f);
    }

    /// <summary>Where the scissors stand at a share <paramref name="t"/> (0 to 1) of their way along the cuticle.</summary>
    public Vector3 PathAt(float t)
    {
        var local = CuticleClips.PathPoint(t * CuticleClips.CrossedFrame);
        return m_scissorsTool?.Transform.TransformPoint(local) ?? local;
    }

    /// <summary>The tracks' speed for the held pointer: 1 holding still, faster while it is dragged along the cuticle faster than that.</summary>
    float Pace(float frame)
    {
        if (mPace == null || m_scissorsTool == null || !CuticleClips.OnTheLine(frame) || Time.DeltaTime <= 0f)
            return 1f;
        var holder = m_scissorsTool.Transform;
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
        foreach (var track in Tracks)
            if (track != null)
                track.Speed = speed;
    }

    void PlayTracks(float normalizedTime, float speed)
    {
        foreach (var track in Tracks)
        {
            if (track == null)
                continue;
            track.Speed = speed;
            track.Play(track.Controller?.DefaultState ?? "", normalizedTime);
        }
    }

    public void HandlePlayAudio()
    {
        if (!Services.Get<Progress>().SoundStatus)
            return;
        _audioPlayTimer += Time.DeltaTime;
        if (_audioPlayTimer <= SnipInterval)
            return;
        _audioPlayTimer -= SnipInterval;
        if (_audioSource == null)
            return;
        _audioSource.Pitch = 0.95f + 0.1f * Services.Get<IRandomSource>().Value();
        _audioSource.PlayOneShot(_skinCutSfx);
    }

    public void HandleHaptics()
    {
        if (!Services.Get<Progress>().HapticsStatus)
            return;
        _hapticsTimer += Time.DeltaTime;
        if (_hapticsTimer <= SnipInterval)
            return;
        _hapticsTimer -= SnipInterval;
        switch (_hapticType)
        {
            case HapticImpact.Light: hapticsManager?.PlayLightImpact(); break;
            case HapticImpact.Medium: hapticsManager?.PlayMediumImpact(); break;
            default: hapticsManager?.PlayHardImpact(); break;
        }
    }

    /// <summary>
    /// Swaps the peeled strip and the hand for still copies: the strip falls, lands on the hand and slides off;
    /// a second later both copies go, the hand shows again and <paramref name="callback"/> runs.
    /// </summary>
    public void CreateMeshFromSkinMeshRenderer(Action callback)
    {
        mStripCopy = MeshGenerator.CreateMesh(StripCopyName, m_peeling);
        mHandCopy = MeshGenerator.CreateMesh(HandCopyName, m_hand);
        if (mStripCopy == null || mHandCopy == null)
        {
            DestroyCopies();
            return;
        }
        ShowRenderer(m_peeling, false);
        ShowRenderer(m_hand, false);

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
        var fall = mStripCopy.AddComponent<StripFall>();
        fall.groundMask = 1 << HandCopyLayer;
        fall.restHeight = 0.05f * Transform.LocalScale.X;

        mDropped = callback;
        Invoke(nameof(EndDrop), DropSeconds);
    }

    public void EndDrop()
    {
        CancelInvoke(nameof(EndDrop));
        DestroyCopies();
        m_meshGenerator = null;
        ShowRenderer(m_hand, true);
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
