/*
 * Plays the nail studio in a whole game and checks that the decorations of the levels work there
 * on the player's own design. OpenStudio brings the game to the studio's table; a test then clicks
 * a decoration's button, and Run steps the game while PlayScript performs it as the bot would.
 * When the decoration ends, its work is found in the pixels of studio.Nail.Design and the table is
 * back. Other tests cover what the table offers, leaving with Escape and the fast water setting.
 */
using System.Numerics;
using Game.Studio;
using Game.Activities;
using Game.Activities.Accessory;
using Game.Activities.FrenchManicure;
using Game.Activities.GlitterPolish;
using Game.Activities.MagneticPolish;
using Game.Activities.StencilPainting;
using Game.Activities.StickerStamps;
using Game.Album;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Flow;
using Game.Hub;
using Game.Nail.Geometry;
using Game.Studio.MarblePainting;
using Game.Ui.Popups;
using Game.Ui.RewardedButtons;

namespace Game.Tests.Studio;

public class StudioDecorationTests
{
    /// <summary>A studio on the table, at a level where every decoration of the levels is open.</summary>
    internal static (GameFixture Game, StudioState Studio) OpenStudio(int level = 60)
    {
        // The caller owns the returned game and must dispose it. The short runs let the game
        // start, and then let the switch to the Tools state bring up the studio, before it is
        // looked up.
        var game = new GameFixture(level: level);
        game.World.Run(0.2f);
        game.Flow._SwitchState(GameState.Tools);
        game.World.Run(0.1f);
        return (game, game.Scene.FindLive<StudioState>()!);
    }

    /// <summary>The decoration's own bot script, as the bot plays it in a level.</summary>
    internal static System.Collections.IEnumerator PlayScript(GameFixture game, StudioState studio, ActivityDefinition decoration)
    {
        var driver = new AutoplayDriver(game.Scene, game.World.Device);
        // The screen may be switched off when it is searched, so inactive objects are included.
        // Without a script the routine ends at once, having done nothing.
        if (studio.Phases!.StateOf(decoration).Screen?.GetComponentInChildren<IAutoplayScript>(includeInactive: true) is { } script)
            yield return script.Play(driver);
    }

    internal static void Run(GameFixture game, StudioState studio, System.Collections.IEnumerator steps)
    {
        var routine = studio.StartRoutine(steps);
        // Waits for two things: the script's end and the studio's return from the decoration,
        // which can come some frames later. The limit of 8000 frames makes a stuck decoration fail
        // and not hang the run.
        for (int i = 0; i < 8000 && (!routine.IsDone || studio.Decorating != null); i++)
            game.World.Run(TestWorld.Frame);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void The_studio_offers_the_unlocked_decorations_colours_and_shapes_of_the_levels()
    {
        using var early = OpenStudio(level: 3).Game;
        var table = early.Scene.FindLive<StudioState>()!.Table!;
        // Level 3: the French tips are unlocked, the magnetic polish (level 7) is not; decorations without an unlock level are open.
        var offered = table.DecorationButtons.Select(d => d.Activity).ToList();
        Assert.Contains(offered, a => a is FrenchManicureActivity);
        Assert.Contains(offered, a => a is GlitterPolishActivity);
        Assert.DoesNotContain(offered, a => a is MagneticPolishActivity or StickerStampActivity or StencilPaintingActivity);
        Assert.All(offered, a => Assert.Equal(ActivityKind.Decoration, a.Kind));
        Assert.DoesNotContain(table.ColorButtons, c => c.Color == PolygelColor.ColorD);   // opens at level 20
        Assert.Contains(table.ColorButtons, c => c.Color == PolygelColor.ColorA);
        // At level 3 only these two shapes are open, and the order of the buttons counts as well.
        Assert.Equal([NailShape.ShapeA, NailShape.ShapeD], table.ShapeButtons.Select(s => s.Shape));

        using var late = OpenStudio(level: 80).Game;
        var all = late.Scene.FindLive<StudioState>()!.Table!;
        Assert.Equal(ActivityRegistry.Default.All.Count(a => a.Kind == ActivityKind.Decoration), all.DecorationButtons.Count);
        // Colours with the same hex value share one button, so the distinct values are counted and
        // not the enum's members.
        Assert.Equal(CatalogueEnum<PolygelColor>.Values.Select(ColorData.GetPolygelHexColor).Distinct().Count(), all.ColorButtons.Count);
        Assert.Equal(4, all.ShapeButtons.Count);
    }

    [Fact]
    public void The_studio_names_each_shape_as_the_collection_does()
    {
        var (game, studio) = OpenStudio(level: 80);
        // The game comes out of a tuple, which cannot be declared with using directly; this second
        // variable disposes it when the test ends.
        using var _ = game;
        var collection = CollectionContents.For(game.Progress, ActivityRegistry.Default).Single(s => s.Title == "Nail shapes").Entries.Select(e => e.Name);
        var studioNames = studio.Table!.ShapeButtons.Select(s => s.Button.Children.OfType<UiText>().Single().Text).ToList();
        // Compares the order as well as the names, so both places must list the shapes in the same
        // sequence.
        Assert.Equal(collection, studioNames);
        Assert.Equal("Square", studioNames[0]);
    }

    [Fact]
    public void The_studio_draws_each_shape_as_the_levels_make_it_the_squarer_tips_wider()
    {
        // Two sources give a shape's outline: NailSilhouette for the studio's drawing and
        // NailGeometry for the levels' nail. Only the ranking by tip width must agree, not the
        // widths themselves.
        NailShape[] shapes = [NailShape.ShapeA, NailShape.ShapeB, NailShape.ShapeC, NailShape.ShapeD];
        // Near the free edge, as a share of the width halfway along.
        static float Drawn(NailShape shape)
        {
            float Half(float h)
            {
                var v = NailSilhouette.Bottom + h * (NailSilhouette.Top - NailSilhouette.Bottom);
                var u = 0.5f;
                // Walks outward from the middle in steps of 0.0001 until less than half the point
                // is covered, which is the edge. If that happens at u = 0.8, the half width is
                // 0.3.
                while (NailSilhouette.Coverage(shape, u, v, 1e-4f) >= 0.5f)
                    u += 1e-4f;
                return u - 0.5f;
            }
            // Dividing by the width halfway along removes the scale, so a wide nail and a narrow
            // one of the same form give the same number.
            return Half(0.97f) / Half(0.5f);
        }
        static float Made(NailShape shape) => NailGeometry.OutlineOf(shape).HalfWidthAt(0.97f) / NailGeometry.OutlineOf(shape).HalfWidthAt(0.5f);
        Assert.Equal(shapes.OrderBy(Made), shapes.OrderBy(Drawn));
        // The ranking alone would still hold if all the tips were drawn too narrow, so the
        // square's is also held to a least width.
        Assert.True(Drawn(NailShape.ShapeA) > 0.7f, "the square keeps its corners");
    }

    [Fact]
    public void A_levels_decoration_plays_on_the_3d_nail_wearing_the_design_and_its_work_comes_back_to_the_design()
    {
        var (game, studio) = OpenStudio();
        using var _ = game;
        var coins = game.World.Host.Progress.Currency;
        var glitter = ActivityRegistry.Default.Find<GlitterPolishActivity>()!;
        // A copy, because the decoration changes the design's pixels in place of a new design
        // being made.
        var before = studio.Nail!.Design.Pixels.ToArray();
        // The record in use before the decoration, kept so that it can be shown later to have
        // received no work.
        var levels = game.Record;

        game.World.Click(studio.Table!.DecorationButtons.Single(d => d.Activity == glitter).Button);
        Assert.Same(glitter, studio.Decorating);
        Assert.Same(glitter, game.Phases.CurrentActivity);
        Assert.Null(studio.Current);
        // The decoration runs as the current activity of the phases, while the game's flow stays
        // in the studio. The table is away meanwhile, so Current is null.
        Assert.Same(studio, game.Flow.CurrentState);
        game.World.Run(0.5f);
        var worn = studio.WornLook();
        Assert.NotNull(worn);
        Assert.Equal(Vector4.One, worn.GetColor("_MixColorA"));

        Run(game, studio, PlayScript(game, studio, glitter));

        Assert.Null(studio.Decorating);
        Assert.Same(studio.Table, studio.Current);
        // After the return the 3D nail must be switched off and free of the design, as the levels
        // use their own colours on it.
        Assert.Null(studio.NailSetUp!.DesignMap);
        Assert.False(studio.NailSetUp.GameObject.ActiveSelf);
        // Decorating in the studio is not a level and pays nothing.
        Assert.Equal(coins, game.World.Host.Progress.Currency);
        // It played on a record of its own: no level's grade hears of it.
        Assert.NotSame(levels, game.Record);
        Assert.Empty(levels.Work);
        Assert.DoesNotContain(game.World.Services.Events, e => e.Name is "miniLevelStarted" or "miniLevelCompleted" or "missionStarted" or "missionCompleted");
        // A pixel counts as changed when its colour has moved by more than 0.01, as the squared
        // distance is compared with 0.0001.
        var changed = studio.Nail.Design.Pixels.ToArray().Zip(before).Count(p => Vector4.DistanceSquared(p.First, p.Second) > 1e-4f);
        // At least about a twentieth of the design must change. With a side of 100 pixels that is
        // more than 500 of 10,000.
        Assert.True(changed > studio.Nail.Resolution * studio.Nail.Resolution / 20, $"only {changed} pixels of the design took the glitter");
    }

    [Fact]
    public void Every_decoration_of_the_levels_plays_one_after_another_on_the_same_nail_and_finish_keeps_them_all()
    {
        var (game, studio) = OpenStudio(level: 80);
        using var _ = game;
        var coins = game.World.Host.Progress.Currency;
        var played = new List<string>();
        // Notes the activity under the phase cursor at the moment it finishes, which gives the
        // order in which they really ended.
        game.Phases.OnAloneFinished += () => played.Add(game.Phases.Activities[game.Phases.GetPhaseCursor()].DisplayName);
        var decorations = studio.Table!.DecorationButtons.Select(d => d.Activity).ToList();
        foreach (var decoration in decorations)
        {
            // The button is looked up afresh on each pass, from whatever the table holds after the
            // last decoration.
            game.World.Click(studio.Table.DecorationButtons.Single(d => d.Activity == decoration).Button);
            Assert.Same(decoration, studio.Decorating);
            Run(game, studio, PlayScript(game, studio, decoration));
            Assert.Same(studio.Table, studio.Current);
        }
        // The same names in the same order: none was left out, played twice or ended without being
        // announced.
        Assert.Equal(decorations.Select(d => d.DisplayName), played);
        Assert.Equal(coins, game.World.Host.Progress.Currency);

        game.World.Click(studio.Table.FinishButton!);
        // However many decorations were played, finishing keeps one nail in the album.
        Assert.Single(studio.Album!.List());
    }

    [Fact]
    public void The_accessorys_jewel_stays_on_the_design_where_it_sat_on_the_nail_after_its_step_takes_it_away()
    {
        var (game, studio) = OpenStudio();
        using var _ = game;
        var accessory = ActivityRegistry.Default.Find<AccessoryActivity>()!;
        var before = studio.Nail!.Design.Pixels.ToArray();

        game.World.Click(studio.Table!.DecorationButtons.Single(d => d.Activity == accessory).Button);
        Run(game, studio, PlayScript(game, studio, accessory));
        game.World.Run(0.1f);

        var worn = studio.NailSetUp!.EvenNailContainer!.Parent!.Find(Game.Nail.NailStation.WornOnNail)!;
        // The jewel's object is gone from the 3D nail, so what is found below can only be its
        // picture in the design.
        Assert.Empty(worn.Children);
        var n = studio.Nail.Resolution;
        // Pairs each changed pixel with its index, which is needed to find where it lies. The 0.1
        // limit leaves out faint changes.
        var jewel = studio.Nail.Design.Pixels.ToArray().Select((p, i) => (p, i)).Where(c => Vector4.Distance(c.p, before[c.i]) > 0.1f).ToList();
        // The mark must be the size of a jewel: between a hundredth and a fifth of the design, so
        // neither a few stray pixels nor a repainted nail.
        Assert.InRange(jewel.Count, n * n / 100, n * n / 5);
        // The rows lie one after another, so the remainder of the index is the column and the
        // whole quotient the row. With n = 100, index 5050 is column 50, row 50, which after
        // dividing by n gives 0.5 and 0.5.
        var centre = new Vector2((float)jewel.Average(c => c.i % n), (float)jewel.Average(c => c.i / n)) / n;
        // On the plate's middle, as it was placed on the 3D nail.
        Assert.InRange(centre.X, 0.4f, 0.6f);
        Assert.InRange(centre.Y, 0.25f, 0.75f);
    }

    [Fact]
    public void The_studio_offers_the_jewel_for_the_players_own_nail_and_adds_it_without_a_sponsored_break()
    {
        var (game, studio) = OpenStudio();
        using var _ = game;
        // A break, were one asked for, could not be had.
        game.World.Services.IsRewardedReady = false;
        game.World.Click(studio.Table!.DecorationButtons.Single(d => d.Activity is AccessoryActivity).Button);
        game.World.Run(0.2f);
        var offer = game.Scene.FindLive<AccessoriesUI>()!;
        var words = Texts(offer.Root).ToList();
        Assert.Contains("A little jewel for your nail?", words);
        // The wording for a customer, the play sign and the rewarded offer's text must all be
        // missing, since the nail is the player's own.
        Assert.DoesNotContain(words, w => w.Contains("her ") || w.Contains('▶') || w == RewardedWording.Offer);

        game.World.Click(offer.AddButton!);
        // The jewel is in the record straight after the click, before any more time has run.
        Assert.NotNull(game.Record.Design.Jewel);
        // The step waits for its own delay before it ends; the extra 0.2 s lets the studio return
        // to the table.
        game.World.Run(AccessoriesStep.FinishDelay + 0.2f);
        Assert.Null(studio.Decorating);
        Assert.Same(studio.Table, studio.Current);
        // An event that carries the offer's placement would show that a break had been asked for.
        Assert.DoesNotContain(game.World.Services.Events, e => e.Parameters.Any(p => p.Value is AccessoriesUI.Placement));
    }

    /// <summary>The words shown in an element and what it holds.</summary>
    static IEnumerable<string> Texts(UiElement element) =>
        !element.Visible ? [] : (element is UiText text ? [text.Text] : Enumerable.Empty<string>()).Concat(element.Children.SelectMany(Texts));

    [Fact]
    public void Escape_leaves_a_decoration_unfinished_and_the_design_as_it_was()
    {
        var (game, studio) = OpenStudio();
        using var _ = game;
        var before = studio.Nail!.Design.Pixels.ToArray();
        game.World.Click(studio.Table!.DecorationButtons[0].Button);
        game.World.Run(0.5f);
        // A popup over the decoration closes first.
        ((ConfirmationUi)game.Scene.FindLive<PopupManagerConfig>()!.Confirmation!).ShowConfirmation(null, () => game.Scene.Services.Get<PopupManager>().PopPopup(), "A question");
        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        Assert.False(game.Scene.Services.Get<PopupManager>().HasOpenPopup);
        // The first Escape was used up by the popup, so the decoration is still going on; the
        // second one leaves it.
        Assert.NotNull(studio.Decorating);
        game.World.Device.TapKey(Key.Escape);
        game.World.Run(0.1f);
        Assert.Null(studio.Decorating);
        Assert.Null(game.Phases.CurrentPhaseState);
        Assert.Same(studio.Table, studio.Current);
        // Compared exactly and not within a margin, because an abandoned decoration must leave no
        // trace at all.
        Assert.Equal(before, studio.Nail.Design.Pixels.ToArray());

        // A level afterwards plays as ever, on its own colours.
        game.Flow._SwitchState(GameState.Hub);
        game.EnterLevel();
        Assert.True(game.InPlay);
        // A design left on the shared nail would show in the level in place of its own colours.
        Assert.Null(studio.NailSetUp!.DesignMap);
    }

    [Fact]
    public void The_fast_water_is_kept_in_the_save_and_marbling_runs_on_it()
    {
        var (game, studio) = OpenStudio(level: 3);
        using var _ = game;
        Assert.Equal(256, studio.Marble!.Controller!.Config.resolution);
        game.World.Click(studio.Table!.WaterButton!);
        Assert.True(WaterSetting.IsFast(game.World.Host.Store));
        // The click must reach both the save and the controller in use, without the studio being
        // opened again.
        Assert.Equal(MarblePaintingConfig.FastResolution, studio.Marble.Controller!.Config.resolution);
        game.World.Click(studio.Table.WaterButton!);
        Assert.False(WaterSetting.IsFast(game.World.Host.Store));
        // The third click turns the fast water back on, so that marbling is tried with the setting
        // that differs from the first 256.
        game.World.Click(studio.Table.WaterButton!);
        game.World.Click(studio.Table.MarbleButton!);
        // The picture on screen must be the surface of the controller in use now. If the node is
        // missing or is no image, the cast gives null and the check fails.
        Assert.Same(studio.Marble.Controller!.Water.Surface, (studio.Marble.Root.Find("basin/waterBase/water") as UiImage)?.Sprite);
        Assert.Equal(MarblePaintingConfig.FastResolution, studio.Marble.Controller.Water.Surface.Width);
    }
}
