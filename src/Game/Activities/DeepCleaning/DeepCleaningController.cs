using System.Numerics;
using Engine;
using Game.Data.Levels;
using Game.Level;
using Game.Tools;

namespace Game.Activities.DeepCleaning;

/// <summary>
/// The deep cleaning: sideways pointer movement slides the tool along its path round the nail, harder the
/// faster it goes; the stretch of the path under the tool fills with the strength and the cleaning is painted
/// into the nail's grime. At the pass mark the default hand comes back and the finished event is raised. The
/// views listen to its events (<see cref="DeepCleaningEvents"/>).
/// </summary>
public sealed class DeepCleaningController : Component
{
    public const int Stretches = 10;
    public const float StartPosition = 0.45f;
    /// <summary>The brush's opacity is given per second: the grime clears at the pace the stretches fill, whatever the frame rate.</summary>
    public const float PaintRate = 12f;


    DeepCleaningConfig mConfig = new();
    GameObject? mDefaultHand;
    GameObject? mCleaningHand;

    internal DeepCleaningConfig Config => mConfig;

    /// <summary>Plays on with other numbers (a benchmark that must never finish the cleaning).</summary>
    internal void Reconfigure(DeepCleaningConfig config) => mConfig = config;
    internal GameObject? DefaultHand => mDefaultHand;
    /// <summary>The copy of the hand with the dirty nail, shown while the cleaning runs.</summary>
    internal GameObject? CleaningHand => mCleaningHand;

    public void Wire(DeepCleaningConfig config, GameObject? defaultHand, GameObject? cleaningHand)
    {
        mConfig = config;
        mDefaultHand = defaultHand;
        mCleaningHand = cleaningHand;
    }

    InputManager? mDrags;
    DeepCleaningToolView? _toolView;
    DeepCleaningPathView? _pathView;
    PaintSphere? _paintSphere;
    float _currentNormalizedPosition = StartPosition;
    float _currentPaintStrength;
    Vector2 _previousInputPosition;
    bool _cleaningFinished;
    float _totalProgress;
    readonly float[] _progressSegments = new float[Stretches];
    bool mStartPending;

    public float NormalizedPosition => _currentNormalizedPosition;
    public float PaintStrength => _currentPaintStrength;
    public float TotalProgress => _totalProgress;
    public bool IsFinished => _cleaningFinished;
    public IReadOnlyList<float> ProgressSegments => _progressSegments;

    /// <summary>How evenly the path round the nail is cleaned: each stretch counts in full from the pass mark.</summary>
    public float Evenness => WorkMeasure.Evenness(_progressSegments, mConfig.ProgressToPass);
    public DeepCleaningToolView? ToolView => _toolView;

    protected override void Awake()
    {
        mDrags = InputManager.Of(Scene);
        _toolView = GetComponentInChildren<DeepCleaningToolView>(true);
        _pathView = GetComponentInChildren<DeepCleaningPathView>(true);
        _paintSphere = GetComponentInChildren<PaintSphere>(true);
    }

    /// <summary>
    /// Every entry starts a fresh cleaning, on its first frame: the views below wake after this object is
    /// switched on and must be listening when the start is announced.
    /// </summary>
    protected override void OnEnable() => mStartPending = true;

    protected override void OnDisable()
    {
        // Leaving before the pass mark must not leave the customer with the cleaning hand.
        if (!_cleaningFinished)
            SwapHands(deepCleaning: false);
    }

    public void StartDeepCleaning()
    {
        mStartPending = false;
        Array.Clear(_progressSegments);
        _cleaningFinished = false;
        _totalProgress = 0f;
        _currentNormalizedPosition = StartPosition;
        SwapHands(deepCleaning: true);
        Move(0f);
        _toolView?.SnapToTarget();
        DeepCleaningEvents.Of(Scene).RaiseCleaningStarted();
        DeepCleaningEvents.Of(Scene).RaiseProgressChanged(0f);
    }

    /// <summary>The stretch a path position cleans: the positions spread evenly over all ten, the end in the last.</summary>
    public static int StretchOf(float position) => Math.Clamp((int)MathF.Floor(position * Stretches), 0, Stretches - 1);

    protected override void Update()
    {
        if (mStartPending)
            StartDeepCleaning();
        if (mDrags != null)
            HandleInput(mDrags);
        UpdateProgress();
    }

    void HandleInput(InputManager input)
    {
        if (input.Began)
        {
            _toolView?.SetActive(true);
            _previousInputPosition = input.Position;
        }
        if (!input.IsDragging)
        {
            _toolView?.SetActive(false);
            Move(0f);
            SetStrength(0f);
            return;
        }
        var position = input.Position;
        var height = Math.Max(1, Input.ScreenHeight);
        var dx = (position.X - _previousInputPosition.X) / height;
        var dy = (position.Y - _previousInputPosition.Y) / height;
        // Moving up while sliding speeds the tool up to twice; moving down does not slow it.
        var movement = dx * -mConfig.ToolMovementSpeed * (dy >= 0f ? 1f + MathF.Min(dy, 1f) : 1f);
        Move(movement);
        SetStrength(movement);
        _previousInputPosition = position;
        if (_paintSphere != null && _pathView != null && _currentPaintStrength > 0f)
            _paintSphere.PaintAt(_pathView.CurrentWorldPosition);
    }

    void Move(float movement)
    {
        _currentNormalizedPosition = Math.Clamp(_currentNormalizedPosition + movement, 0f, 1f);
        if (_pathView == null)
            return;
        _pathView.Evaluate(_currentNormalizedPosition);
        var (min, max) = (mConfig.ToolMovementRotationMin, mConfig.ToolMovementRotationMax);
        var tilt = min + (max - min) * Math.Clamp((mConfig.ToolMovementToRotationRatio * movement + 1f) * 0.5f, 0f, 1f);
        _toolView?.SetTarget(_pathView.CurrentWorldPosition, _pathView.CurrentWorldRotation, tilt);
        DeepCleaningEvents.Of(Scene).RaiseToolMoved(_pathView.CurrentWorldPosition);
    }

    void SetStrength(float movement)
    {
        _currentPaintStrength = MathF.Min(MathF.Abs(movement) / mConfig.MaxCleanMoveSpeed, 1f);
        if (_paintSphere != null)
        {
            var opacity = mConfig.MinCleanStrength + (mConfig.MaxCleanStrength - mConfig.MinCleanStrength) * _currentPaintStrength;
            _paintSphere.Opacity = Math.Clamp(opacity * PaintRate * Time.DeltaTime, 0f, 1f);
        }
        DeepCleaningEvents.Of(Scene).RaiseCleaningPowerChanged(_currentPaintStrength);
    }

    void UpdateProgress()
    {
        var stretch = StretchOf(_currentNormalizedPosition);
        _progressSegments[stretch] = Math.Clamp(_progressSegments[stretch] + _currentPaintStrength * Time.DeltaTime * mConfig.ProgressGainSpeed, 0f, 1f);
        var sum = 0f;
        foreach (var segment in _progressSegments)
            sum += segment;
        _totalProgress = sum / Stretches;
        DeepCleaningEvents.Of(Scene).RaiseProgressChanged(_totalProgress);
        if (_cleaningFinished || _totalProgress < mConfig.ProgressToPass)
            return;
        _cleaningFinished = true;
        Services.Find<LevelStarManager>()?.ReportQuality(Evenness, "grime left round the nail");
        SwapHands(deepCleaning: false);
        DeepCleaningEvents.Of(Scene).RaiseCleaningFinished();
    }

    void SwapHands(bool deepCleaning)
    {
        mCleaningHand?.SetActive(deepCleaning);
        mDefaultHand?.SetActive(!deepCleaning);
    }
}
