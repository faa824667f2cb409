/*
 * Register gives Resources a drawing callback for each tip colour, keyed by Folder plus the
 * colour's name, and the callback paints the swatch pixel by pixel in Draw. NameOf answers from a
 * table built once, when the class is initialised. Both ask ColorData whether a colour glitters,
 * using the enum value plus 1.
 */
using System.Numerics;
using Engine;
using Game.Data.Catalogue;

namespace Game.Activities.FrenchManicure;

/// <summary>The tip colours' icons, drawn in code: a glossy round swatch; the glitter tips sparkle.</summary>
public static class FrenchManicureIcons
{
    public const string Folder = "Prefabs/ManicureColors/";
    const int Size = 96;

    public static void Register()
    {
        foreach (var color in Enum.GetValues<ManicureColor>())
        {
            // An icon already under this key is kept, which also makes a second call harmless.
            if (Resources.Has(Folder + color))
                continue;
            var rgb = ColorData.GetManicureHexColor(color);
            var glitter = ColorData.GetManicureGlitter((int)color + 1);
            Resources.Register(Folder + color, () => Draw(rgb, glitter, (int)color));
        }
    }

    /// <summary>The tip colour's name; the glitter tips say so, since they share their colours with plain ones.</summary>
    public static string NameOf(ManicureColor color) => sNames[Math.Clamp((int)color, 0, sNames.Length - 1)];

    /// <summary>
    /// NameOf indexes this by the enum's number, so the catalogue's values must run from 0 upwards
    /// in order and without gaps. Numbers outside the table get the first or last name.
    /// </summary>
    static readonly string[] sNames = [.. CatalogueEnum<ManicureColor>.Values.Select(color =>
    {
        var name = ColourNames.Of(ColorData.GetManicureHexColor(color));
        return ColorData.GetManicureGlitter((int)color + 1) ? name + " Glitter" : name;
    })];

    static Rgba8Texture Draw(Vector4 colour, bool glitter, int seed)
    {
        var icon = new Rgba8Texture(Size, Size, "tip colour icon");
        // The centre is 47.5, between pixels 47 and 48, which keeps the disc symmetrical on its 96
        // pixels.
        var centre = new Vector2(Size / 2f - 0.5f);
        var radius = Size / 2f - 2;
        var highlight = new Vector2(-radius * 0.35f, radius * 0.4f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x, y) - centre;
                var d = p.Length() / radius;
                if (d > 1)
                    continue;
                // Darker towards the rim, a soft gloss up left, and hashed sparkle points on glitter tips.
                var shade = 1f - 0.22f * d * d;
                var gloss = MathF.Pow(MathF.Max(0, 1 - Vector2.Distance(p, highlight) / (radius * 0.7f)), 2) * 0.45f;
                // About one pixel in ten sparkles. The seed is the colour's number, so a colour's
                // pattern is the same at each drawing.
                var sparkle = glitter && Hash(x, y, seed) > 0.9f ? 0.7f : 0f;
                var rgb = new Vector3(colour.X, colour.Y, colour.Z) * shade + new Vector3(gloss + sparkle);
                // Alpha falls from 1 to 0 over the last pixel before the rim: half a pixel inside,
                // it is 0.5.
                var edge = Math.Clamp((1 - d) * radius, 0, 1);
                icon.SetPixel(x, y, new Vector4(Vector3.Min(rgb, Vector3.One), edge));
            }
        icon.Apply();
        return icon;
    }

    static float Hash(int x, int y, int seed)
    {
        // Relies on integer overflow wrapping round: x * 73856093 already passes the int range at
        // x = 30, and checked arithmetic would throw.
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(seed * 83492791 + 17);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        // The low 16 bits over 65535 give a value from 0 to 1, both included.
        return (h & 0xFFFF) / 65535f;
    }
}
