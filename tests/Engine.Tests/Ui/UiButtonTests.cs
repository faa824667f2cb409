/*
 * Checks buttons through a scripted pointer: what counts as a click, how a press looks, and which
 * sounds and handlers run. The harness helpers run a frame after each pointer change, so state can
 * be checked directly after them. Handlers count or list their calls, which reveals double clicks
 * and wrong order as well as missing ones.
 */
namespace Engine.Tests.Ui;

public class UiButtonTests
{
    // The harness button spans x 440..640, y 910..1010.
    [Theory]
    [InlineData(540, 960, 540, 960, 1)]    // press and release on it
    [InlineData(100, 100, 540, 960, 0)]    // press elsewhere, release on it
    [InlineData(540, 960, 100, 100, 0)]    // press on it, drag off, release elsewhere
    [InlineData(450, 920, 630, 1000, 1)]   // moving within it is still a click
    public void Clicks_only_when_pressed_and_released_on_the_button(float px, float py, float rx, float ry, int expected)
    {
        var ui = new UiHarness();
        int clicks = 0;
        ui.AddButton(() => clicks++);
        ui.Press(px, py);
        ui.MoveTo(rx, ry);
        ui.Release(rx, ry);
        // A few more frames, so that a late or repeated click would show in the count.
        ui.Step(3);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_click_quicker_than_a_frame_still_clicks()
    {
        var ui = new UiHarness();
        int clicks = 0;
        ui.AddButton(() => clicks++);
        ui.Pointer.Pointer = new System.Numerics.Vector2(540, 960);
        // Press and release both happen before any frame runs. A button that only looked at the
        // pointer's state once a frame would see it up both times and miss the click.
        ui.Pointer.Click();
        ui.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dragging_off_and_back_on_before_release_still_clicks()
    {
        var ui = new UiHarness();
        int clicks = 0;
        var button = ui.AddButton(() => clicks++);
        ui.Press(540, 960);
        Assert.True(button.IsPressed);
        ui.MoveTo(100, 100);
        // The pressed look follows the pointer, but the press itself is remembered: coming back
        // shows it again, and no click is raised until release.
        Assert.False(button.IsPressed);
        Assert.Equal(0, clicks);
        ui.MoveTo(540, 960);
        Assert.True(button.IsPressed);
        ui.Release(540, 960);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_inside_makes_the_button_smaller_and_darker_until_release()
    {
        var ui = new UiHarness();
        var button = ui.AddButton(() => { });
        // A middle grey leaves room to get darker, which black would not.
        button.Color = new UiColor(0.5f, 0.5f, 0.5f);
        ui.Press(540, 960);
        // Half a second at 60 frames per second, for the change of size and colour to get well
        // under way; the same again after release must bring both back.
        ui.Step(30);
        Assert.True(button.Rect.Width < 200 * 0.95f);
        Assert.True(button.DisplayColor.R < 0.5f);
        // Released away from the button, which must restore its look just as a release on it
        // would.
        ui.Release(100, 100);
        ui.Step(30);
        Assert.Equal(200, button.Rect.Width, 1);
        Assert.Equal(0.5f, button.DisplayColor.R, 3);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_clicks_nor_sounds_but_still_catches_the_pointer()
    {
        var ui = new UiHarness();
        int clicks = 0, sounds = 0;
        var button = ui.AddButton(() => clicks++);
        button.ClickSound = () => sounds++;
        button.Interactable = false;
        ui.Press(540, 960);
        ui.Release(540, 960);
        // A click made from code must be refused too, and its result says so.
        Assert.False(button.Click());
        Assert.Equal((0, 0), (clicks, sounds));
        // The button must still cover what lies behind it, or a press on a disabled button would
        // fall through.
        Assert.True(ui.Canvas.IsPointerOver(new(540, 960)));
    }

    [Fact]
    public void A_non_interactable_group_stops_the_buttons_inside_it()
    {
        var ui = new UiHarness();
        // The button keeps its own Interactable setting; only the group around it is switched off,
        // so the click has to look at its parents.
        var group = ui.Root.Add(new UiCanvasGroup { Interactable = false });
        int clicks = 0;
        var button = group.Add(new UiButton { Size = new(200, 100) });
        button.OnClick += () => clicks++;
        ui.Step();
        ui.Press(540, 960);
        ui.Release(540, 960);
        Assert.Equal(0, clicks);
        // The same button works at once when the group is switched on again, without being
        // rebuilt.
        group.Interactable = true;
        ui.Press(540, 960);
        ui.Release(540, 960);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_plays_the_own_sound_if_set_else_the_shared_one()
    {
        var ui = new UiHarness();
        var played = new List<string>();
        ui.Scene.Services.Add(new UiButton.SharedClickSound(() => played.Add("shared")));
        var button = ui.AddButton(() => played.Add("click"));
        ui.Press(540, 960);
        ui.Release(540, 960);
        button.ClickSound = () => played.Add("own");
        Assert.True(button.Click());
        // The sound comes before the handlers, and the own sound takes the place of the shared one
        // instead of adding to it.
        Assert.Equal(["shared", "click", "own", "click"], played);
    }

    [Fact]
    public void The_topmost_of_two_overlapping_buttons_takes_the_click()
    {
        var ui = new UiHarness();
        var order = new List<string>();
        ui.AddButton(() => order.Add("below"));
        // Both buttons have the same place and size, so only the order of adding decides: the
        // later one lies on top and the lower one must hear nothing.
        ui.AddButton(() => order.Add("above"));
        ui.Press(540, 960);
        ui.Release(540, 960);
        Assert.Equal(["above"], order);
    }
}
