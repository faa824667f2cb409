namespace Game.Rewards.Scoring;

/// <summary>How many stars a finished level shows: one for finishing, the second and third for the result.</summary>
public static class StarRating
{
    /// <summary>The overall result (0 to 1) the second star needs.</summary>
    public const float SecondStarFrom = 0.5f;

    /// <summary>The overall result the third star needs: right colours and work done nearly in full.</summary>
    public const float ThirdStarFrom = 0.85f;

    public static int StarsFor(float overall) => overall >= ThirdStarFrom ? 3 : overall >= SecondStarFrom ? 2 : 1;
}
