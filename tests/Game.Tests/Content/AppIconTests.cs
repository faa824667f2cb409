/*
 * Paints the app icon at a small and a large size and samples a corner, the background and the
 * nail by their place as a fraction of the side.
 */
using Game.Content;
namespace Game.Tests.Content;

public sealed class AppIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_icon_is_a_nail_on_the_games_pink_with_clear_corners(int size)
    {
        var icon = AppIcon.Paint(size);
        var pixels = AppIcon.Rgba(icon);
        System.Numerics.Vector4 At(float x, float y)
        {
            // At size 16, (0.52, 0.5) is column 8 of row 8, so byte (8 * 16 + 8) * 4 = 544.
            int i = ((int)(y * size) * size + (int)(x * size)) * 4;
            return new(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
        }

        Assert.Equal(0, At(0, 0).W);
        // The game's rose behind, opaque; the nail a lilac, bluer than it is green.
        var behind = At(0.12f, 0.5f);
        Assert.True(behind is { W: 1, X: > 0.9f } && behind.Y < 0.6f, $"{behind}");
        var nail = At(0.52f, 0.5f);
        Assert.True(nail.Z > nail.Y + 0.2f && nail.W == 1, $"{nail}");
    }
}
