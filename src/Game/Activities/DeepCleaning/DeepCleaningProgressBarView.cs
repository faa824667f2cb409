/*
 * Holds the progress last reported through the scene's DeepCleaningEvents beside the progress on
 * display, and each Update moves the second towards the first and writes it to the fill image. The
 * start event zeroes both, so a new cleaning does not ease down from the last one. Until FillOn
 * has supplied an image the easing runs on without drawing.
 */
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>Eases the bar's fill towards the reported progress; the bar is full at the pass mark.</summary>
public sealed class DeepCleaningProgressBarView : Component
{
    const float FollowSpeed = 5f;

    DeepCleaningConfig mConfig = new();
    UiImage? mFill;

    public void Wire(DeepCleaningConfig config) => mConfig = config;

    /// <summary>The bar's fill, made by the screen.</summary>
    public void FillOn(UiImage fill) => mFill = fill;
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
        _currentProgress = _targetProgress = 0f;
        if (mFill != null)
            mFill.FillAmount = 0f;
    }

    public void UpdateTargetProgress(float progress) => _targetProgress = progress;

    protected override void Update()
    {
        // The clamp to 1 makes a frame longer than 0.2 s land on the target instead of
        // overshooting it.
        _currentProgress += (_targetProgress - _currentProgress) * Math.Clamp(Time.DeltaTime * FollowSpeed, 0f, 1f);
        // With a pass mark of 0.8, progress 0.4 fills half the bar; the 1e-4 floor avoids dividing
        // by zero.
        if (mFill != null)
            mFill.FillAmount = _currentProgress / MathF.Max(mConfig.ProgressToPass, 1e-4f);
    }
}
