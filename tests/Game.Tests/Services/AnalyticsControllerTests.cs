/*
 * Plays level 10 through the real game and checks the mini-level events sent to the publisher
 * services, with sending switched on and off. One helper does the playing and returns each event
 * as name, number and step, so the tests differ in the setting and the list they expect.
 */
using Game.Tests.TestSupport;
using Game.Data.Persistence;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Hub;

namespace Game.Tests.Services;

public class AnalyticsControllerTests
{
    /// <summary>Level 10, a VIP's, asks for skin cutting, polygel and snapping; plays them up to the design choice.</summary>
    static List<(string Name, int Id, string Step)> MiniLevelsOfLevelTen(bool send)
    {
        using var world = new TestWorld();
        world.Progress.CurrentLevel = 10;
        world.Host.BuildGame();
        var phases = world.Scene.FindLive<PlayPhasesControl>()!;
        world.Scene.FindLive<AnalyticsController>()!.Settings = new AnalyticsConfig { SendMiniLevelsEvents = send };
        world.Run(0.1f);
        world.Scene.FindLive<HubUiEvents>()!.PlayClicked();
        world.Run(0.1f);
        // Passes at most twelve phases and stops once the maker panel is active. A missing panel
        // counts as active, so it ends the loop too.
        for (int i = 0; i < 12 && !(phases.MakerPanel?.ActiveSelf ?? true); i++)
        {
            phases.CurrentActivity!.Pass(phases);
            world.Run(0.06f);
        }
        // The search text leaves out the first letter so that both mini and Mini match.
        return [.. world.Services.Events.Where(e => e.Name.Contains("iniLevel")).Select(e => (e.Name,
            (int)e.Parameters.First(p => p.Key == "miniMissionID").Value,
            (string)e.Parameters.First(p => p.Key == "miniMissionName").Value))];
    }

    [Fact]
    public void Each_played_activity_is_a_numbered_mini_level_and_passed_phases_send_nothing()
    {
        // Numbers count the activities played, not the phases passed.
        var events = MiniLevelsOfLevelTen(send: true);
        // The snapping phase is still open while the design is chosen.
        Assert.Equal(
        [
            ("optionalMiniLevelStarted", 1, "Cuticle_Removal"), ("optionalMiniLevelCompleted", 1, "Cuticle_Removal"),
            ("optionalMiniLevelStarted", 2, "Polygel"), ("optionalMiniLevelCompleted", 2, "Polygel"),
            ("optionalMiniLevelStarted", 3, "Nail_Snapping"),
        ], events);
    }

    [Fact]
    public void Switched_off_it_sends_nothing()
    {
        Assert.Empty(MiniLevelsOfLevelTen(send: false));
    }
}
