namespace Game.Data.Catalogue;

/// <summary>Progress between the last unlock and the next, before and after the current level counts.</summary>
public struct UnlockInfo
{
    public float unlockProgressRatio;
    public Item nextItem;
    public int lower_bound;
    public int upper_bound;
    public float unlockDoneProgressRatio;

    /// <summary>A ratio as every screen shows it: a whole percentage, rounded, so float error never shows 49 for 50.</summary>
    public static int Percent(float ratio) => (int)MathF.Round(Math.Clamp(ratio, 0f, 1f) * 100f);
}
