using System.Numerics;

namespace Engine;

/// <summary>Texel counts of a coverage measurement; fractions are 0 when there is nothing to count.</summary>
public readonly record struct CoverageResult(int SurfaceTexels, int CoveredTexels, int MatchingTexels)
{
    /// <summary>Share of the surface that has paint on it.</summary>
    public float Covered => SurfaceTexels == 0 ? 0f : CoveredTexels / (float)SurfaceTexels;

    /// <summary>Share of the painted texels that have the asked-for colour.</summary>
    public float MatchingOfCovered => CoveredTexels == 0 ? 0f : MatchingTexels / (float)CoveredTexels;

    /// <summary>Share of the whole surface that has the asked-for colour.</summary>
    public float MatchingOfSurface => SurfaceTexels == 0 ? 0f : MatchingTexels / (float)SurfaceTexels;
}

/// <summary>Measures how much of a paint surface (where its mask lets paint go) carries paint, and of which colour.</summary>
public static class PaintCoverage
{
    /// <summary>
    /// A texel counts as surface when it lies on the mesh and its mask is at least 0.5; as covered when its colour
    /// differs from the initial one by more than <paramref name="tolerance"/> in any channel; as matching when
    /// covered and each RGB channel is within <paramref name="tolerance"/> of <paramref name="color"/>.
    /// A <paramref name="step"/> above 1 looks at every step-th texel across and down, for cheap per-frame progress.
    /// </summary>
    public static CoverageResult Measure(PaintSurface surface, Vector4? color = null, float tolerance = 0.1f, int step = 1)
    {
        step = Math.Max(1, step);
        var width = surface.Map.Width;
        var kinds = surface.Map.Kind;
        var pixels = surface.Texture.Pixels;
        var initial = surface.InitialPixels;
        var mask = surface.Mask;
        var match = color ?? default;
        var matchColor = color.HasValue;
        int total = 0, covered = 0, matching = 0;
        for (int y = 0; y < surface.Map.Height; y += step)
        {
            for (int i = y * width, end = i + width; i < end; i += step)
            {
                if (kinds[i] != 1 || (mask != null && mask[i] < 0.5f))
                    continue;
                total++;
                var pixel = pixels[i];
                var difference = Vector4.Abs(pixel - initial[i]);
                if (MathF.Max(MathF.Max(difference.X, difference.Y), MathF.Max(difference.Z, difference.W)) <= tolerance)
                    continue;
                covered++;
                if (!matchColor)
                    continue;
                var off = Vector4.Abs(pixel - match);
                if (off.X <= tolerance && off.Y <= tolerance && off.Z <= tolerance)
                    matching++;
            }
        }
        return new CoverageResult(total, covered, matching);
    }
}
