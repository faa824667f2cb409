using Engine;
using Game.Activities.Accessory;
using Game.Activities.CuticleRemoval;
using Game.Activities.DeepCleaning;
using Game.Activities.FrenchManicure;
using Game.Activities.GlitterPolish;
using Game.Activities.MagneticPolish;
using Game.Activities.Polygel;
using Game.Activities.Sanding;
using Game.Activities.Snapping;
using Game.Activities.SpiderWeb;
using Game.Activities.StencilPainting;
using Game.Activities.StickerStamps;
using Game.Data.Catalogue;
using Game.Data.Levels;

namespace Game.Activities;

/// <summary>
/// The activities a game plays, in the order a level enters them. The game is built from one registry, which
/// the host hands to what needs the list; <see cref="Default"/> is the game's own, and a test may build a game
/// with activities of its own.
/// </summary>
public sealed class ActivityRegistry : IActivityCatalogue
{
    public static readonly ActivityRegistry Default = new(
    [
        new DeepCleaningActivity(),
        new CuticleRemovalActivity(),
        new SandingActivity(),
        new PolygelActivity(),
        new SnappingActivity(),
        new GlitterPolishActivity(),
        new FrenchManicureActivity(),
        new StickerStampActivity(),
        new MagneticPolishActivity(),
        new StencilPaintingActivity(),
        new SpiderWebActivity(),
        new AccessoryActivity(),
    ]);

    readonly ActivityDefinition[] mActivities;

    public ActivityRegistry(IEnumerable<ActivityDefinition> activities)
    {
        mActivities = [.. activities];
        var names = new HashSet<ActivityId>();
        foreach (var activity in mActivities)
            if (activity.Id.IsNone || !names.Add(activity.Id))
                throw new ArgumentException($"two activities are named {activity.Id}, or one none", nameof(activities));
        Unlocks = new ActivityUnlocks(mActivities.Where(a => a.UnlockLevel != null).Select(a => (a.Id, a.UnlockLevel!.Value)));
    }

    public IReadOnlyList<ActivityDefinition> All => mActivities;

    public int Count => mActivities.Length;

    public ActivityDefinition this[int index] => mActivities[index];

    public ActivityUnlocks Unlocks { get; }

    public IEnumerable<ActivityId> Flagged => mActivities.Where(a => a.ShownFlag != ShownFlag.None).Select(a => a.Id);

    public ActivityRegistry With(ActivityDefinition activity) => new([.. mActivities, activity]);

    public ActivityDefinition? Find(ActivityId activity)
    {
        // Asked every frame by the customer's bubble: no closure.
        foreach (var candidate in mActivities)
            if (candidate.Id == activity)
                return candidate;
        return null;
    }

    /// <summary>The name the player reads for <paramref name="activity"/>; the catalogue's, with spaces, for one this game does not hold.</summary>
    public string NameOf(ActivityId activity) => Find(activity)?.DisplayName ?? activity.DisplayName;

    public TActivity? Find<TActivity>() where TActivity : ActivityDefinition =>
        Array.Find(mActivities, a => a is TActivity) as TActivity;

    /// <summary>The activities the maker choice offers, in the order they unlock.</summary>
    public IEnumerable<ActivityDefinition> MakerChoices =>
        mActivities.Where(a => a.MakerLabel != null).OrderBy(a => a.UnlockLevel ?? 0);

    public CustomerRequest DrawAsk(ActivityId featured, CustomerRequest request, IRandomSource random) =>
        Find(featured)?.DrawAsk(request, random) ?? request;
}
