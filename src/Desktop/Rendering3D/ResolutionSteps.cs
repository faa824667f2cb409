using Engine;
using Game.Hub;

namespace Desktop.Rendering3D;

/// <summary>
/// The share of the window's pixels the world is drawn at. Automatic: full while steady frames keep within
/// budget; a step down whenever the median of a sample stays over it, and a step back up when the sample shows
/// room for the larger picture (its frame time grown by the pixels it adds), though never within a wait after a
/// step down: <see cref="RetryFrames"/>, doubled (up to <see cref="MaxRetryFrames"/>) each time a step up was
/// soon taken back, so a machine on the edge does not pump. Sharp and fast pin the first and last step.
/// </summary>
public sealed class ResolutionSteps
{
    public static readonly float[] Scales = [1f, 0.75f, 0.5f];
    /// <summary>Frames slower than 60 fps with a little slack: the cap's own frames stay under it.</summary>
    public const float BudgetSeconds = 0.018f;
    /// <summary>Start-up and first uploads are not steady frames; neither are those right after a step.</summary>
    public const int SettleFrames = 120;
    public const int SampleFrames = 90;
    public const int RetryFrames = 3600;
    public const int MaxRetryFrames = 16 * RetryFrames;

    readonly float[] mRecent = new float[SampleFrames];
    readonly float[] mSorted = new float[SampleFrames];
    int mStep;
    int mObserved;
    int mRetry = RetryFrames;
    int mSinceStepDown = RetryFrames;
    int mSinceStepUp = MaxRetryFrames;

    public float Scale => Scales[mStep];

    /// <summary>Called with each frame's length; true when the scale changed.</summary>
    public bool Observe(float frameSeconds, RenderQuality quality)
    {
        mSinceStepDown = Math.Min(mSinceStepDown + 1, MaxRetryFrames);
        mSinceStepUp = Math.Min(mSinceStepUp + 1, MaxRetryFrames);
        if (quality != RenderQuality.Automatic)
            return MoveTo(quality == RenderQuality.Sharp ? 0 : Scales.Length - 1, $"quality set to {quality.ToString().ToLowerInvariant()}");
        if (++mObserved <= SettleFrames)
            return false;
        mRecent[(mObserved - SettleFrames - 1) % SampleFrames] = frameSeconds;
        if ((mObserved - SettleFrames) % SampleFrames != 0)
            return false;
        mRecent.CopyTo(mSorted, 0);
        Array.Sort(mSorted);
        var median = mSorted[SampleFrames / 2];
        if (median > BudgetSeconds && mStep < Scales.Length - 1)
        {
            mRetry = mSinceStepUp < 2 * mRetry ? Math.Min(2 * mRetry, MaxRetryFrames) : RetryFrames;
            mSinceStepDown = 0;
            return MoveTo(mStep + 1, $"steady frames take {median * 1000f:F1} ms");
        }
        if (mStep == 0 || mSinceStepDown < mRetry)
            return false;
        var up = Scales[mStep - 1] / Scales[mStep];
        if (median * up * up >= BudgetSeconds * 0.85f)
            return false;
        mSinceStepUp = 0;
        return MoveTo(mStep - 1, $"steady frames take {median * 1000f:F1} ms");
    }

    bool MoveTo(int step, string why)
    {
        if (step == mStep)
            return false;
        mStep = step;
        mObserved = 0;
        Log.Info($"renderer: {why}; the 3D view now renders at {Scale:P0} of the window");
        return true;
    }
}
