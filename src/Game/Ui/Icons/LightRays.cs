using System.Numerics;
using Engine;

namespace Game.Ui.Icons;

/// <summary>A soft burst of light rays drawn in code, for the moments that celebrate an unlock.</summary>
public static class LightRays
{
    const int Size = 256, Rays = 14;

    static readonly Lazy<Rgba8Texture> sTexture = new(Draw);

    /// <summary>Drawn once for every game, whichever thread asks first.</summary>
    public static Rgba8Texture Texture => sTexture.Value;

    static Rgba8Texture Draw()
    {
        var texture = new Rgba8Texture(Size, Size, "light rays");
        var centre = new Vector2(Size / 2f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var r = p.Length() / (Size / 2f);
                if (r > 1)
                    continue;
                // Rays fade out towards the rim and soften at their sides; a glow fills the middle.
                var angle = MathF.Atan2(p.Y, p.X);
                var ray = MathF.Pow(MathF.Max(0, MathF.Cos(angle * Rays / 2)), 6);
                var fade = (1 - r) * (1 - r);
                var glow = MathF.Max(0, 1 - r * 2.2f);
                texture.SetPixel(x, y, new Vector4(1, 1, 1, Math.Clamp(ray * fade * 0.9f + glow * 0.6f, 0, 1)));
            }
        texture.Apply();
        return texture;
    }
}
