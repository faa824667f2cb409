/*
 * Launches the game twice on one save file to check that starting alone leaves the file untouched.
 * The first Launch sets the level and so writes the save; the second sets nothing and must change
 * neither the text nor the time of the last write. Both must bring the customer in exactly once.
 */
using Engine;
using Game.Tests.TestSupport;
using Game.Data.Persistence;
using Game.Hub;

namespace Game.Tests.Hub;

public class HubStartTests
{
    /// <summary>Runs the game on the save at <paramref name="path"/> for a moment; returns how often a customer was brought in.</summary>
    static int Launch(string path, int? level = null)
    {
        using var world = new TestWorld(new GameHostOptions { Store = KeyValueStore.Open(path) });
        if (level is { } l)
            world.Progress.CurrentLevel = l;
        world.Host.BuildGame();
        var broughtIn = 0;
        // Subscribed after BuildGame and before any frame, so the count relies on the hub being
        // entered during Run.
        world.Scene.FindLive<HubState>()!.OnHubEntered += () => broughtIn++;
        world.Run(0.5f);
        return broughtIn;
    }

    [Fact]
    public void A_returning_player_starts_without_writing_the_save_and_the_customer_still_walks_in()
    {
        var folder = Directory.CreateTempSubdirectory("hubstart").FullName;
        try
        {
            var path = Path.Combine(folder, "save.json");
            Assert.Equal(1, Launch(path, level: 3));
            // Read once Launch has disposed its world, so the first game is finished with the
            // file.
            var (written, record) = (File.GetLastWriteTimeUtc(path), File.ReadAllText(path));

            Assert.Equal(1, Launch(path));
            Assert.Equal(record, File.ReadAllText(path));
            Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
