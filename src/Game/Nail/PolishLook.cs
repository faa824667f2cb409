using System.Numerics;

namespace Game.Nail;

/// <summary>
/// How a polish colour shows once it is on the nail: the catalogue's strong colours lifted to soft pastels
/// (dark ones most), keeping their hue so every colour stays recognisable and distinct.
/// </summary>
public static class PolishLook
{
    public static Vector4 Soft(Vector4 colour)
    {
        var (hue, saturation, lightness) = ToHsl(colour.X, colour.Y, colour.Z);
        lightness = MathF.Max(lightness, 0.56f + 0.36f * lightness);
        saturation *= 0.84f;
        var (r, g, b) = FromHsl(hue, saturation, lightness);
        return new Vector4(r, g, b, colour.W);
    }

    static (float H, float S, float L) ToHsl(float r, float g, float b)
    {
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        var l = (max + min) / 2f;
        var d = max - min;
        if (d < 1e-6f)
            return (0f, 0f, l);
        var s = d / (1f - MathF.Abs(2f * l - 1f));
        var h = max == r ? (g - b) / d + (g < b ? 6f : 0f) : max == g ? (b - r) / d + 2f : (r - g) / d + 4f;
        return (h / 6f, Math.Clamp(s, 0f, 1f), l);
    }

    static (float R, float G, float B) FromHsl(float h, float s, float l)
    {
        var c = (1f - MathF.Abs(2f * l - 1f)) * s;
        float Channel(float offset)
        {
            var k = (offset + h * 12f) % 12f;
            return l - c / 2f * MathF.Max(-1f, MathF.Min(k - 3f, MathF.Min(9f - k, 1f)));
        }
        return (Channel(0f), Channel(8f), Channel(4f));
    }
}
