/*
 * Follows the change from one customer to the next after the rewards, frame by frame. It plays a
 * level to its celebration, ends the rewards, then steps until someone new is seated, checking all
 * the while that neither Play nor the next request shows. Along the way it adds up how long the
 * served customer holds up her nails.
 */
using Game.Tests.TestSupport;
using Game.Customers;
using Game.Hub;

namespace Game.Tests.Customers;

public class CustomerTurnoverTests
{
    [Fact]
    public void After_the_rewards_she_shows_her_nails_and_leaves_before_the_next_request_and_Play_appear()
    {
        // Level 13's customer is a regular one who asks for a sticker.
        using var seated = new CustomerReactionTests.Seated(level: 12);
        var world = seated.World;
        var served = seated.Seat.Customer!;
        CustomerReactionTests.PlayUntilCelebration(world);
        CustomerReactionTests.EndRewards(seated);
        var hub = world.Scene.FindLive<HubScreen>()!;
        var bubble = hub.GameObject.GetComponentInChildren<CustomerRequestPopup>()!;
        var animator = served.GetComponent<Animator>()!;
        var heldUp = 0f;
        // Runs on while the served customer has the seat or nobody is seated yet; the frame cap
        // turns an endless wait into a failure.
        for (int frame = 0; seated.Seat.Customer == served || !seated.Seat.IsSeated; frame++)
        {
            Assert.True(frame < 1500, "the next customer never sat down");
            world.Run(TestWorld.Frame);
            Assert.False(hub.PlayButton!.IsVisibleInHierarchy, $"Play shows at frame {frame}");
            Assert.False(bubble.IsShowing, $"the next request shows at frame {frame}");
            // Counts the frames whose walk-out state time falls in a window ShowHold long, so the
            // total should come to about ShowHold.
            if (!served.GameObject.IsDestroyed && animator.CurrentStateName?.StartsWith("WalkOut") == true && animator.StateTime is > 0.9f and < 0.9f + CustomerClips.ShowHold)
                heldUp += TestWorld.Frame;
        }
        Assert.InRange(heldUp, CustomerClips.ShowHold - 0.2f, CustomerClips.ShowHold + 0.1f);
        world.Run(0.1f);
        Assert.True(hub.PlayButton!.IsVisibleInHierarchy);
        Assert.True(bubble.IsShowing);
    }
}
