namespace Game.Level;

/// <summary>Ways of measuring the player's work that several activities share.</summary>
public static class WorkMeasure
{
    /// <summary>
    /// How evenly the spots of a nail were worked (sanded, cleaned): the mean over them, each counting in full
    /// from <paramref name="done"/> and in part below it; 0 without spots.
    /// </summary>
    public static float Evenness(IReadOnlyList<float> fills, float done)
    {
        if (fills.Count == 0)
            return 0f;
        var sum = 0f;
        foreach (var fill in fills)
            sum += Math.Clamp(fill / done, 0f, 1f);
        return sum / fills.Count;
    }
}
