using Game.Data.Catalogue;
namespace Game.Rewards.Scoring;

/// <summary>
/// The scoring screen's unlock bar stepping from the old ratio to the new one: one step per tick, the last
/// step landing on the target, so the bar ends on the progress every other screen shows. Counted in steps so
/// the shown percentages never drift.
/// </summary>
public struct UnlockBarFill
{
    const double Tolerance = 1e-6;

    readonly double mStart;
    readonly double mTarget;
    readonly double mStep;
    int mSteps;

    public UnlockBarFill(float from, float to, float step)
    {
        mStart = Math.Round(from, 6);
        mTarget = Math.Round(to, 6);
        mStep = Math.Round(step, 6);
        mSteps = 0;
        IsFull = false;
    }

    /// <summary>0.05 while the current level is below 5, else 0.02.</summary>
    public static float StepFor(int currentLevel) => currentLevel < 5 ? 0.05f : 0.02f;

    public bool IsFull { get; private set; }

    public readonly float Fill => IsFull ? 1f : (float)Value;

    readonly double Value => Math.Min(mStart + mSteps * mStep, Math.Max(mStart, mTarget));

    /// <summary>The fill shown as a whole percentage.</summary>
    public readonly int Percent => IsFull ? 100 : UnlockInfo.Percent((float)Value);

    /// <summary>Takes the next step; false once the fill has reached the target or is full.</summary>
    public bool Next()
    {
        if (IsFull || mStep <= 0 || Value >= mTarget - Tolerance)
            return false;
        mSteps++;
        if (Value >= 1 - Tolerance)
            IsFull = true;
        return true;
    }
}
