using Game.Tests.TestSupport;
using Game.Customers;
using Game.Data.Persistence;
using Game.Services.Audio;

namespace Game.Tests.Hub;

public class HubSteadyStateTests
{
    static long AllocatedOver(TestWorld world, int frames) => SteadyState.AllocatedDuring(() =>
    {
        for (int i = 0; i < frames; i++)
            world.Scene.Step(TestWorld.Frame);
    });

    [Fact]
    public async Task Hub_frames_allocate_nothing_while_the_customer_walks_in_and_while_she_sits()
    {
        using var world = new TestWorld();
        world.Progress.CurrentLevel = 4;
        world.Host.BuildGame();
        // The sounds are shared by every game in the process; one made mid-test (by whichever plays it first) is not a hub frame's cost.
        await ClipLibrary.MusicInBackground;
        // Past her spawn: the first frames of a clip bind its tracks once.
        world.Run(1.2f);
        Assert.Equal(0, AllocatedOver(world, 60));
        world.Run(6f);
        Assert.True(world.Scene.FindLive<CharacterHandler>()!.IsSeated);
        Assert.Equal(0, AllocatedOver(world, 300));
    }
}
