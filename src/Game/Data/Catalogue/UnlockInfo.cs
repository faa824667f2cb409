namespace Game.Data.Catalogue;

/// <summary>
/// Progress from the level of the last unlock (<paramref name="LowerBound"/>) to the level of the next
/// (<paramref name="UpperBound"/>), before (<paramref name="ProgressRatio"/>) and after
/// (<paramref name="DoneProgressRatio"/>) the current level counts.
/// </summary>
public readonly record struct UnlockInfo(Item NextItem, int LowerBound, int UpperBound, float ProgressRatio, float DoneProgressRatio)
{
    /// <summary>A ratio as every screen shows it: a whole percentage, rounded, so float error never shows 49 for 50.</summary>
    public static int Percent(float ratio) => (int)MathF.Round(Math.Clamp(ratio, 0f, 1f) * 100f);
}
