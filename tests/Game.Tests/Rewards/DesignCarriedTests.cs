/*
 * Lets the bot play whole levels and checks that each celebration displays the design made in its
 * own level. PlayCelebrations watches the scene through the bot's look callback and keeps one
 * Shown record per celebration, which the tests then pick out by position. The first test also
 * follows the colour onto the nail on the hand and into the saved album picture. Save data goes to
 * a temporary folder that Dispose removes after the test's own using has closed the game.
 */
using System.Numerics;
using Game.Album;
using Game.Tests.TestSupport;
using Game.Data.Catalogue;
using Game.Nail;
using Game.Rewards.Scoring;

namespace Game.Tests.Rewards;

/// <summary>The level's design as the bot makes it reaches the celebration, its portrait and the album; nothing of an earlier level does.</summary>
public sealed class DesignCarriedTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid keeps one test's save and album
    /// out of the next one's.
    /// </summary>
    readonly string mFolder = Path.Combine(Path.GetTempPath(), "design-carried-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a folder that does not exist throws, so a test that wrote nothing has to be let
        // through here.
        if (Directory.Exists(mFolder))
            Directory.Delete(mFolder, recursive: true);
    }

    GameFixture Game(int level) => new(level, options: new GameHostOptions { DataFolder = mFolder, InstantAds = true });

    /// <summary>What a celebration's portrait showed, finger by finger, and the first colour of the nail on the hand.</summary>
    sealed record Shown(UiColor[] Nails, bool[] Tips, bool[] Sparkles, bool[] Webs, Vector4? Worn);

    /// <summary>The bot plays <paramref name="levels"/> levels; the portrait of each celebration as it first shows.</summary>
    static List<Shown> PlayCelebrations(GameFixture game, int levels)
    {
        var shown = new List<Shown>();
        // Holds the celebration seen at the previous look. A record is added only on the change
        // from none to one, so a celebration that stays up for many frames counts once.
        CelebrationUi? open = null;
        game.PlayWithBot(levels, look: () =>
        {
            var now = game.Scene.FindLive<CelebrationUi>();
            if (now != null && open == null && now.Portrait is { } portrait)
                shown.Add(new Shown([.. Fingers.Select(portrait.NailColor)], [.. Fingers.Select(portrait.HasFrenchTip)], [.. Fingers.Select(portrait.Sparkles)], [.. Fingers.Select(portrait.HasWeb)],
                    game.Scene.FindLive<FinishedHand>()?.LevelNail?.GetComponentInChildren<MeshRenderer>()?.Material?.GetColor("_MixColorA")));
            // The bot goes on until the last celebration has gone as well, not merely until it has
            // been recorded.
            open = now;
        }, until: () => shown.Count == levels && open == null);
        Assert.Equal(levels, shown.Count);
        return shown;
    }

    static readonly int[] Fingers = [0, 1, 2, 3, 4];

    [Fact]
    public void After_polygel_and_glitter_the_celebration_the_portrait_and_the_album_carry_the_polygel_colour()
    {
        using var game = Game(level: 4);
        var portrait = PlayCelebrations(game, 1)[0];
        // The nail shows the softened polish, so the raw catalogue colour has to go through the
        // same softening before it is compared.
        var coral = PolishLook.Soft(ColorData.GetPolygelHexColor(PolygelColor.ColorH));
        Assert.True(portrait.Sparkles[0], "the level's glitter shows");
        foreach (var finger in Fingers)
            Assert.True(Distance(portrait.Nails[finger], coral) < 0.05f, $"finger {finger}: {portrait.Nails[finger]}");

        Assert.Equal(coral, portrait.Worn);

        var album = AlbumStore.Of(game.Scene);
        album.Flush();
        var picture = album.Load(game.Scene.FindLive<LevelAlbum>()!.LastSaved!)!;
        // Averages the 120 by 120 pixels around the picture's centre, so single sparkles do not
        // decide the result.
        var middle = Mean(picture, AlbumPicture.Size / 2, AlbumPicture.Size / 2, 60);
        // Through the sheer glitter the nail is still red, not the white of the glitter alone.
        Assert.True(middle.X - middle.Y > 0.12f, $"the nail's middle is {middle}");
    }

    [Fact]
    public void A_portrait_shows_only_its_own_levels_design()
    {
        using var game = Game(level: 1);
        // The var pattern only names the list so that it can be split in one expression: index 0
        // is level 1, index 1 is level 2 and index 2 is level 3.
        var (glitter, french, web) = PlayCelebrations(game, 3) switch { var all => (all[0], all[1], all[2]) };
        Assert.True(glitter.Sparkles[0], "level 1 is glitter");
        Assert.True(french.Tips[0], "level 2 is a French manicure");
        Assert.DoesNotContain(true, french.Sparkles);
        Assert.DoesNotContain(true, web.Tips);
        Assert.DoesNotContain(true, web.Sparkles);
        Assert.All(web.Webs, Assert.True);
        // With the check above, this pins the web to the third level alone.
        Assert.DoesNotContain(true, glitter.Webs.Concat(french.Webs));
    }

    /// <summary>
    /// Compares red, green and blue only; alpha plays no part.
    /// </summary>
    static float Distance(UiColor a, Vector4 b) => Vector3.Distance(new Vector3(a.R, a.G, a.B), new Vector3(b.X, b.Y, b.Z));

    static Vector4 Mean(Texture2D picture, int cx, int cy, int half)
    {
        var sum = Vector4.Zero;
        for (int y = cy - half; y < cy + half; y++)
            for (int x = cx - half; x < cx + half; x++)
                sum += picture.GetPixel(x, y);
        // The loops exclude their upper bound, so each side is 2 * half pixels long. With half =
        // 60 that makes 120 * 120 = 14400 samples, which equals 4 * 60 * 60.
        return sum / (4 * half * half);
    }
}
