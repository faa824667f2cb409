namespace Game.Rewards.Scoring;

/// <summary>
/// The grade of a finished level: the colour-match score (checks passed of checks made) times the quality of the
/// work the activities reported. Stars, likes and the praise all read it.
/// </summary>
public readonly record struct LevelGrade(float ColourMatch, float Work)
{
    /// <summary>From this result on the work counts as flawless.</summary>
    public const float FlawlessFrom = 0.97f;

    /// <summary>The share of the full likes a result of 0 still brings.</summary>
    const float LikesFloor = 0.3f;

    public float Overall => ColourMatch * Work;

    public int Stars => StarRating.StarsFor(Overall);

    public bool Flawless => Overall >= FlawlessFrom;

    /// <summary>The likes of the finished nails: the level's full likes scaled by the result.</summary>
    public int Likes(int fullLikes) => (int)MathF.Round(fullLikes * (LikesFloor + (1f - LikesFloor) * Overall));

    /// <summary>A level without colour checks counts as a full colour match.</summary>
    public static LevelGrade Of(LevelStarManager? record) =>
        record == null ? new LevelGrade(1f, 1f)
        : new LevelGrade(record.TargetScore <= 0 ? 1f : Math.Clamp(record.CurrentScore / (float)record.TargetScore, 0f, 1f), record.WorkQuality);
}
