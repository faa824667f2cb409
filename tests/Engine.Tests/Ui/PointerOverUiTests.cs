using System.Numerics;

namespace Engine.Tests.Ui;

public class PointerOverUiTests
{
    [Fact]
    public void The_scene_input_reports_the_pointer_over_a_panel_and_not_beside_it()
    {
        var ui = new UiHarness();
        ui.Root.Add(new UiImage { Size = new(400, 400) });
        ui.MoveTo(540, 960);
        Assert.True(ui.Scene.Input.IsPointerOverUi);
        ui.MoveTo(100, 100);
        Assert.False(ui.Scene.Input.IsPointerOverUi);
    }

    [Fact]
    public void Labels_containers_hidden_elements_and_pass_through_groups_do_not_catch_the_pointer()
    {
        var ui = new UiHarness();
        ui.Root.Add(new UiText { Text = "label", Size = new(400, 400) });
        ui.Root.Add(new UiElement { Size = new(400, 400) });
        ui.Root.Add(new UiImage { Size = new(400, 400), Visible = false });
        var group = ui.Root.Add(new UiCanvasGroup { BlocksRaycasts = false });
        group.Add(new UiImage { Size = new(400, 400) });
        var faded = ui.Root.Add(new UiCanvasGroup { Alpha = 0f });
        faded.Add(new UiImage { Size = new(400, 400) });
        ui.Step();
        Assert.False(ui.Canvas.IsPointerOver(new(540, 960)));
        group.BlocksRaycasts = true;
        ui.Step();
        Assert.True(ui.Canvas.IsPointerOver(new(540, 960)));
    }

    [Fact]
    public void Scrolled_content_outside_the_viewport_is_not_hit()
    {
        var ui = new UiHarness();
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
        Assert.False(ui.Canvas.IsPointerOver(new Vector2(700, 1100)));
    }
}
