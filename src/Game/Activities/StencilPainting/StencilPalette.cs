/*
 * Turns a colour id into the paint the brush lays: HtmlOf gives the hex text, ColorOf parses it
 * and Paint fills a small texture with it. Register ties each texture to a path ending in the id,
 * which StencilStep loads after a pick.
 */
using System.Globalization;
using System.Numerics;
using Game.Data.Catalogue;

namespace Game.Activities.StencilPainting;

/// <summary>The stencil paint colours by id (a <see cref="StencilColors"/> value plus 1) and the paint textures the brush lays.</summary>
public static class StencilPalette
{
    public const string PaintFolder = "Prefabs/Stencil/Color/";

    /// <summary>
    /// Any id outside 1 to 10 falls to the last colour, so ColorOf always has valid hex to parse.
    /// </summary>
    public static string HtmlOf(int id) => id switch
    {
        1 => "#363636",
        2 => "#964C0A",
        3 => "#3D971C",
        4 => "#5ED12C",
        5 => "#F5821F",
        6 => "#DF3AE7",
        7 => "#9A40D4",
        8 => "#D0331A",
        9 => "#0658ED",
        10 => "#F1F1F1",
        _ => "#F2E23D",
    };

    public static Vector4 ColorOf(int id)
    {
        // Skips the '#', which hex parsing rejects; id 2, #964C0A, then splits into 150, 76 and
        // 10, about 0.59, 0.30 and 0.04.
        var rgb = uint.Parse(HtmlOf(id).AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Vector4(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
    }

    /// <summary>Registers one paint texture per colour id: the colour, opaque, with a faint gloss grain.</summary>
    public static void Register()
    {
        foreach (var color in CatalogueEnum<StencilColors>.Values)
        {
            var id = (int)color + 1;
            if (!Resources.Has(PaintFolder + id))
                Resources.Register(PaintFolder + id, () => Paint(ColorOf(id), id));
        }
    }

    static Texture2D Paint(Vector4 colour, int id)
    {
        const int Size = 16;
        var texture = new Texture2D(Size, Size, colour, $"stencil paint {id}");
        var pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            // The 32-bit product wraps and its top byte (0 to 255) scatters the grain between 0.98
            // and 1.02: pixel 0 gets 0.98, pixel 1 about 1.005.
            var grain = 1f + 0.04f * ((((uint)i * 2654435761u) >> 24) / 255f - 0.5f);
            pixels[i] = new Vector4(Vector3.Min(new Vector3(colour.X, colour.Y, colour.Z) * grain, Vector3.One), 1f);
        }
        texture.Apply();
        return texture;
    }
}
