/*
 * Checks the visible part of a partly filled UiImage, both as a rectangle on the canvas and as a
 * part of the sprite, and the range of the fill amount.
 */
namespace Engine.Tests.Ui;

public class UiImageFillTests
{
    /// <summary>
    /// The bar spans x 440..640, y 910..1010. A quarter filled horizontally is 50 wide; reversed,
    /// it starts at 640 - 50 = 590 and at 0.75 of the sprite. Without a fill method the amount is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, false, 0.25f, 440, 910, 50, 100, 0, 0)]
    [InlineData(UiFillMethod.Horizontal, true, 0.25f, 590, 910, 50, 100, 0.75f, 0)]
    [InlineData(UiFillMethod.Vertical, false, 0.5f, 440, 910, 200, 50, 0, 0)]
    [InlineData(UiFillMethod.Vertical, true, 0.5f, 440, 960, 200, 50, 0, 0.5f)]
    [InlineData(UiFillMethod.None, false, 0.5f, 440, 910, 200, 100, 0, 0)]
    public void Bars_show_the_filled_part_of_shape_and_sprite_from_their_origin(UiFillMethod method, bool reversed, float amount,
        float x, float y, float w, float h, float u, float v)
    {
        var ui = new UiHarness();
        var bar = ui.Root.Add(new UiImage { Size = new(200, 100), FillMethod = method, FillReversed = reversed, FillAmount = amount });
        ui.Step();
        Assert.Equal(new UiRect(x, y, w, h), bar.FilledRect);
        Assert.Equal(new UiRect(u, v, w / 200, h / 100), bar.FilledUv);
    }

    /// <summary>
    /// Values outside the range are clamped and NaN becomes 0, so the sweep stays within 0..360
    /// degrees; 0.4 gives 144.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amounts_are_kept_between_0_and_1(float given, float kept)
    {
        var image = new UiImage { FillMethod = UiFillMethod.Radial360, FillAmount = given };
        Assert.Equal(kept, image.FillAmount);
        Assert.Equal(kept * 360f, image.RadialSweepDegrees, 3);
    }
}
