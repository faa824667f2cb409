namespace Game.Rewards.Scoring;

/// <summary>
/// How many stars a finished level shows: one for finishing and up to two for the work (one from fair work, two
/// from neat work); a wish of the customer's the nail missed takes one of the work's stars away.
/// </summary>
public static class StarRating
{
    /// <summary>The work (its weakest step) that earns the first of the work's stars.</summary>
    public const float FairFrom = 0.5f;

    /// <summary>The work that earns both.</summary>
    public const float NeatFrom = 0.85f;

    public static int WorkStars(float work) => work >= NeatFrom ? 2 : work >= FairFrom ? 1 : 0;

    public static int StarsFor(float work, bool wishesMet) => 1 + Math.Max(0, WorkStars(work) - (wishesMet ? 0 : 1));
}
