/*
 * Lets AutoplayBot play the spider web level up to the celebration, then checks that its painted
 * nail is copied onto the other fingers and destroyed once the next level starts. The nail
 * outlives the step that made it: SpiderWebController is gone by then, and the nail is reached
 * through the SpiderNail service. FinishedHand has to hold that same object as its LevelNail for
 * the copies to match.
 */
using Engine;
using Game.Tests.TestSupport;
using Game.Activities.SpiderWeb;
using Game.Autoplay;
using Game.Hub;
using Game.Nail;
using Game.Rewards.Scoring;

namespace Game.Tests.Nail;

public class FinishedWebNailTests
{
    const int SpiderWebLevel = 3;

    [Fact]
    public void A_web_level_celebrates_with_the_web_nail_on_every_finger_and_the_next_level_starts_clean()
    {
        // An empty purse: with coins to spare the bot would first buy a salon upgrade.
        using var game = new GameFixture(SpiderWebLevel, progress => progress.Currency = 0);
        var world = game.World;
        AutoplayBot.Attach(world.Scene, world.Device, levels: 1);
        // At most 80 seconds of game time. Stopping at the first frame with a celebration lets the
        // checks see the hand as it has just been dressed.
        for (int i = 0; i < 80 / TestWorld.Frame && world.Scene.FindLive<CelebrationUi>() == null; i++)
            world.Run(TestWorld.Frame);
        Assert.NotNull(world.Scene.FindLive<CelebrationUi>());

        // The step is over, but its nail is still the one on the working finger, and every finger wears it.
        Assert.Null(world.Scene.FindLive<SpiderWebController>());
        var web = world.Scene.Services.Get<SpiderNail>().PaintedNail!;
        var hand = world.Scene.FindLive<FinishedHand>()!;
        Assert.True(web.ActiveInHierarchy);
        Assert.Same(web, hand.LevelNail);
        // The nail can consist of several renderers, and those switched off or hidden need no
        // copy, so they are left out of the comparison.
        var shown = web.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsActiveAndEnabled && r.Visible).ToList();
        Assert.NotEmpty(shown);
        Assert.True(hand.IsDressed);
        foreach (var bed in hand.FingerBeds)
        {
            var copies = bed.GetComponentsInChildren<MeshRenderer>();
            // Pieces are matched by shared mesh and materials, not by position, so the order of
            // the copies is free.
            Assert.All(shown, piece => Assert.Contains(copies, c => c.Mesh == piece.Mesh && c.Materials == piece.Materials));
        }

        for (int i = 0; i < 80 / TestWorld.Frame && world.Scene.FindLive<HubUiEvents>() == null; i++)
            world.Run(TestWorld.Frame);
        world.Scene.FindLive<HubUiEvents>()!.PlayClicked();
        world.Run(0.2f);
        Assert.True(web.IsDestroyed);
        Assert.NotSame(web, hand.LevelNail);
        Assert.False(hand.IsDressed);
        Assert.All(hand.FingerBeds, b => Assert.Null(b.GetComponentInChildren<MeshRenderer>()));
    }
}
