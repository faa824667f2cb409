/*
 * Checks how UiScrollView shares the pointer with the buttons inside it, and how dragging, wheel
 * and flick move its offset. The tests start from one list in a view spanning y 760..1160, where
 * offset 0 shows the top and dragging upwards raises the offset.
 */
namespace Engine.Tests.Ui;

public class UiScrollViewTests
{
    /// <summary>
    /// Ten buttons of 100 make 1000 units of content in a 400 high view, which leaves 600 to
    /// scroll. Clicks are returned as a function because a plain number would stay at the value it
    /// had on return.
    /// </summary>
    static (UiHarness ui, UiScrollView scroll, UiButton button, Func<int> clicks) ListWithButton()
    {
        var ui = new UiHarness();
        var list = new UiColumn { FitToContent = true };
        var scroll = ui.Root.Add(new UiScrollView(UiAxis.Vertical, list) { Size = new(400, 400) });
        int clicks = 0;
        UiButton first = null!;
        for (int i = 0; i < 10; i++)
        {
            var b = list.Add(new UiButton { Size = new(400, 100) });
            b.OnClick += () => clicks++;
            first ??= b;
        }
        ui.Step(2);
        return (ui, scroll, first, () => clicks);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_and_cancels_the_click_on_the_button_under_the_finger()
    {
        var (ui, scroll, _, clicks) = ListWithButton();
        Assert.Equal(600, scroll.MaxOffset);
        ui.Press(540, 1100);
        ui.MoveTo(540, 1150);
        ui.MoveTo(540, 1250);
        // The offset equals the full distance from the press, 1250 - 1100, so the movement before
        // the drag was recognised is not lost.
        Assert.Equal(150, scroll.Offset, 1);
        ui.Release(540, 1250);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_small_wobble_is_still_a_click_and_does_not_scroll()
    {
        var (ui, scroll, _, clicks) = ListWithButton();
        ui.Press(540, 1100);
        // About 7 units of movement, still too little to count as a drag.
        ui.MoveTo(545, 1105);
        ui.Release(545, 1105);
        Assert.Equal(1, clicks());
        Assert.Equal(0, scroll.Offset);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_content_and_a_flick_glides_to_a_stop_inside_it()
    {
        var (ui, scroll, _, _) = ListWithButton();
        ui.MoveTo(540, 960);
        ui.Pointer.Wheel = -2;
        ui.Step();
        // Two wheel units scroll 240, so -50 would ask for 6000 and is held at the maximum of 600.
        Assert.Equal(240, scroll.Offset);
        ui.Pointer.Wheel = -50;
        ui.Step();
        Assert.Equal(600, scroll.Offset);
        // Back to the start, so that the flick has room to glide.
        scroll.ScrollToStart();
        ui.Press(540, 900);
        ui.MoveTo(540, 960);
        ui.MoveTo(540, 1000);
        ui.Release(540, 1000);
        var atRelease = scroll.Offset;
        // Two seconds of gliding must add at least one unit after the release without leaving the
        // content.
        ui.Step(120);
        Assert.InRange(scroll.Offset, atRelease + 1, 600);
        Assert.Equal(scroll.Offset, scroll.NormalizedPosition * 600, 2);
    }
}
