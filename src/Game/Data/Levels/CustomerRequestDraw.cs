using System.Collections.Immutable;
using Engine;
using static Game.Data.Catalogue.Activity;

namespace Game.Data.Levels;

/// <summary>
/// Builds a level's customer request from the level table. After the first cycle the last table rows are
/// replayed with a random activity and colour, drawn from the game's random source.
/// </summary>
static class CustomerRequestDraw
{
    const int LaterCycleRows = 4;

    static readonly ImmutableArray<Activity> NoExclusions = [];
    static readonly ImmutableArray<Activity> ExcludedAt24 = [Sanding, Deep_Cleaning, Nail_Snapping];
    static readonly ImmutableArray<Activity> ExcludedAt25And26 = [Sanding, Deep_Cleaning];
    static readonly ImmutableArray<Activity> ExcludedAt27 = [Sanding, Deep_Cleaning, Nail_Snapping, Polygel];
    static readonly ImmutableArray<NailShape> EvenShapes = [NailShape.ShapeA, NailShape.ShapeB, NailShape.ShapeC, NailShape.ShapeD];

    public static CustomerRequest ForLevel(int currLevel, int levelMultiplier, IRandomSource random)
    {
        int tableLevel = levelMultiplier > 0 ? LaterCycleTableLevel(currLevel, levelMultiplier) : currLevel;
        if (tableLevel < 1)
        {
            Log.Warning($"level {currLevel} has no customer request; using the request of level 1");
            tableLevel = 1;
        }
        var request = Config.CUSTOMER_REQUESTS[(tableLevel - 1) % Config.CUSTOMER_REQUESTS.Length];
        // The table's colour list must never be changed through a request.
        request.polygelColors = (PolygelColor[])request.polygelColors.Clone();
        if (levelMultiplier > 0)
            Randomise(ref request, tableLevel, random);
        LogRequest(request);
        return request;
    }

    /// <summary>Cycle m counts 27m + 1 … 27m + 27 and replays table levels 24, 25, 26, 27, 24, …</summary>
    static int LaterCycleTableLevel(int currLevel, int levelMultiplier)
    {
        int r = (currLevel - Config.TOTAL_LEVELS * levelMultiplier) % LaterCycleRows;
        return r == 0 ? Config.TOTAL_LEVELS : r + Config.TOTAL_LEVELS - LaterCycleRows;
    }

    static ImmutableArray<Activity> ExcludedActivities(int tableLevel) => tableLevel switch
    {
        24 => ExcludedAt24,
        25 or 26 => ExcludedAt25And26,
        27 => ExcludedAt27,
        _ => NoExclusions,
    };

    static void Randomise(ref CustomerRequest request, int tableLevel, IRandomSource random)
    {
        request.activityInCustomerRequest = RandomActivity(ExcludedActivities(tableLevel), random);
        switch (request.activityInCustomerRequest)
        {
            case Activity.Glitter:
                request.glitterColor = Draw<Glitter>(random);
                break;
            case French_Manicure:
                request.manicureColor = Draw<ManicureColor>(random);
                break;
            case Polygel:
                var colours = new PolygelColor[random.Range(0, 3) + 1];
                for (int i = 0; i < colours.Length; i++)
                    colours[i] = Draw<PolygelColor>(random);
                request.polygelColors = colours;
                break;
            case Nail_Snapping:
                request.nailShape = EvenShapes[random.Range(0, EvenShapes.Length)];
                break;
            case Magnetic_Polish:
                request.magneticColors = Draw<MagneticColors>(random);
                break;
            case Accessory:
                request.accessoryDesign = Draw<AccessoryDesign>(random);
                break;
        }
    }

    public static Activity RandomActivity(IReadOnlyCollection<Activity> excluded, IRandomSource random)
    {
        if (CatalogueEnum<Activity>.Values.All(excluded.Contains))
        {
            Log.Warning("every activity is excluded from the random draw; using none");
            return none;
        }
        Activity activity;
        do
            activity = Draw<Activity>(random);
        while (excluded.Contains(activity));
        return activity;
    }

    static T Draw<T>(IRandomSource random) where T : struct, Enum => CatalogueEnum<T>.Values[random.Range(0, CatalogueEnum<T>.Count)];

    static void LogRequest(in CustomerRequest request)
    {
        Log.Debug("---||--- activity in customer request " + request.activityInCustomerRequest);
        foreach (var colour in request.polygelColors)
            Log.Debug("---||--- polygel color " + colour);
        Log.Debug("---||--- glitter color " + request.glitterColor);
        Log.Debug("---||--- manicure color " + request.manicureColor);
        Log.Debug("---||--- magnetic color " + request.magneticColors);
    }
}
