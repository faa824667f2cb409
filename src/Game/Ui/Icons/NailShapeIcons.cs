using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Nail.Geometry;

namespace Game.Ui.Icons;

/// <summary>Nail shape pictures drawn from the shapes' own outlines: a glossy pink nail, cuticle at the bottom.</summary>
public static class NailShapeIcons
{
    public const string Folder = "Prefabs/NailShapeIcons/";
    const int Width = 64;
    const int Height = 128;

    static readonly Vector4 Base = new(1f, 0.62f, 0.76f, 1f);
    static readonly Vector4 Tip = new(1f, 0.86f, 0.91f, 1f);

    public static void Register()
    {
        foreach (var shape in CatalogueEnum<NailShape>.Values)
            if (!Resources.Has(Folder + shape))
                Resources.Register(Folder + shape, () => Draw(NailGeometry.OutlineOf(shape)));
    }

    /// <summary>The outline fills the height for the longest shape; shorter ones sit lower, as they are.</summary>
    static Rgba8Texture Draw(NailOutline outline)
    {
        var icon = new Rgba8Texture(Width, Height, $"{outline.Name} nail icon");
        var unitsPerPixel = 1.8f / Height;
        // Row 0 stays clear: a filled edge row would bleed into the opposite edge when the icon is sampled.
        for (int y = 1; y < Height - 1; y++)
        {
            var v = (y - 0.5f) * unitsPerPixel / outline.Length;
            if (v > 1f)
                break;
            var half = outline.HalfWidthAt(v);
            for (int x = 0; x < Width; x++)
            {
                var across = (x + 0.5f - Width / 2f) * unitsPerPixel;
                if (MathF.Abs(across) > half)
                    continue;
                var shine = MathF.Max(0f, 1f - MathF.Abs(across / half + 0.35f) * 3f) * 0.35f;
                var colour = Vector4.Lerp(Base, Tip, v * v) + new Vector4(shine, shine, shine, 0f);
                icon.SetPixel(x, y, Vector4.Min(colour, Vector4.One));
            }
        }
        return icon;
    }
}
