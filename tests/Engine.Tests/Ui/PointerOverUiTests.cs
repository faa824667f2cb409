/*
 * Checks which elements count as being under the pointer, so that a game can tell a press on the
 * interface from one in the scene. Most tests place elements around the canvas centre at (540,
 * 960), run a step to lay them out, and then ask about points inside and outside. The harness
 * window matches the canvas unless a size is given, so screen and canvas points are then the same.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public class PointerOverUiTests
{
    [Fact]
    public void The_scene_input_reports_the_pointer_over_a_panel_and_not_beside_it()
    {
        var ui = new UiHarness();
        ui.Root.Add(new UiImage { Size = new(400, 400) });
        // The panel covers 340 to 740 across and 760 to 1160 in height, so the centre hits it and
        // (100, 100) does not.
        ui.MoveTo(540, 960);
        Assert.True(ui.Scene.Input.IsPointerOverUi);
        ui.MoveTo(100, 100);
        Assert.False(ui.Scene.Input.IsPointerOverUi);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 1900)]
    public void A_window_covering_backdrop_reaches_past_the_letterbox_and_a_stretched_panel_does_not(int width, int height)
    {
        var ui = new UiHarness(width, height);
        var screen = ui.Root.Add(new UiElement());
        screen.Stretch();
        // Its parent is only as large as the canvas, so the backdrop has to ignore the parent's
        // bounds to fill the window.
        var backdrop = screen.Add(new UiImage { CoversWindow = true });
        // Takes no part in hit tests, so only the backdrop can answer for the point in the bars
        // below.
        var panel = ui.Root.Add(new UiImage { RaycastTarget = false });
        panel.Stretch();
        ui.Step();

        // The window's corners in canvas units go beyond the canvas. At 1920×1080 the scale is
        // 0.5625 and the side bars are 656.25 pixels, so the left edge is near -1167.
        var window = UiRect.FromMinMax(ui.Canvas.Letterbox.ScreenToCanvas(Vector2.Zero), ui.Canvas.Letterbox.ScreenToCanvas(new Vector2(width, height)));
        Assert.Equal(window, backdrop.Rect);
        Assert.Equal(new UiRect(0, 0, 1080, 1920), panel.Rect);
        Assert.True(ui.Canvas.IsPointerOver(new Vector2(2, 2)));
    }

    [Fact]
    public void Labels_containers_hidden_elements_and_pass_through_groups_do_not_catch_the_pointer()
    {
        var ui = new UiHarness();
        // All five candidates lie over the centre, and each has a different reason not to catch
        // the pointer, so one wrong rule is enough to fail the test.
        ui.Root.Add(new UiText { Text = "label", Size = new(400, 400) });
        ui.Root.Add(new UiElement { Size = new(400, 400) });
        ui.Root.Add(new UiImage { Size = new(400, 400), Visible = false });
        var group = ui.Root.Add(new UiCanvasGroup { BlocksRaycasts = false });
        group.Add(new UiImage { Size = new(400, 400) });
        var faded = ui.Root.Add(new UiCanvasGroup { Alpha = 0f });
        faded.Add(new UiImage { Size = new(400, 400) });
        ui.Step();
        Assert.False(ui.Canvas.IsPointerOver(new(540, 960)));
        // Changing this one flag makes the same point hit, which shows that the flag was what let
        // the pointer through before.
        group.BlocksRaycasts = true;
        ui.Step();
        Assert.True(ui.Canvas.IsPointerOver(new(540, 960)));
    }

    [Fact]
    public void Scrolled_content_outside_the_viewport_is_not_hit()
    {
        var ui = new UiHarness();
        // The view itself is no target, so a hit at the centre must come from the image in its
        // content. The viewport ends at 1160, short of the second point at 1300.
        var scroll = ui.Root.Add(new UiScrollView { Size = new(400, 400), RaycastTarget = false });
        scroll.Content.Size = new(0, 2000);
        scroll.Content.Add(new UiImage()).Stretch();
        ui.Step();
        Assert.True(ui.Canvas.IsPointerOver(new(540, 960)));
        Assert.False(ui.Canvas.IsPointerOver(new(540, 1300)));
    }

    [Fact]
    public void A_disabled_canvas_stops_answering()
    {
        var ui = new UiHarness();
        ui.Root.Add(new UiImage { Size = new(400, 400) });
        ui.MoveTo(540, 960);
        ui.Canvas.Enabled = false;
        // No step runs after the switch, so the answer must follow Enabled at once and not come
        // from the last frame.
        Assert.False(ui.Scene.Input.IsPointerOverUi);
        ui.Canvas.Enabled = true;
        Assert.True(ui.Scene.Input.IsPointerOverUi);
    }

    [Fact]
    public void A_scaled_parent_scales_where_its_children_are_hit()
    {
        var ui = new UiHarness();
        var panel = ui.Root.Add(new UiElement { Size = new(400, 400), Scale = 0.5f });
        var corner = panel.Add(new UiImage { Size = new(100, 100) });
        corner.SetAnchorAndPivot(1, 1);
        ui.Step();
        // The panel shrinks about its centre to 440..640 × 860..1060; the corner image fills its top-right 50 × 50.
        Assert.Equal(new UiRect(590, 1010, 50, 50), corner.Rect);
        Assert.True(ui.Canvas.IsPointerOver(new Vector2(615, 1035)));
        // This point would lie inside the corner image if the panel were not scaled: 640 to 740
        // across and 1060 to 1160 up.
        Assert.False(ui.Canvas.IsPointerOver(new Vector2(700, 1100)));
    }
}
