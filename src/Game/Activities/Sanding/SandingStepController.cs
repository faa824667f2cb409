/*
 * Runs sanding from the moment its object is enabled until it reports the phase finished. OnEnable
 * finds or makes a nail, fits points, brush and drag bounds to its size and starts the slide-in;
 * when that ends, the drag tool is enabled. From then on Update passes the tool's point to the
 * progress controller and paints while the file is dragged. The controller's events come back to
 * CheckStepFinished, which drives sound, drag speed and the sinking of the file, and to
 * HandleParticles for the dust. At the finishing progress the file slides out and a delayed
 * OnNextStep ends the phase. Wire must come before the first enable.
 */
using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Level;
using Game.Nail;
using Game.Services.Haptics;
using Game.Tools;

namespace Game.Activities.Sanding;

/// <summary>
/// The sanding step: the file slides in over the nail, the player drags it; where it passes the ridged layer is
/// painted back to the plain nail and the progress points fill. At 0.9 the file slides out and a second later
/// the phase ends.
/// </summary>
public sealed class SandingStepController : Component
{
    public const float FinishProgress = 0.9f;
    public const float FinishDelay = 1f;
    const float SlideSeconds = 0.5f;
    const float SinkRate = 10f;
    /// <summary>
    /// Turns the mean progress gained in a frame into an emission rate. One of ten points filling
    /// at 60 frames a second gains 2 / 60 / 10 = 0.0033, which gives a rate of about 33.
    /// </summary>
    const float DustPerGain = 10000f;
    const float IdleSensitivity = 2f;
    const float BitingSensitivity = 0.75f;
    /// <summary>Brings the drag sensitivities to the table's scale, where the nail is about a tenth of a unit long.</summary>
    const float SensitivityScale = 0.3f;
    /// <summary>
    /// Positions along the nail, each shared by two points, so ten points cover the grid once and
    /// further ones would land on the same places again.
    /// </summary>
    const int PointsAlong = 5;

    GameObject? mEvenNailContainer;
    NailShapeData? mNail;
    /// <summary>The holder the tool moves in; placed over the nail's middle when the step starts.</summary>
    GameObject? mToolArea;
    GameObject? mScrapingTool;
    PaintSphere? mNailSphere;
    SandingMoveTool? mMoveTool;
    SandingProgressController? mSandingProgress;
    SandingUi? mUi;
    ParticleSystem?[] mDust = [];
    AudioSource?[] mSounds = [];
    int mSoundNo;
    HapticsManager? mHaptics;
    IPhaseControl? mPlayPhasesControl;
    bool mToolIdle = true;
    /// <summary>The nail made for sanding when the finger has no level nail yet.</summary>
    GameObject? mSandingNail;

    public GameObject? Tool { get; private set; }
    public SandingMoveTool? MoveTool => mMoveTool;
    internal SandingProgressController? SandingProgress => mSandingProgress;

    public void Wire(SandingParts parts)
    {
        mPlayPhasesControl = parts.Control;
        mEvenNailContainer = parts.EvenNailContainer;
        mHaptics = parts.Haptics;
        mSandingProgress = parts.Progress;
        mSounds = parts.Sounds;
        mToolArea = parts.ToolArea;
        Tool = parts.Tool;
        mScrapingTool = parts.ScrapingTool;
        mNailSphere = parts.NailSphere;
        mMoveTool = parts.MoveTool;
        mDust = parts.Dust;
        mUi = parts.Ui;
    }

    bool _sandingFinished;
    bool _subscribed;
    float _nailLength = 0.1f;
    float _surfaceY;
    float _liftHeight;
    Vector3 _slideFrom;
    Vector3 _slideTo;
    /// <summary>
    /// Seconds since the slide began; a negative value means that no slide is running.
    /// </summary>
    float _slideTime = -1f;
    bool _slidingOut;

    public bool ToolReady => mMoveTool is { Enabled: true } && !_sandingFinished;
    public bool IsFinished => _sandingFinished;

    /// <summary>World point of the tool's face on the nail, the one used for progress and paint.</summary>
    public Vector3 ToolPoint => Tool == null ? Vector3.Zero : Tool.Transform.Position with { Y = _surfaceY };

    protected override void OnEnable()
    {
        // Comes before the reset, which raises OnProgressChanged(0) at once and so already reaches
        // CheckStepFinished.
        Subscribe();
        mSandingProgress!.ResetAllProgressPoints();
        _sandingFinished = false;
        mSoundNo = 0;
        mToolIdle = true;
        Show(mNailSphere?.GameObject, false);
        if (mMoveTool != null)
            mMoveTool.Enabled = false;

        // Takes the level's own nail, the container's first child, only if the container is
        // switched on; otherwise a temporary nail is made.
        mNail = mEvenNailContainer is { ChildCount: > 0, ActiveSelf: true } container ? container.GetChild(0).GetComponent<NailShapeData>() : null;
        mNail ??= MakeSandingNail();
        if (mNail?.TopPoint == null || mNail.LastPoint == null)
        {
            Log.Warning("sanding: no nail with a cuticle and a free edge to sand; the step ends");
            // Marked finished so that Update neither reports nor paints, while the delayed call
            // still moves the phase on instead of leaving the player stuck.
            _sandingFinished = true;
            Invoke(nameof(OnNextStep), FinishDelay);
            return;
        }
        mNail.OnSetUpSandingTexture();
        if (mNailSphere != null)
            mNailSphere.BlendTexture = mNail.CleanNail;
        FitToNail(mNail.LastPoint.Transform.Position, mNail.TopPoint.Transform.Position);
        SetSensitivity(IdleSensitivity);
        OnStartShowPos();
    }

    /// <summary>
    /// Before the level's nail is made the finger shows only its natural nail, which cannot be painted: the step
    /// then sands a plain nail of the request's shape laid over it, removed a second after sanding.
    /// </summary>
    NailShapeData? MakeSandingNail()
    {
        if (mEvenNailContainer?.Parent is not { } bed)
            return null;
        var shape = mPlayPhasesControl?.Request.nailShape ?? NailShape.ShapeA;
        // An uneven request is sanded on ShapeA, which is also the shape used when there is no
        // control to ask.
        var path = NailPaths.Of(NailPaths.Base, shape == NailShape.ShapeUneven ? NailShape.ShapeA : shape);
        if (Resources.Load<GameObject>(path) is not { } template)
        {
            Log.Warning($"sanding: no nail at \"{path}\" to sand");
            return null;
        }
        mSandingNail = GameObject.Instantiate(template, bed);
        // The new nail is a sibling of the container, so copying the local position, rotation and
        // scale lays it exactly where the container is.
        mSandingNail.Transform.LocalPosition = mEvenNailContainer.Transform.LocalPosition;
        mSandingNail.Transform.LocalRotation = mEvenNailContainer.Transform.LocalRotation;
        mSandingNail.Transform.LocalScale = mEvenNailContainer.Transform.LocalScale;
        mSandingNail.SetActive(true);
        return mSandingNail.GetComponent<NailShapeData>();
    }

    /// <summary>
    /// Reached by a delayed call after sanding or directly from OnDisable; clearing the field makes
    /// a second call harmless.
    /// </summary>
    public void RemoveSandingNail()
    {
        if (mSandingNail != null)
            GameObject.Destroy(mSandingNail);
        mSandingNail = null;
    }

    protected override void OnDisable()
    {
        // Drops a pending OnNextStep, so a step switched off early can't end the phase later. It
        // also drops the pending nail removal, hence the direct call below.
        CancelInvoke();
        RemoveSandingNail();
        StopSounds();
        Show(mNailSphere?.GameObject, false);
        Show(Tool, false);
        if (mMoveTool != null)
            mMoveTool.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || mSandingProgress == null)
            return;
        mSandingProgress.OnProgressChanged -= CheckStepFinished;
        mSandingProgress.OnProgressGainChanged -= HandleParticles;
    }

    void Subscribe()
    {
        // The handlers stay attached while the step is disabled and are removed in OnDestroy;
        // without this guard each new enable would add them again and every report would be
        // handled twice.
        if (_subscribed || mSandingProgress == null)
            return;
        _subscribed = true;
        mSandingProgress.OnProgressChanged += CheckStepFinished;
        mSandingProgress.OnProgressGainChanged += HandleParticles;
    }

    /// <summary>Places the progress points over the nail and scales the tool's reach and drag to its size.</summary>
    void FitToNail(Vector3 cuticle, Vector3 freeEdge)
    {
        var along = freeEdge - cuticle;
        // The floor keeps reach, radius and bounds above zero if cuticle and free edge coincide.
        _nailLength = MathF.Max(along.Length(), 1e-4f);
        // Points and ToolPoint share this height, so the distance test between them is purely
        // horizontal and the lift of the file doesn't count.
        _surfaceY = MathF.Max(cuticle.Y, freeEdge.Y);
        _liftHeight = _nailLength * 0.25f;
        // Horizontal direction across the nail, a fifth of its length long. The cross product is
        // zero when the nail has no horizontal extent, and normalising that would give NaN, so the
        // X axis steps in.
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along) is { } c && c.LengthSquared() > 0 ? c : Vector3.UnitX) * (_nailLength * 0.2f);
        var points = mSandingProgress!.Points;
        for (int i = 0; i < points.Count; i++)
        {
            // Pairs sit at 0.15, 0.325, 0.5, 0.675 and 0.85 of the length: for i = 5, 5 / 2 is 2
            // and 0.15 + 0.7 * 2 / 4 = 0.5.
            var t = 0.15f + 0.7f * (i / 2 % PointsAlong) / (PointsAlong - 1);
            var position = cuticle + along * t + (i % 2 == 0 ? side : -side);
            points[i].Transform.Position = position with { Y = _surfaceY };
        }
        // Same radius as the brush below, so the area that counts as sanded matches the area
        // painted. For a nail 0.1 long it is 0.03.
        mSandingProgress.SetReach(_nailLength * 0.3f);
        if (mNailSphere != null)
            mNailSphere.Radius = _nailLength * 0.3f;

        var middle = (cuticle + freeEdge) * 0.5f;
        mToolArea!.Transform.Position = middle;
        if (mMoveTool != null)
        {
            // Wider than the rest position at 0.7 of the length, so the file isn't already past
            // its bounds when dragging is enabled.
            var reach = _nailLength * 0.75f;
            mMoveTool.Settings = mMoveTool.Settings with { Constrain = true };
            mMoveTool.Settings = mMoveTool.Settings with { HorizontalBounds = new Vector2(-reach, reach) };
            mMoveTool.Settings = mMoveTool.Settings with { VerticalBounds = new Vector2(-reach, reach) };
        }
        if (mScrapingTool != null)
            mScrapingTool.Transform.LocalPosition = mScrapingTool.Transform.LocalPosition with { Y = _liftHeight };
    }

    /// <summary>Points the bot steers the tool over: every progress point, cuticle to free edge, at the tool's height.</summary>
    public void FillPath(List<Vector3> path)
    {
        path.Clear();
        if (mSandingProgress == null || Tool == null)
            return;
        var y = Tool.Transform.Position.Y;
        foreach (var point in mSandingProgress.Points)
            path.Add(point.GetWorldPosition() with { Y = y });
    }

    public void OnStartShowPos()
    {
        Show(Tool, true);
        // Rests beside the nail, out of reach of the progress points, until the player drags it on.
        _slideTo = new Vector3(_nailLength * 0.7f, 0f, 0f);
        _slideFrom = new Vector3(_nailLength * 3f, 0f, 0f);
        Tool!.Transform.LocalPosition = _slideFrom;
        _slidingOut = false;
        _slideTime = 0f;
    }

    public void OnReachedShowPos()
    {
        if (mMoveTool != null)
            mMoveTool.Enabled = true;
    }

    public void OnstartMoveTools()
    {
        mToolIdle = false;
        Show(mNailSphere?.GameObject, true);
    }

    public void OnEndMoveTools()
    {
        mToolIdle = true;
        Show(mNailSphere?.GameObject, false);
    }

    protected override void Update()
    {
        // Runs even after finishing, because the slide-out starts then; reports and painting below
        // wait until no slide is running.
        Slide();
        if (_slideTime >= 0f || _sandingFinished)
            return;
        var point = ToolPoint;
        mSandingProgress?.UpdateToolPosition(point);
        if (mNailSphere is { GameObject.ActiveSelf: true })
            mNailSphere.PaintAt(point, Vector3.UnitY);
    }

    void Slide()
    {
        if (_slideTime < 0f || Tool == null)
            return;
        _slideTime += Time.DeltaTime;
        var t = Math.Clamp(_slideTime / SlideSeconds, 0f, 1f);
        // Smoothstep: slow at both ends, so t = 0.25 gives 0.156 and t = 0.5 gives 0.5.
        var eased = t * t * (3f - 2f * t);
        Tool.Transform.LocalPosition = Vector3.Lerp(_slideFrom, _slideTo, eased);
        if (t < 1f)
            return;
        _slideTime = -1f;
        if (_slidingOut)
            Show(Tool, false);
        else
            OnReachedShowPos();
    }

    public void HandleParticles(float gain)
    {
        // Serves at most the first two dust systems and skips null entries; a negative gain counts
        // as none.
        for (int i = 0; i < mDust.Length && i < 2; i++)
            if (mDust[i] is { } dust)
                dust.EmissionRate = MathF.Max(0f, gain) * DustPerGain;
    }

    /// <summary>
    /// Called by the progress controller on frames when the tool is near a point, and on a reset,
    /// so sound, drag speed and sinking change only then.
    /// </summary>
    public void CheckStepFinished(float progress)
    {
        if (_sandingFinished)
            return;
        if (Services.Get<Progress>().HapticsStatus)
            mHaptics?.SandingLightVibrateStart();
        // Progress is the mean of the points, so nine full ones and an empty one, 9 / 10, are
        // enough.
        if (progress >= FinishProgress)
        {
            _sandingFinished = true;
            Services.Find<LevelStarManager>()?.ReportQuality(mSandingProgress!.Evenness(FinishProgress), "a spot left unsanded");
            mToolIdle = true;
            // The temporary nail stays visible until the file has gone; a level nail is kept and
            // told that sanding is over.
            if (mSandingNail != null)
                Invoke(nameof(RemoveSandingNail), FinishDelay);
            else
                mNail?.OnFinishSanding();
            StopSounds();
            HandleParticles(0f);
            OnFinishStep();
            return;
        }
        // Living dust is the sign that the file is biting: the drag slows from 2 * 0.3 = 0.6 to
        // 0.75 * 0.3 = 0.225.
        if (mDust.Length > 0 && mDust[0] is { ParticleCount: > 0 })
        {
            if (Services.Get<Progress>().SoundStatus && mSounds.Length > 0 && mSounds[mSoundNo] is not { IsPlaying: true })
            {
                // Moves on only when the current scratch has ended or is missing, so sounds follow
                // each other without overlapping; with three the index runs 1, 2, 0.
                mSoundNo = (mSoundNo + 1) % mSounds.Length;
                mSounds[mSoundNo]?.Play();
            }
            SetSensitivity(BitingSensitivity);
        }
        else
        {
            SetSensitivity(IdleSensitivity);
            if (Services.Get<Progress>().SoundStatus && mSounds.Length > 0)
                mSounds[mSoundNo]?.Stop();
        }
        if (mScrapingTool != null)
        {
            var local = mScrapingTool.Transform.LocalPosition;
            var target = mToolIdle ? _liftHeight : 0f;
            // Closes a share of the gap per frame, a sixth at 60 frames a second; the clamp
            // prevents overshoot on frames longer than a tenth of a second.
            local.Y += (target - local.Y) * Math.Clamp(SinkRate * Time.DeltaTime, 0f, 1f);
            mScrapingTool.Transform.LocalPosition = local;
        }
    }

    public void OnFinishStep()
    {
        mMoveTool?.OnPowderingFinished();
        Show(mNailSphere?.GameObject, false);
        mUi?.OnSandingFinished();
        _slideFrom = Tool!.Transform.LocalPosition;
        _slideTo = _slideFrom + new Vector3(_nailLength * 3f, 0f, 0f);
        _slidingOut = true;
        _slideTime = 0f;
        // The slide-out takes 0.5 seconds and this delay is 1, so the file is gone before the
        // phase ends.
        Invoke(nameof(OnNextStep), FinishDelay);
    }

    public void OnNextStep() => mPlayPhasesControl?._OnPhaseFinished();

    void SetSensitivity(float value)
    {
        if (mMoveTool != null)
            mMoveTool.Settings = mMoveTool.Settings with { Speed = value * SensitivityScale };
    }

    void StopSounds()
    {
        foreach (var source in mSounds)
            source?.Stop();
    }

    static void Show(GameObject? target, bool on) => target?.SetActive(on);
}

/// <summary>
/// Sounds and Dust may hold null entries, which the step skips.
/// </summary>
public sealed record SandingParts(IPhaseControl Control, GameObject EvenNailContainer, HapticsManager Haptics, SandingProgressController Progress,
    AudioSource?[] Sounds, GameObject ToolArea, GameObject Tool, GameObject ScrapingTool, PaintSphere NailSphere, SandingMoveTool MoveTool,
    ParticleSystem?[] Dust, SandingUi Ui);
