/*
 * Picks a table row for a level and, once the level multiplier is above zero, varies it with a
 * random activity. ForLevel maps the level to a row and hands it to Randomise, which draws the
 * activity and lets the catalogue fill in the rest. Each later-cycle call draws afresh, so
 * Progress.CurrentRequest keeps the result for the level being played.
 */
using System.Collections.Immutable;
using Engine;
using Game.Data.Catalogue;

namespace Game.Data.Levels;

/// <summary>
/// Builds a level's customer request from the level table. After the first cycle the last table rows are
/// replayed with a random activity, drawn from the game's random source, and what that activity draws for itself.
/// </summary>
static class CustomerRequestDraw
{
    const int LaterCycleRows = 4;

    /// <summary>What a later cycle's request may single out, each equally likely, in the order of the draw.</summary>
    public static readonly ImmutableArray<ActivityId> Featurable = Named(
        "Glitter", "French_Manicure", "Polygel", "Nail_Snapping", "Stamp_Design", "Sanding", "Magnetic_Polish",
        "Stencil_Painting", "Cuticle_Removal", "Deep_Cleaning", "Spider_Web", "Accessory", "none");

    /// <summary>
    /// Must be an empty array, not a default one, which would throw when searched.
    /// </summary>
    static readonly ImmutableArray<ActivityId> NoExclusions = [];
    static readonly ImmutableArray<ActivityId> ExcludedAt24 = Named("Sanding", "Deep_Cleaning", "Nail_Snapping");
    static readonly ImmutableArray<ActivityId> ExcludedAt25And26 = Named("Sanding", "Deep_Cleaning");
    static readonly ImmutableArray<ActivityId> ExcludedAt27 = Named("Sanding", "Deep_Cleaning", "Nail_Snapping", "Polygel");

    public static CustomerRequest ForLevel(int currLevel, int levelMultiplier, IRandomSource random, IActivityCatalogue activities)
    {
        int tableLevel = levelMultiplier > 0 ? LaterCycleTableLevel(currLevel, levelMultiplier) : currLevel;
        // Reached only in the first cycle, for a level of 0 or less: the later-cycle mapping
        // yields 20 to 27.
        if (tableLevel < 1)
        {
            Log.Warning($"level {currLevel} has no customer request; using the request of level 1");
            tableLevel = 1;
        }
        // The remainder keeps the index inside the 25 rows: table level 25 reads row 25, 26 reads
        // row 1 and 27 reads row 2.
        var request = Config.CUSTOMER_REQUESTS[(tableLevel - 1) % Config.CUSTOMER_REQUESTS.Length];
        if (levelMultiplier > 0)
            request = Randomise(request, tableLevel, random, activities);
        LogRequest(request);
        return request;
    }

    /// <summary>Cycle m counts 27m + 1 … 27m + 27 and replays table levels 24, 25, 26, 27, 24, …</summary>
    static int LaterCycleTableLevel(int currLevel, int levelMultiplier)
    {
        // In cycle 1, level 28 gives r = 1 and table level 24, while level 31 gives r = 0 and
        // table level 27. A level below the cycle's start gives a negative r: 26 becomes 22, which
        // has no exclusions.
        int r = (currLevel - Config.TOTAL_LEVELS * levelMultiplier) % LaterCycleRows;
        return r == 0 ? Config.TOTAL_LEVELS : r + Config.TOTAL_LEVELS - LaterCycleRows;
    }

    static ImmutableArray<ActivityId> ExcludedActivities(int tableLevel) => tableLevel switch
    {
        24 => ExcludedAt24,
        25 or 26 => ExcludedAt25And26,
        27 => ExcludedAt27,
        _ => NoExclusions,
    };

    static CustomerRequest Randomise(CustomerRequest row, int tableLevel, IRandomSource random, IActivityCatalogue activities)
    {
        var featured = RandomActivity(ExcludedActivities(tableLevel), random);
        // The copy leaves the shared table row untouched.
        return activities.DrawAsk(featured, row with { activityInCustomerRequest = featured }, random);
    }

    public static ActivityId RandomActivity(IReadOnlyCollection<ActivityId> excluded, IRandomSource random)
    {
        // Without this check the loop below would never end when nothing is left to draw.
        if (Featurable.All(excluded.Contains))
        {
            Log.Warning("every activity is excluded from the random draw; using none");
            return ActivityId.None;
        }
        ActivityId activity;
        // Redrawing on an excluded hit keeps the remaining activities equally likely.
        do
            activity = Featurable[random.Range(0, Featurable.Length)];
        while (excluded.Contains(activity));
        return activity;
    }

    static ImmutableArray<ActivityId> Named(params string[] names) => [.. names.Select(name => new ActivityId(name))];

    static void LogRequest(CustomerRequest request)
    {
        Log.Debug("---||--- activity in customer request " + request.activityInCustomerRequest);
        foreach (var colour in request.polygelColors)
            Log.Debug("---||--- polygel color " + colour);
        Log.Debug("---||--- glitter color " + request.glitterColor);
        Log.Debug("---||--- manicure color " + request.manicureColor);
        Log.Debug("---||--- magnetic color " + request.magneticColors);
    }
}
