namespace Game.Activities;

/// <summary>
/// The activities a game plays, in the order a level enters them. The game is built from one registry;
/// <see cref="Default"/> is the game's own, and a test may build a game with activities of its own.
/// </summary>
public sealed class ActivityRegistry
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
        var phases = new HashSet<PlayPhase>();
        foreach (var activity in mActivities)
            if (!phases.Add(activity.Phase))
                throw new ArgumentException($"two activities share the phase {activity.Phase}", nameof(activities));
    }

    public IReadOnlyList<ActivityDefinition> All => mActivities;

    public int Count => mActivities.Length;

    public ActivityDefinition this[int index] => mActivities[index];

    public ActivityRegistry With(ActivityDefinition activity) => new([.. mActivities, activity]);

    public ActivityDefinition? Find(Activity activity) => Array.Find(mActivities, a => a.Activity == activity);

    public ActivityDefinition? Find(MAKER_STEP_ID step) =>
        step == MAKER_STEP_ID.none ? null : Array.Find(mActivities, a => a.MakerStep == step);

    public TActivity? Find<TActivity>() where TActivity : ActivityDefinition =>
        Array.Find(mActivities, a => a is TActivity) as TActivity;

    /// <summary>The activities the maker choice offers, in the order they unlock.</summary>
    public IEnumerable<ActivityDefinition> MakerChoices =>
        mActivities.Where(a => a.MakerLabel != null).OrderBy(a => UnlockOrder(a.Activity));

    static int UnlockOrder(Activity activity)
    {
        for (int i = 0; i < Config.ITEM_UNLOCK_LEVELS.Length; i++)
            if (Config.ITEM_UNLOCK_LEVELS[i].item is { IsActivity: true } item && item.Activity == activity)
                return i;
        return -1;
    }
}
