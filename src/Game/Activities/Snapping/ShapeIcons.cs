using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Nail.Geometry;

namespace Game.Activities.Snapping;

/// <summary>The shape buttons' pictures: the nail's outline, filled in soft pink with a paler rim, drawn once per shape.</summary>
public static class ShapeIcons
{
    const int Size = 96;
    static readonly Dictionary<NailShape, Rgba8Texture> sIcons = [];
    static readonly Vector4 Fill = new(1f, 0.62f, 0.76f, 1f);
    static readonly Vector4 Rim = new(1f, 0.85f, 0.9f, 1f);

    public static Rgba8Texture Of(NailShape shape)
    {
        // Made once for every game; games built on other threads may ask at the same time.
        lock (sIcons)
        {
            if (!sIcons.TryGetValue(shape, out var icon))
                sIcons[shape] = icon = Draw(shape);
            return icon;
        }
    }

    static Rgba8Texture Draw(NailShape shape)
    {
        var outline = NailGeometry.OutlineOf(shape);
        var icon = new Rgba8Texture(Size, Size, "shape icon " + shape);
        var scale = 0.84f * Size / 1.7f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Cuticle at the bottom, free edge upwards; every shape at one scale so their lengths compare.
                var along = (y - Size * 0.08f) / scale;
                var across = (x - Size / 2f) / scale;
                var v = along / outline.Length;
                if (v < 0f || v > 1f)
                    continue;
                var half = outline.HalfWidthAt(v);
                var inside = half - MathF.Abs(across);
                if (inside <= 0f)
                    continue;
                icon.SetPixel(x, y, inside < 0.06f || v > 0.97f ? Rim : Fill);
            }
        }
        return icon;
    }
}
