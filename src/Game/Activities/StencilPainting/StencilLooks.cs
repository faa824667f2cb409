using System.Numerics;
using Game.Content;
using Game.Data.Catalogue;

namespace Game.Activities.StencilPainting;

/// <summary>
/// The stencil's pictures, drawn in code: each design's icon and name, each colour's swatch, and the sheet laid
/// over the nail, opaque vinyl where the mask keeps paint off and clear where it lets paint through.
/// </summary>
public static class StencilLooks
{
    public const string ShapeIconFolder = "Prefabs/Stencil/Icons/Shape/";
    public const string ColorIconFolder = "Prefabs/Stencil/Icons/Color/";
    const int IconSize = 96;

    public static void Register()
    {
        foreach (var shape in CatalogueEnum<StencilShapes>.Values)
            if (shape != StencilShapes.None && !Resources.Has(ShapeIconFolder + shape))
                Resources.Register(ShapeIconFolder + shape, () => ShapeIcon((int)shape));
        foreach (var color in CatalogueEnum<StencilColors>.Values)
            if (!Resources.Has(ColorIconFolder + color))
                Resources.Register(ColorIconFolder + color, () => ColorIcon(StencilPalette.ColorOf((int)color + 1)));
    }

    /// <summary>What the player reads for a design, from what its two layers draw.</summary>
    public static string NameOf(StencilShapes shape) => shape switch
    {
        StencilShapes.StencilShapesA => "Stripes",
        StencilShapes.StencilShapesB => "Polka Dots",
        StencilShapes.StencilShapesC => "Lattice",
        StencilShapes.StencilShapesD => "Checks",
        StencilShapes.StencilShapesE => "Ribbon",
        StencilShapes.StencilShapesF => "Diamonds",
        StencilShapes.StencilShapesG => "Waves",
        StencilShapes.StencilShapesH => "Candy Stripe",
        _ => "No stencil",
    };

    /// <summary>The sheet over a nail whose paint mask is <paramref name="mask"/>: its openings sit exactly where paint may land.</summary>
    /// <remarks>Made for each sheet and not kept: the sheet's paint starts from a copy of it, and keeping one per mask and vinyl held megabytes for the rest of the run.</remarks>
    public static Texture2D SheetFor(Texture2D mask, Vector4 vinyl)
    {
        var sheet = new Texture2D(mask.Width, mask.Height, default, "stencil sheet");
        var source = mask.Pixels;
        var pixels = sheet.Pixels;
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = source[i].W > 0.5f ? Vector4.Zero : vinyl;
        sheet.Apply();
        return sheet;
    }

    /// <summary>Both layers of a design on a nail swatch: the main figure deep rose, the accents lilac.</summary>
    static Rgba8Texture ShapeIcon(int shape)
    {
        var main = StencilMasks.Build(NailShape.ShapeA, shape, 0);
        var accent = StencilMasks.Build(NailShape.ShapeA, shape, 1);
        var ground = new Vector3(1f, 0.93f, 0.95f);
        var first = new Vector3(0.94f, 0.31f, 0.55f);
        var second = new Vector3(0.56f, 0.42f, 0.94f);
        return NailSwatch((u, v) =>
        {
            if (Open(main, u, v))
                return first;
            return Open(accent, u, v) ? second : ground;
        });
    }

    static bool Open(Texture2D mask, float u, float v) =>
        mask.GetPixel(Math.Clamp((int)(u * mask.Width), 0, mask.Width - 1), Math.Clamp((int)(v * mask.Height), 0, mask.Height - 1)).W > 0.5f;

    static Rgba8Texture ColorIcon(Vector4 colour)
    {
        var rgb = new Vector3(colour.X, colour.Y, colour.Z);
        return NailSwatch((_, _) => rgb);
    }

    /// <summary>A nail outline (rounded free edge at the top) filled by <paramref name="fill"/> over its (u, v), with a soft gloss.</summary>
    static Rgba8Texture NailSwatch(Func<float, float, Vector3> fill)
    {
        var icon = new Rgba8Texture(IconSize, IconSize, "stencil icon");
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
            {
                var u = (x + 0.5f - IconSize * 0.22f) / (IconSize * 0.56f);
                var v = (y + 0.5f - IconSize * 0.08f) / (IconSize * 0.84f);
                var across = (u - 0.5f) * 2f;
                var tip = MathF.Max(0f, (v - 0.7f) / 0.3f);
                var edge = 1f - across * across * across * across - tip * tip;
                if (u < 0f || u > 1f || v < 0f || v > 1f || edge <= 0f)
                    continue;
                var gloss = MathF.Pow(MathF.Max(0f, 1f - MathF.Abs(across + 0.5f) * 5f), 2f) * 0.3f * v;
                var rgb = Vector3.Min(fill(u, v) + new Vector3(gloss), Vector3.One);
                icon.SetPixel(x, y, new Vector4(rgb, Math.Clamp(edge * IconSize * 0.3f, 0f, 1f)));
            }
        icon.Apply();
        return icon;
    }
}
