using System.Diagnostics;
using Game.Album;
using Game.Tests.TestSupport;
using Game.Flow;

namespace Game.Tests.Album;

/// <summary>The album lists and reads its pictures on workers: tests step the game until what they look for has come.</summary>
static class AlbumWait
{
    /// <summary>Steps the game until <paramref name="done"/>, giving the album's workers time (ten seconds at most).</summary>
    public static void Until(GameFixture game, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.World.Run(TestWorld.Frame);
            Thread.Sleep(1);
        }
        Assert.True(done(), "the album did not get there in ten seconds");
    }

    /// <summary>Until the album's newest picture shows on its tile; that tile.</summary>
    public static AlbumTile NewestTile(GameFixture game, AlbumScreen screen)
    {
        Until(game, () => screen.TileOf(0) is { Picture.State: ShownPictureState.Shown, Cell.Visible: true });
        return screen.TileOf(0)!;
    }
}
