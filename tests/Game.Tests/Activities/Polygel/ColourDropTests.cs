/*
 * Plays level 4's polygel phase up to its colour picking and checks what each pick does to the
 * markers, the flying tube, the score, the customer's reaction and the finished design. Start
 * swaps the requested colours while the phase's play set is switched off, then switches it on
 * again so that the steps begin from the new request. A test then picks through OnColourPicked and
 * advances the game clock by hand, since tubes, drops and step changes need game time. Each test
 * owns its level and disposes it through a using variable.
 */
using Engine;
using Game.Activities.NailBuild.Drops;
using Game.Activities.Polygel;
using Game.Activities.Polygel.Drops;
using Game.Activities.Polygel.Shaping;
using Game.Customers;
using Game.Data.Catalogue;
using Game.Flow;
using Game.Level;

namespace Game.Tests.Activities.Polygel;

public class ColourDropTests
{
    /// <summary>
    /// Keeps the reaction numbers in the order they arrive, so a test can check both which reaction
    /// came and that no extra one did. In these tests 1 follows a matching pick and 2 a wrong one.
    /// </summary>
    sealed class Reactions : ICustomerReactions
    {
        public readonly List<int> Seen = [];
        public void OnCustomerReaction(int reactionType) => Seen.Add(reactionType);
    }

    /// <summary>The polygel phase of level 4, restarted with the colours of <paramref name="colours"/>.</summary>
    static (PlayedTo<PolygelActivity> Level, ColorSelectionStep Step, Reactions Reactions) Start(PolygelColor[] colours)
    {
        var level = new PlayedTo<PolygelActivity>(4);
        // The phase is already running with the level's own request, so it is switched off before
        // request, customer and record are replaced. Switching the play set on again below makes
        // the steps start over from the new values; changed while running, the step could keep
        // what it had already read.
        level.State.PlaySet!.SetActive(false);
        level.Phases.ChangeRequest(level.Phases.Request with { polygelColors = [.. colours] });
        var reactions = new Reactions();
        level.Phases.UseCustomer(reactions, level.Phases.CustomerRequestPanel);
        // A fresh record starting from a bare nail, so the scores and design colours counted later
        // come from this test's picks alone.
        level.Phases.StartRecord(NailDesign.Bare);
        level.State.PlaySet.SetActive(true);
        // Gives the restarted step a moment of game time to begin before a test asks it for its
        // state.
        level.World.Run(0.1f);
        return (level, level.Find<ColorSelectionStep>(), reactions);
    }

    static PolygelConfig Polish(PlayedTo<PolygelActivity> level, PolygelColor colour) => level.Record.Catalogue.GetPolygelConfig(colour);

    /// <summary>Picks through the panel's own button for <paramref name="colour"/> and waits for the next pick or the end.</summary>
    static void Pick(PlayedTo<PolygelActivity> level, ColorSelectionStep step, PolygelColor colour)
    {
        // The counter is read before the pick because the pick's drop is what moves it on. The
        // loop stops when it changes or the step ends, and gives up after 100 runs of 0.05 s, five
        // seconds of game time, so a stuck drop fails an assertion and doesn't hang.
        var counter = step.ColorCounter;
        step.OnColourPicked(Polish(level, colour));
        for (int i = 0; i < 100 && step.IsRunning && step.ColorCounter == counter; i++)
            level.World.Run(0.05f);
    }

    [Fact]
    public void One_colour_shows_marker_zero_flies_the_second_large_tube_and_scores_the_match()
    {
        var (level, step, reactions) = Start([PolygelColor.ColorH]);
        using var _ = level;
        Assert.True(step.AwaitingPick);
        // One requested colour is the layout row for target 1, drop 1: marker 0, with the second
        // large tube flying.
        Assert.Equal([true, false, false, false, false, false], step.TargetOutlines.Select(m => m.ActiveSelf));
        step.OnColourPicked(Polish(level, PolygelColor.ColorH));
        level.World.Run(0.1f);
        Assert.True(step.Tubes[(int)DropTube.Large2].GameObject.ActiveSelf);
        Assert.False(step.Tubes[(int)DropTube.Large1].GameObject.ActiveSelf);
        // The tube is squeezed as its drop comes out.
        var squeeze = step.Tubes[(int)DropTube.Large2].GetComponent<TubeSqueeze>()!;
        // Both values are gathered over 60 runs of 0.05 s, three seconds, because the squeeze
        // rises and falls again within the drop. The pose counts if at one moment the weight is
        // above 50 while every part renders a mesh other than its resting one.
        var (hardest, posed) = (0f, false);
        for (int i = 0; i < 60; i++)
        {
            level.World.Run(0.05f);
            hardest = MathF.Max(hardest, squeeze.Weight);
            posed |= squeeze.Weight > 50f && squeeze.Parts.All(part => part.RenderMesh != part.Mesh);
        }
        Assert.InRange(hardest, 90f, 100f);
        Assert.True(posed);
        // The squeeze must be fully let go by the end, or the tube would stay dented for a later
        // drop.
        Assert.Equal(0f, squeeze.Weight);
        Assert.False(step.IsRunning);
        Assert.Equal((1, 1), (level.Record.CurrentScore, level.Record.TargetScore));
        Assert.Equal([1], reactions.Seen);
        Assert.Equal(1, level.Record.Design.ColourCount);
        // The design stores the colour from the catalogue's config, so the comparison goes through
        // the same lookup and not through a colour written out here.
        Assert.Equal(Polish(level, PolygelColor.ColorH).DiffuseColor, level.Record.Design.Colours[0].Colour);
    }

    [Fact]
    public void A_wrong_colour_still_drops_in_the_picked_colour_but_scores_nothing_and_saddens_her()
    {
        // The first requested colour is ColorH but ColorB is picked, a miss; the second pick,
        // ColorC, matches.
        var (level, step, reactions) = Start([PolygelColor.ColorH, PolygelColor.ColorC]);
        using var _ = level;
        Pick(level, step, PolygelColor.ColorB);
        // The target grows by one with each drop and isn't set to two at the start: it reads 0 of
        // 1 after the miss and 1 of 2 after the match.
        Assert.Equal((0, 1), (level.Record.CurrentScore, level.Record.TargetScore));
        Assert.Equal([2], reactions.Seen);
        Assert.Equal(2, step.ColorCounter);
        // Drop 2 of 2 uses marker 2, because markers 1 and 2 belong to the two-colour layout and
        // marker 0 to the single drop.
        Assert.True(step.TargetOutlines[2].ActiveSelf);
        Pick(level, step, PolygelColor.ColorC);
        Assert.Equal((1, 2), (level.Record.CurrentScore, level.Record.TargetScore));
        Assert.Equal([2, 1], reactions.Seen);
        // The design keeps the picked ids in order, ColorB included, so the nail shows what the
        // player chose and not what was asked for.
        Assert.Equal([Polish(level, PolygelColor.ColorB).ColorId, Polish(level, PolygelColor.ColorC).ColorId], level.Record.Design.Colours.Select(c => c.Id));
        // Time runs on past the last drop to show that the steps after it add no further colour to
        // the design.
        level.World.Run(1.5f);
        Assert.Equal(2, level.Record.Design.ColourCount);
    }

    [Fact]
    public void Three_colours_fly_the_small_tube_three_times_over_markers_three_to_five()
    {
        var (level, step, _) = Start([PolygelColor.ColorA, PolygelColor.ColorB, PolygelColor.ColorC]);
        using var __ = level;
        var markers = new List<int>();
        foreach (var colour in new[] { PolygelColor.ColorA, PolygelColor.ColorB, PolygelColor.ColorC })
        {
            // Read before the pick, while the marker for the coming drop is still showing.
            // FindIndex gives -1 if no marker is lit, which would fail the comparison with 3, 4, 5
            // below.
            markers.Add(step.TargetOutlines.ToList().FindIndex(m => m.ActiveSelf));
            step.OnColourPicked(Polish(level, colour));
            level.World.Run(0.1f);
            Assert.True(step.Tubes[(int)DropTube.Small].GameObject.ActiveSelf);
            Assert.False(step.Tubes[(int)DropTube.Large1].GameObject.ActiveSelf || step.Tubes[(int)DropTube.Large2].GameObject.ActiveSelf);
            // Waits until the step asks for the next colour. After the third drop it asks for
            // none, so the end of the step also stops the loop.
            for (int i = 0; i < 100 && step.IsRunning && !step.AwaitingPick; i++)
                level.World.Run(0.05f);
        }
        Assert.Equal([3, 4, 5], markers);
        Assert.Equal(3, level.Record.TargetScore);
    }

    [Fact]
    public void A_request_without_polygel_colours_asks_for_one_drop_and_the_build_goes_on()
    {
        var (level, step, _) = Start([]);
        using var _ = level;
        Assert.Equal(1, step.TargetDrop);
        Assert.True(step.AwaitingPick);
        // With no colours requested, the step fills its list with one colour of its own; picking
        // that one gives a match without naming a colour here.
        Pick(level, step, step.Requested[0]);
        level.World.Run(1.5f);
        Assert.False(step.IsRunning);
        // The blob shaping step running shows that the empty request didn't stall the chain of
        // build steps.
        Assert.True(level.Find<BlobShapingStep>().IsRunning);
        Assert.Equal(1, level.Record.Design.ColourCount);
    }

    [Fact]
    public void The_panel_lists_a_featured_polygel_requests_colours_first_each_once_and_locks_colours_below_their_level()
    {
        // ColorH is requested twice on purpose: the list below must start H, C, A, B, with the
        // second H dropped and the other colours following.
        var (level, step, _) = Start([PolygelColor.ColorH, PolygelColor.ColorC, PolygelColor.ColorH]);
        using var _ = level;
        // Naming polygel as the request's featured activity is what this test relies on to bring
        // the requested colours to the front.
        var featured = level.Phases.Request with { activityInCustomerRequest = PolygelActivity.Key };
        step.Panel!.Rebuild(level.Record.Catalogue, featured, currentLevel: 19);
        var order = step.Panel.Buttons.Select(b => b.Value.ColorType).ToList();
        Assert.Equal([PolygelColor.ColorH, PolygelColor.ColorC, PolygelColor.ColorA, PolygelColor.ColorB], order.Take(4));
        Assert.Equal(CatalogueEnum<PolygelColor>.Count, order.Distinct().Count());
        // The pickers' one lock rule: locked below the unlock level (20 for ColorD, 35 for ColorL).
        Assert.True(step.Panel.Find(PolygelColor.ColorD)!.Lock.Visible);
        Assert.True(step.Panel.Find(PolygelColor.ColorL)!.Lock.Visible);
        Assert.False(step.Panel.Find(PolygelColor.ColorA)!.Lock.Visible);
        // Level 20 equals ColorD's unlock level, so the lock must open at that level itself and
        // not one later; level 19 above is the last locked one.
        step.Panel.Rebuild(level.Record.Catalogue, featured, currentLevel: 20);
        Assert.False(step.Panel.Find(PolygelColor.ColorD)!.Lock.Visible);
    }
}
