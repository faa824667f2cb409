/*
 * Moves the displayed fill a share of the remaining gap towards the target each frame, so progress
 * events only set the target and Update does the drawing.
 */
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>Eases the bar's fill towards the reported progress; the bar is full at the pass mark.</summary>
public sealed class DeepCleaningProgressBarView : Component
{
    const float FollowSpeed = 5f;

    public DeepCleaningConfig _config = new();
    public UiImage? image;
    float _currentProgress;
    float _targetProgress;

    protected override void Awake()
    {
        DeepCleaningEvents.Of(Scene).OnCleaningStarted += ResetDisplayedProgress;
        DeepCleaningEvents.Of(Scene).OnProgressChanged += UpdateTargetProgress;
    }

    protected override void OnDestroy()
    {
        DeepCleaningEvents.Of(Scene).OnCleaningStarted -= ResetDisplayedProgress;
        DeepCleaningEvents.Of(Scene).OnProgressChanged -= UpdateTargetProgress;
    }

    public void ResetDisplayedProgress()
    {
        // Both values go to zero together; with only the target cleared, the bar would slide back
        // from the last cleaning's fill.
        _currentProgress = _targetProgress = 0f;
        if (image != null)
            image.FillAmount = 0f;
    }

    public void UpdateTargetProgress(float progress) => _targetProgress = progress;

    protected override void Update()
    {
        // At 0.02 s a frame this closes 10% of the gap; the clamp stops frames longer than 0.2 s
        // from overshooting.
        _currentProgress += (_targetProgress - _currentProgress) * Math.Clamp(Time.DeltaTime * FollowSpeed, 0f, 1f);
        // The floor on the divisor keeps a pass mark of zero from dividing by zero.
        if (image != null)
            image.FillAmount = _currentProgress / MathF.Max(_config.progressToPass, 1e-4f);
    }
}
