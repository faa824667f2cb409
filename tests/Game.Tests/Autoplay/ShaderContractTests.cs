/*
 * Attaches a MaterialAudit to a running game and expects it to find no material value that the
 * shader does not read. The bot plays the first cycle of levels, and a second test works through
 * the studio's decorations. A third gives a shown material two wrong values on purpose, to prove
 * that the audit notices them and says where they occurred.
 */
using Engine;
using Game.Content;
using Game.Tests.TestSupport;
using Game.Activities;
using Game.Autoplay;
using Game.Data.Persistence;
using Game.Nail;

namespace Game.Tests.Autoplay;

/// <summary>What the game gives its materials while it plays is what their shaders read.</summary>
public class ShaderContractTests
{
    /// <summary>
    /// The callback supplies the place quoted in a finding: the level with the current activity's
    /// name while in play, otherwise the type name of the flow's state.
    /// </summary>
    static MaterialAudit Audit(GameFixture game) =>
        MaterialAudit.Attach(game.Scene, GameShaders.Catalogue,
            () => $"level {game.World.Host.Progress.CurrentLevel}, {(game.InPlay ? game.Phases.CurrentActivity?.DisplayName : game.Flow.CurrentState?.GetType().Name)}");

    [Fact]
    public void Every_value_the_bot_gives_a_material_over_the_first_cycle_of_levels_is_read_by_its_shader()
    {
        using var game = new GameFixture();
        var audit = Audit(game);
        var bot = AutoplayBot.Attach(game.Scene, game.World.Device, levels: 27);
        var played = new HashSet<ActivityDefinition>();
        // Runs frame by frame, since a longer step could pass over an activity that is current
        // only briefly. The limit stops a bot that hangs.
        for (int frame = 0; frame < 200_000 && !game.Scene.QuitRequested; frame++)
        {
            game.World.Run(TestWorld.Frame);
            if (game.Phases.CurrentActivity is { } activity)
                played.Add(activity);
        }
        Assert.Null(bot.Failure);
        Assert.Equal(28, game.World.Host.Progress.CurrentLevel);
        // Without this, an activity the bot never reached would leave the audit empty and look
        // correct.
        Assert.Empty(ActivityRegistry.Default.All.Except(played).Select(a => a.DisplayName));
        Assert.False(audit.Found.Any(), string.Join("\n", audit.Found));
    }

    [Fact]
    public void Every_value_the_studio_decorations_give_a_material_is_read_by_its_shader()
    {
        var (game, studio) = StudioDecorationTests.OpenStudio(level: 80);
        // A deconstruction cannot carry using, so this second variable is what disposes the game.
        using var _ = game;
        var audit = Audit(game);
        // The activities are copied to a list first, and the button is looked up again on each
        // round, so the loop does not hold on to buttons while the table changes.
        foreach (var decoration in studio.Table!.DecorationButtons.Select(d => d.Activity).ToList())
        {
            game.World.Click(studio.Table.DecorationButtons.Single(d => d.Activity == decoration).Button);
            StudioDecorationTests.Run(game, studio, StudioDecorationTests.PlayScript(game, studio, decoration));
        }
        game.World.Click(studio.Table.FinishButton!);
        game.World.Run(1f);
        Assert.Single(studio.Album!.List());
        Assert.False(audit.Found.Any(), string.Join("\n", audit.Found));
    }

    [Fact]
    public void The_audit_reports_a_value_given_to_a_shown_material_that_its_shader_does_not_read_with_where_it_was()
    {
        using var game = new GameFixture();
        var audit = Audit(game);
        game.EnterLevel();
        // Nothing may be found before the wrong values go in, so the two findings below come from
        // them alone.
        Assert.Empty(audit.Found);

        var renderers = new List<MeshRenderer>();
        game.Scene.FindLive(renderers);
        // The renderer's own copy: the shared one is every game's.
        var nail = renderers.First(r => r.SharedMaterial?.Shader == NailLooks.Shader).Material!;
        nail.SetTexture("_NormalMap01", null);
        nail.SetColor("_Size", System.Numerics.Vector4.One);
        // One frame gives the audit a chance to look at the changed material.
        game.World.Run(TestWorld.Frame);

        var where = $"level 1, {game.Phases.CurrentActivity!.DisplayName}";
        // The findings are sorted, so their order of discovery does not matter: the material is
        // the same, and "colour" comes before "texture".
        Assert.Equal(
            $"material \"{nail.Name}\": shader \"Nail\" reads no colour \"_Size\" ({where})\n" +
            $"material \"{nail.Name}\": shader \"Nail\" reads no texture \"_NormalMap01\" ({where})",
            string.Join("\n", audit.Found.Order()));
    }
}
