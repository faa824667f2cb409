/*
 * Builds a screen that is busy in many ways at once and requires its frames to allocate nothing
 * after a warm-up. A local function plays one numbered frame, from pointer and text changes to
 * step and paint, and the same sequence serves both warm-up and measurement.
 */
namespace Engine.Tests.Ui;

public class UiAllocationTests
{
    /// <summary>
    /// Counts draws and stores nothing, so the painter adds no allocations of its own.
    /// </summary>
    sealed class NullPainter : IUiPainter
    {
        public int Draws;
        public void DrawImage(UiImage image) => Draws++;
        public void DrawText(UiText text) => Draws++;
        public void PushClip(UiRect rect) { }
        public void PopClip() { }
    }

    [Fact]
    public void A_steady_screen_with_hover_fades_scrolling_and_counters_allocates_nothing_per_frame()
    {
        var ui = new UiHarness();
        var group = ui.Root.Add(new UiCanvasGroup());
        var row = group.Add(new UiRow { Size = new(900, 120), Spacing = 10 });
        for (int i = 0; i < 5; i++)
            row.Add(new UiButton { Size = new(150, 100), CornerRadius = 20 }).Add(new UiText { Text = "Tab ★" }).Stretch();
        var list = new UiColumn { FitToContent = true };
        var scroll = group.Add(new UiScrollView(UiAxis.Vertical, list) { Size = new(600, 500), Position = new(0, -500) });
        for (int i = 0; i < 20; i++)
            list.Add(new UiImage { Size = new(600, 80), FillMethod = UiFillMethod.Horizontal, FillAmount = i / 20f });
        var counter = group.Add(new UiText { Position = new(0, 600) });
        var painter = new NullPainter();

        void Frame(int i)
        {
            // Even frames hover over the button row, odd ones over the list. The wheel turns only
            // in odd frames, while the pointer is over the list.
            ui.Pointer.MoveTo(300 + i % 7 * 80, i % 2 == 0 ? 960 : 460);
            ui.Pointer.Wheel = i % 30 == 1 ? -1 : 0;
            counter.SetNumber(i % 50, "Coins ");
            if (i % 60 == 0)
                group.FadeTo(i % 120 == 0 ? 0.5f : 1f, 0.3f);
            ui.Step();
            ui.Canvas.Paint(painter);
        }

        // 120 frames cover both fade directions and all 50 counter values, so first-time costs are
        // paid before measuring.
        for (int i = 0; i < 120; i++)
            Frame(i);
        var allocated = SteadyState.AllocatedDuring(() =>
        {
            for (int i = 0; i < 240; i++)
                Frame(i);
        });

        Assert.Equal(0, allocated);
        // Guards against a screen that allocates nothing because it draws or scrolls nothing.
        Assert.True(painter.Draws > 240 * 20);
        Assert.True(scroll.Offset > 0);
    }
}
