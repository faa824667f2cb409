using System.Diagnostics;
using Game.Album;
using Game.Tests.TestSupport;
using Game.Flow;

namespace Game.Tests.Album;

/// <summary>The album lists and reads its pictures on workers: tests step the game until what they look for has come.</summary>
static class AlbumWait
{
    /// <summary>Only so that a broken album fails rather than hangs: a busy machine can take many times as long as an idle one.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    /// <summary>Steps the game until <paramref name="done"/>, giving the album's workers time.</summary>
    public static void Until(GameFixture game, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < Patience)
        {
            game.World.Run(TestWorld.Frame);
            Thread.Sleep(1);
        }
        Assert.True(done(), $"the album did not get there in {Patience.TotalSeconds} seconds");
    }

    /// <summary>Waits, without stepping the game and without allocating, until the pictures the screen asked for are read.</summary>
    public static void ForReads(AlbumScreen screen)
    {
        var deadline = Environment.TickCount64 + (long)Patience.TotalMilliseconds;
        while (screen.IsReadingPictures)
        {
            if (Environment.TickCount64 > deadline)
                Assert.Fail("the pictures were not read in a minute");
            Thread.Sleep(1);
        }
    }

    /// <summary>Until the album's newest picture shows on its tile; that tile.</summary>
    public static AlbumTile NewestTile(GameFixture game, AlbumScreen screen)
    {
        Until(game, () => screen.TileOf(0) is { Picture.State: ShownPictureState.Shown, Cell.Visible: true });
        return screen.TileOf(0)!;
    }
}
