using Game.Tests.TestSupport;

namespace Game.Tests.Customers;

public class CustomerRequestPopupTests
{
    static CustomerRequestPopup HubBubble(TestWorld world) =>
        world.Scene.FindLive<HubScreen>()!.GameObject.GetComponentInChildren<CustomerRequestPopup>()!;

    [Theory]
    [InlineData(4, true, 1)]   // glitter, one swatch
    [InlineData(9, true, 2)]   // polygel in two colours
    [InlineData(3, true, 0)]   // a VIP asking for a spider web
    [InlineData(5, false, 0)]  // a VIP with no wish
    [InlineData(7, true, 1)]   // magnetic polish
    public void Once_she_sits_the_bubble_shows_her_wish_and_its_colours(int level, bool shown, int swatches)
    {
        using var world = new TestWorld();
        world.Progress.CurrentLevel = level;
        world.Host.BuildGame();
        world.Run(1f);
        var bubble = HubBubble(world);
        Assert.False(bubble.IsShowing);
        world.Run(6f);
        Assert.Equal(shown, bubble.IsShowing);
        Assert.Equal(swatches, bubble.Swatches.Count(s => s.Visible));
        var request = world.Scene.FindLive<HubState>()!.Request;
        if (request.activityInCustomerRequest == PolygelActivity.Key)
            for (int k = 0; k < swatches; k++)
            {
                var c = PolishLook.Soft(ColorData.GetPolygelHexColor(request.polygelColors[k]));
                Assert.Equal(new UiColor(c.X, c.Y, c.Z), bubble.Swatches[k].Color);
            }
    }
}
