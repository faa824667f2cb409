using Game.Data.Catalogue;
namespace Game.Studio;

/// <summary>The outline of each nail shape in a square picture: the cuticle at the bottom, the tip at the top.</summary>
public static class NailSilhouette
{
    public const float Left = 0.22f, Right = 0.78f, Bottom = 0.05f, Top = 0.95f;

    /// <summary>How much of the pixel at (u, v) the nail covers, 0 to 1, with a soft edge of <paramref name="edge"/>.</summary>
    public static float Coverage(NailShape shape, float u, float v, float edge)
    {
        var half = HalfWidth(shape, (v - Bottom) / (Top - Bottom)) * (Right - Left) / 2f;
        var inside = half - MathF.Abs(u - 0.5f);
        return Math.Clamp(inside / edge + 0.5f, 0f, 1f);
    }

    /// <summary>The nail's half width (1 = full) at <paramref name="h"/> along it (0 cuticle, 1 tip); negative outside.</summary>
    static float HalfWidth(NailShape shape, float h)
    {
        if (h < 0f || h > 1f)
            return -1f;
        // A rounded cuticle end.
        const float Cuticle = 0.14f;
        var width = h < Cuticle ? MathF.Sqrt(1f - Square((Cuticle - h) / Cuticle)) : 1f;
        // The levels' shapes: A square, B oval, C almond, D coffin.
        var tip = shape switch
        {
            NailShape.ShapeB => Rounded(h, 0.72f, 0f),
            NailShape.ShapeC => Pointed(h, 0.45f, 1.6f),
            NailShape.ShapeD => Tapered(h, 0.55f, 0.45f),
            _ => Rounded(h, 0.88f, 0.35f),   // soft corners
        };
        return MathF.Min(width, tip);
    }

    static float Square(float x) => x * x;

    // An elliptic end from `start` to the tip; `flat` keeps part of the width at the very tip.
    static float Rounded(float h, float start, float flat)
    {
        if (h <= start)
            return 1f;
        var t = (h - start) / (1f - start);
        return MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(t, 2f + 4f * flat))) ;
    }

    static float Pointed(float h, float start, float power)
    {
        if (h <= start)
            return 1f;
        var t = (h - start) / (1f - start);
        return MathF.Pow(MathF.Max(0f, 1f - t * t), power / 2f + 0.25f) * (1f - t * 0.15f);
    }

    static float Tapered(float h, float start, float tipWidth)
    {
        if (h <= start)
            return 1f;
        var t = (h - start) / (1f - start);
        return h > 0.985f ? -1f : 1f - (1f - tipWidth) * t;
    }
}
