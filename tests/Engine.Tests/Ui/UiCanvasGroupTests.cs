/*
 * Checks how UiCanvasGroup fades its alpha and how alpha combines down the element tree. Time
 * passes only through the harness's Step at 60 frames per second, so frame counts stand for fade
 * times.
 */
namespace Engine.Tests.Ui;

public class UiCanvasGroupTests
{
    [Fact]
    public void A_fade_moves_alpha_linearly_over_its_time_and_reports_the_end_once()
    {
        var ui = new UiHarness();
        var group = ui.Root.Add(new UiCanvasGroup { Alpha = 0f });
        var image = group.Add(new UiImage { Alpha = 0.5f });
        int completed = 0;
        group.FadeCompleted += () => completed++;
        group.FadeTo(1f, 0.5f);
        // 15 frames are 0.25 s, half of the fade: the group reaches 0.5 and the image shows 0.5 ×
        // 0.5 = 0.25.
        ui.Step(15);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.25f, image.EffectiveAlpha, 3);
        Assert.True(group.IsFading);
        ui.Step(15);
        Assert.Equal(1f, group.Alpha);
        // Frames past the end would raise the event again if it were not raised once only.
        ui.Step(10);
        Assert.Equal(1, completed);
        Assert.False(group.IsFading);
    }

    [Fact]
    public void A_fade_of_no_time_sets_alpha_at_once_and_a_new_fade_replaces_the_running_one()
    {
        var ui = new UiHarness();
        var group = ui.Root.Add(new UiCanvasGroup());
        group.FadeTo(0f, 1f);
        ui.Step(30);
        group.FadeTo(0.8f, 0f);
        Assert.Equal(0.8f, group.Alpha);
        // The replaced fade had half a second left and would have pulled alpha down to 0.
        ui.Step(30);
        Assert.Equal(0.8f, group.Alpha);
    }

    [Fact]
    public void Alpha_is_the_product_down_the_tree_and_hidden_groups_do_not_fade()
    {
        var ui = new UiHarness();
        var outer = ui.Root.Add(new UiCanvasGroup { Alpha = 0.5f });
        var inner = outer.Add(new UiCanvasGroup { Alpha = 0.5f });
        var text = inner.Add(new UiText { Alpha = 0.5f });
        ui.Step();
        Assert.Equal(0.125f, text.EffectiveAlpha, 4);
        outer.Visible = false;
        inner.FadeTo(1f, 0.1f);
        // Three times the fade's length and more, yet alpha stays put because the outer group is
        // hidden.
        ui.Step(30);
        Assert.Equal(0.5f, inner.Alpha);
    }
}
