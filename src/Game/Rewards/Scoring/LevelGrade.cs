using Game.Level;
namespace Game.Rewards.Scoring;

/// <summary>
/// The grade of a finished level: the work, as good as its weakest step, and the customer's wishes, each met or
/// not. Stars, likes, the praise and what the scoring card says cost a star all read it.
/// </summary>
public sealed class LevelGrade
{
    /// <summary>From this work on, with every wish met, the level is flawless.</summary>
    public const float FlawlessFrom = 0.97f;

    /// <summary>The share of the full likes a result of 0 still brings.</summary>
    const float LikesFloor = 0.3f;

    static readonly LevelGrade sUngraded = new(1f, 1f, true, []);

    LevelGrade(float work, float colourMatch, bool wishesMet, IReadOnlyList<string> costs)
    {
        Work = work;
        ColourMatch = colourMatch;
        WishesMet = wishesMet;
        Costs = costs;
    }

    /// <summary>The weakest step's work, 0 to 1; 1 when no step measured any.</summary>
    public float Work { get; }

    /// <summary>The share of her wishes the nail met; 1 when she left everything to the player.</summary>
    public float ColourMatch { get; }

    public bool WishesMet { get; }

    public int Stars => StarRating.StarsFor(Work, WishesMet);

    public bool Flawless => WishesMet && Work >= FlawlessFrom;

    /// <summary>The result the likes follow: the work, halved when none of her wishes was met.</summary>
    public float Overall => Work * (1f + ColourMatch) / 2f;

    /// <summary>What cost the stars the level did not earn, in the player's words: missed wishes, then the steps below neat, weakest first.</summary>
    public IReadOnlyList<string> Costs { get; }

    /// <summary>The likes of the finished nails: the level's full likes scaled by the result.</summary>
    public int Likes(int fullLikes) => (int)MathF.Round(fullLikes * (LikesFloor + (1f - LikesFloor) * Overall));

    public static LevelGrade Of(LevelStarManager? record)
    {
        if (record == null)
            return sUngraded;
        var work = record.Work.Count == 0 ? 1f : record.Work.Min(m => m.Quality);
        var checks = record.ColourChecks;
        var met = checks.All(c => c.Passed);
        var costs = new List<string>();
        // A missed wish costs a star only when the work had one to lose.
        if (StarRating.WorkStars(work) > 0)
            costs.AddRange(checks.Where(c => !c.Passed).Select(c => $"not her {c.Wish}"));
        costs.AddRange(record.Work.Where(m => m.Quality < StarRating.NeatFrom).OrderBy(m => m.Quality).Select(m => m.Shortfall).Distinct());
        var match = checks.Count == 0 ? 1f : checks.Count(c => c.Passed) / (float)checks.Count;
        return new LevelGrade(work, match, met, costs);
    }
}
