using Engine;
using Game.Data.Catalogue;

namespace Game.Data.Levels;

/// <summary>What the level data and the save need of the game's activities, which declare it themselves.</summary>
public interface IActivityCatalogue
{
    ActivityUnlocks Unlocks { get; }

    /// <summary>The activities that keep a first-time flag in the save.</summary>
    IEnumerable<ActivityId> Flagged { get; }

    /// <summary>The request with what <paramref name="featured"/> asks for filled in, when a later cycle's request singles it out.</summary>
    CustomerRequest DrawAsk(ActivityId featured, CustomerRequest request, IRandomSource random);
}
