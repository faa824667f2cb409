using Engine;
using Game.Data.Catalogue;

namespace Game.Data.Levels;

/// <summary>What the level data and the save need of the game's activities, which declare it themselves.</summary>
public interface IActivityCatalogue
{
    ActivityUnlocks Unlocks { get; }

    /// <summary>The activities that keep a first-time flag in the save.</summary>
    IEnumerable<ActivityId> Flagged { get; }

    /// <summary>Fills in what <paramref name="featured"/> asks for when a later cycle's request singles it out.</summary>
    void DrawAsk(ActivityId featured, ref CustomerRequest request, IRandomSource random);
}
