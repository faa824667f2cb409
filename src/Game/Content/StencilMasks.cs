using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Nail.Geometry;

namespace Game.Content;

/// <summary>
/// The stencil masks laid over the nail's texture coordinates (u across, v from cuticle to free edge):
/// alpha 1 where the stencil lets paint through. Layer 0 is a shape's main figure, layer 1 its accents.
/// </summary>
public static class StencilMasks
{
    public const int Width = 128;
    public const int Height = 256;
    public const int ShapeCount = 8;
    public const int LayerCount = 2;

    public static Texture2D Build(NailShape nail, int shape, int layer)
    {
        var texture = new Texture2D(Width, Height, default, $"stencil mask {nail} {shape}/{layer}");
        var pixels = texture.Pixels;
        // Longer nails stretch v; keep the figures round by measuring v in widths.
        var aspect = NailGeometry.OutlineOf(nail).Length / (2f * NailGeometry.OutlineOf(nail).HalfWidth);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var u = (x + 0.5f) / Width;
                var v = (y + 0.5f) / Height;
                var open = Figure(shape, layer, u, v * aspect);
                pixels[y * Width + x] = new Vector4(1f, 1f, 1f, open ? 1f : 0f);
            }
        texture.Apply();
        return texture;
    }

    static bool Figure(int shape, int layer, float u, float w)
    {
        var main = layer == 0;
        switch (((shape % ShapeCount) + ShapeCount) % ShapeCount)
        {
            case 0: // stripes
                return Fraction(w * 3f + (main ? 0f : 0.5f)) < 0.25f;
            case 1: // dots
                return Dot(u, w, 0.25f, main ? 0f : 0.5f, main ? 0.09f : 0.05f);
            case 2: // chevrons
                return Fraction(w * 2.5f + MathF.Abs(u - 0.5f) * (main ? 1.5f : -1.5f)) < 0.2f;
            case 3: // checks
                return ((int)MathF.Floor(u * 4f) + (int)MathF.Floor(w * 4f) + (main ? 0 : 1)) % 2 == 0 && Fraction(u * 4f) is > 0.1f and < 0.9f;
            case 4: // crescent at the free edge
                return main ? w > 0.7f * (1f + 0.3f * MathF.Abs(u - 0.5f)) && w < 1.1f : Dot(u, w, 0.5f, 0.25f, 0.06f);
            case 5: // diamonds
                return MathF.Abs(Fraction(u * 3f) - 0.5f) + MathF.Abs(Fraction(w * 3f + (main ? 0f : 0.5f)) - 0.5f) < 0.28f;
            case 6: // waves
                return MathF.Abs(Fraction(w * 3f + 0.12f * MathF.Sin(u * MathF.Tau * 2f) + (main ? 0f : 0.5f)) - 0.5f) < 0.1f;
            default: // diagonal bands
                return Fraction((u + w) * 2f + (main ? 0f : 0.5f)) < 0.3f;
        }
    }

    static bool Dot(float u, float w, float period, float offset, float radius)
    {
        var cu = Fraction(u / period + offset) - 0.5f;
        var cw = Fraction(w / period + offset) - 0.5f;
        return cu * cu + cw * cw < radius * radius / (period * period);
    }

    static float Fraction(float x) => x - MathF.Floor(x);
}
