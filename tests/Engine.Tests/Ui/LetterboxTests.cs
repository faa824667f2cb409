/*
 * Checks the mapping between window pixels and the fixed 1080×1920 canvas, in both directions and
 * through a live canvas. The scale is the smaller of the two size ratios, and the space left over
 * is split evenly into bars.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public class LetterboxTests
{
    [Theory]
    // screen size, screen point, expected canvas point
    [InlineData(1080, 1920, 540, 960, 540, 960)]
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(540, 960, 270, 480, 540, 960)]
    [InlineData(2160, 1920, 540, 0, 0, 0)]        // wide window: bars left and right
    [InlineData(2160, 1920, 1620, 1920, 1080, 1920)]
    [InlineData(1080, 2920, 0, 500, 0, 0)]        // tall window: bars above and below
    [InlineData(1280, 720, 640, 360, 540, 960)]
    public void Screen_points_map_to_the_centred_uniformly_scaled_canvas(int sw, int sh, float sx, float sy, float cx, float cy)
    {
        var box = Letterbox.Fit(sw, sh, UiCanvas.ReferenceSize);
        var canvas = box.ScreenToCanvas(new Vector2(sx, sy));
        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);
        var back = box.CanvasToScreen(canvas);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Fact]
    public void An_empty_window_maps_one_to_one_instead_of_dividing_by_zero()
    {
        // A window can have no size, and the mapping must still give finite numbers.
        var box = Letterbox.Fit(0, 0, UiCanvas.ReferenceSize);
        Assert.Equal(new Vector2(7, 9), box.ScreenToCanvas(new Vector2(7, 9)));
    }

    [Fact]
    public void The_canvas_follows_the_window_size_the_input_reports()
    {
        var ui = new UiHarness(540, 960);
        var button = ui.AddButton(() => { });
        Assert.True(ui.Canvas.IsPointerOver(new Vector2(270, 480)));
        // At half scale the 200-wide button covers 50 pixels to each side of the centre, so 60 is
        // just outside, while its Rect stays in canvas units.
        Assert.False(ui.Canvas.IsPointerOver(new Vector2(540, 960) * 0.5f + new Vector2(60, 0)));
        Assert.Equal(new UiRect(440, 910, 200, 100), button.Rect);
    }
}
