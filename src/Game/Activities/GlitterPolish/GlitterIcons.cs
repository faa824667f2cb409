/*
 * Registers a drawing callback for each glitter under a path made of Folder and the glitter's
 * name; GlitterPolishUi and GlitterPolishActivity build the same path to show the icon. Draw then
 * paints the swatch pixel by pixel from the glitter's gradient, with Hash placing the sparkles.
 */
using System.Numerics;
using Engine;
using Game.Data.Catalogue;

namespace Game.Activities.GlitterPolish;

/// <summary>The glitter strip's icons, drawn in code: a round swatch of the glitter's gradient scattered with sparkles.</summary>
public static class GlitterIcons
{
    public const string Folder = "Prefabs/GlitterIcons/";
    const int Size = 96;

    public static void Register(ColorMixingConfig config)
    {
        foreach (var glitter in Enum.GetValues<Glitter>())
        {
            var gradient = config.GetGlitterColor((int)glitter);
            Resources.Register(Folder + glitter, () => Draw(gradient, (int)glitter));
        }
    }

    static Rgba8Texture Draw(ColorGradient gradient, int seed)
    {
        var icon = new Rgba8Texture(Size, Size, "glitter icon");
        var centre = new Vector2(Size / 2f - 0.5f);
        var radius = Size / 2f - 2;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x, y) - centre;
                var d = p.Length() / radius;
                if (d > 1)
                    continue;
                // Diagonal run through the gradient, a soft highlight up left, and hashed sparkle points.
                var along = Math.Clamp(0.5f + (p.X + p.Y) / (4 * radius), 0, 1);
                // At the centre along is 0.5; at the rim it reaches only about 0.15 and 0.85, so
                // the gradient's very ends stay off the swatch.
                var colour = gradient.Evaluate(along);
                var light = MathF.Max(0, 1 - Vector2.Distance(p, new Vector2(-radius * 0.35f, radius * 0.35f)) / radius);
                var sparkle = Hash(x, y, seed) > 0.94f ? 0.8f : 0f;
                var rgb = new Vector3(colour.X, colour.Y, colour.Z) * (0.8f + 0.25f * light) + new Vector3(sparkle + 0.35f * light * light);
                // Alpha falls from 1 to 0 over the outermost pixel, which smooths the rim: half a
                // pixel inside it gives 0.5.
                var edge = Math.Clamp((1 - d) * radius, 0, 1);
                icon.SetPixel(x, y, new Vector4(Vector3.Min(rgb, Vector3.One), edge));
            }
        icon.Apply();
        return icon;
    }

    static float Hash(int x, int y, int seed)
    {
        // The x product overflows int from x = 30 on and wraps, which does no harm to a hash.
        // Equal inputs give equal values, so a redrawn icon keeps its sparkles.
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(seed * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
