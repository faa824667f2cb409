/*
 * Plays a level through its screens to follow FinishedHand: it dresses the other fingers in copies
 * of the level's nail, hides the natural nails, and undoes both when the next level starts. The
 * test looks up each live screen, clicks it and runs the world for as long as that step takes, so
 * the order of clicks and waits matters.
 */
using Engine;
using Game.Tests.TestSupport;
using Game.Activities.GlitterPolish;
using Game.Hub;
using Game.Nail;
using Game.Rewards.Scoring;

namespace Game.Tests.Nail;

public class FinishedHandTests
{
    [Fact]
    public void The_celebration_puts_the_finished_nail_on_all_five_fingers_until_the_next_level_starts()
    {
        using var game = new GameFixture();
        var world = game.World;
        world.Run(0.2f);
        var glitter = world.Scene.FindLive<GlitterPolishUi>()!;
        world.Click(glitter.Buttons[0].Face);
        world.Run(2.2f);
        world.Click(glitter.FinishButton!);
        world.Run(1f);
        Assert.NotNull(world.Scene.FindLive<CelebrationUi>());

        var hand = world.Scene.FindLive<FinishedHand>()!;
        var nail = hand.LevelNail!;
        var plate = nail.GetComponentInChildren<MeshRenderer>()!;
        // Four beds serve five fingers, because the working finger wears the level's own nail.
        Assert.Equal(4, hand.FingerBeds.Count);
        foreach (var bed in hand.FingerBeds)
        {
            var copy = bed.GetComponentInChildren<MeshRenderer>()!;
            // The copies share mesh and materials by reference, so they show the very look the
            // player finished.
            Assert.Same(plate.Mesh, copy.Mesh);
            Assert.Same(plate.Materials, copy.Materials);
        }
        Assert.All(hand.NaturalNails, n => Assert.False(n.ActiveSelf));
        // Scaled to each finger: the thumb's copy is wider than the little finger's.
        Assert.True(hand.FingerBeds[0].Transform.LocalScale.X > hand.FingerBeds[^1].Transform.LocalScale.X);

        var scoring = world.Scene.FindLive<ScoringUi>();
        // Waits up to 300 frames for the skip button. The scoring screen may not exist at first,
        // so it is looked up again until it does.
        for (int i = 0; i < 300 && !(scoring?.SkipButton.IsVisibleInHierarchy ?? false); i++)
        {
            world.Run(TestWorld.Frame);
            scoring ??= world.Scene.FindLive<ScoringUi>();
        }
        Assert.True(hand.IsDressed);
        world.Click(scoring!.SkipButton);
        // Long enough to come back from scoring to the hub, whose HubUiEvents is needed next.
        world.Run(8f);
        world.Scene.FindLive<HubUiEvents>()!.PlayClicked();
        world.Run(0.2f);
        Assert.False(hand.IsDressed);
        Assert.All(hand.NaturalNails, n => Assert.True(n.ActiveSelf));
        Assert.All(hand.FingerBeds, b => Assert.Null(b.GetComponentInChildren<MeshRenderer>()));
    }
}
