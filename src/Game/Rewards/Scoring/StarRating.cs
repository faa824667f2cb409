namespace Game.Rewards.Scoring;

/// <summary>How many stars a finished level shows.</summary>
public static class StarRating
{
    /// <summary>From this level on, the third star has to be earned.</summary>
    public const int ThirdStarFromLevel = 6;

    /// <summary>The score ratio (checks passed, in percent) the third star needs from <see cref="ThirdStarFromLevel"/> on.</summary>
    public const int ThirdStarMinScoreRatio = 67;

    /// <summary>Stars for a level; a level whose activities made no score checks counts as full marks.</summary>
    public static int StarsFor(int currentLevel, int currentScore, int targetScore)
    {
        if (currentLevel < ThirdStarFromLevel || targetScore <= 0)
            return 3;
        var ratio = (long)currentScore * 100 / targetScore;
        return ratio >= ThirdStarMinScoreRatio ? 3 : 2;
    }
}
