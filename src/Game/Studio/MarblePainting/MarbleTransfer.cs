using System.Numerics;

namespace Game.Studio.MarblePainting;

/// <summary>
/// The dip's print: paint on the water goes onto the nail; bare water lets what the nail already shows come
/// through, its base colour on a plain nail, an earlier decoration on a decorated one.
/// </summary>
public static class MarbleTransfer
{
    public static Vector4 Print(Vector4 water, Vector4 initialColor, Vector4 baseColor)
    {
        var clear = initialColor.W;
        var t = clear >= 1f ? 0f : Math.Clamp((water.W - clear) / (1f - clear), 0f, 1f);
        return Vector4.Lerp(baseColor, water, t);
    }

    /// <summary>Prints square <paramref name="water"/> onto square <paramref name="nail"/>, scaling when their sides differ.</summary>
    public static void Apply(Texture2D water, Vector4 initialColor, Texture2D nail)
    {
        var from = water.Pixels;
        var to = nail.Pixels;
        for (int y = 0; y < nail.Height; y++)
        {
            var wy = y * water.Height / nail.Height;
            for (int x = 0; x < nail.Width; x++)
            {
                ref var pixel = ref to[y * nail.Width + x];
                pixel = Print(from[wy * water.Width + x * water.Width / nail.Width], initialColor, pixel);
            }
        }
        nail.Apply();
    }
}
