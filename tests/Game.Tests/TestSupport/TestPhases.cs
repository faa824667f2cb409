using Game.Activities;
using Game.Flow.PlayPhases;
namespace Game.Tests.TestSupport;

static class TestPhases
{
    /// <summary>One bare phase state per activity of the game, as the game's own phase object has, without screens or sets.</summary>
    public static void AddStates(GameObject phases)
    {
        foreach (var activity in ActivityRegistry.Default.All)
            phases.AddComponent<ActivityPhaseState>().Wire(activity);
    }
}
