using Engine;

namespace Game.Activities.Sanding;

/// <summary>Eases a bar image towards the last reported sanding progress; the bar is full at the finishing progress.</summary>
public sealed class SandingProgressBarView
{
    public const float FullAt = 0.9f;
    const float EaseRate = 5f;

    readonly UiImage _targetImage;
    float _currentProgress;
    float _targetProgress;

    public SandingProgressBarView(UiImage image)
    {
        _targetImage = image;
        Reset();
    }

    public void OnProgressChanged(float progress) => _targetProgress = progress;

    public void Reset()
    {
        _currentProgress = 0f;
        _targetProgress = 0f;
        _targetImage.FillAmount = 0f;
    }

    public void Tick(float deltaTime)
    {
        _currentProgress += (_targetProgress - _currentProgress) * Math.Clamp(EaseRate * deltaTime, 0f, 1f);
        _targetImage.FillAmount = _currentProgress / FullAt;
    }
}
