using Engine;
using Game.Activities;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Nail.Geometry;
using Game.Ui;
using Game.Ui.Icons;
using Game.Ui.Popups;

namespace Game.Hub;

/// <summary>Everything the collection shows, by kind: the activities, the nail shapes and each activity's own sections.</summary>
public static class CollectionContents
{
    public static IReadOnlyList<CollectionSection> For(Progress progress, ActivityRegistry activities)
    {
        var level = progress.CurrentLevel;
        var firstCycle = progress.LevelMultiplier == 0;
        return
        [
            new("Activities", [.. activities.All.Select(a => Activity(a, level, firstCycle))]),
            new("Nail shapes", [.. CatalogueEnum<NailShape>.Values.Where(s => s != NailShape.ShapeUneven).Select(s =>
                CollectionCatalogue.Picked(Config.NailShape_UNLOCK_LEVEL, new Item(s), level, NailGeometry.DisplayName(s), NailShapeIcons.Folder + s, Theme.Rose))]),
            .. activities.All.SelectMany(a => a.CollectionSections(level)),
        ];
    }

    /// <summary>An activity opens on its unlock level, as the design choice has it; after the first cycle all are open.</summary>
    static CollectionEntry Activity(ActivityDefinition activity, int level, bool firstCycle)
    {
        var locked = firstCycle && activity.UnlockLevel is { } at && level < at;
        return new(activity.DisplayName, Resources.Load<ITexture>(ActivityIcons.PathOf(activity.Id)),
            UiColor.White, locked, locked ? ProgressUtils.GetMilestoneFromLevel(activity.UnlockLevel!.Value) : 0);
    }
}
