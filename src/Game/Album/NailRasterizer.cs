using System.Buffers;
using System.Numerics;

namespace Game.Album;

/// <summary>
/// Draws a captured nail from straight above into a square picture with a clear background: a depth-buffered
/// rasteriser over 2 × 2 samples per pixel, solid looks first, then the blended coats in their order.
/// </summary>
public static class NailRasterizer
{
    const int Samples = 2;
    /// <summary>Share of the picture's side the nail's longer extent fills.</summary>
    const float Fill = 0.88f;
    /// <summary>How far below what is drawn a coat may lie and still show (coats sit a hair above the plate).</summary>
    const float CoatDepth = 0.02f;

    /// <summary>The whole nail, its longer extent filling most of the picture.</summary>
    public static Texture2D Draw(NailCapture nail, int size)
    {
        var (centre, scale) = Fit(nail, size);
        return Draw(nail.Pieces, size, Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(size * 0.5f, size * 0.5f));
    }

    /// <summary><paramref name="pieces"/> of a captured nail placed by <paramref name="toPicture"/> (from the capture's frame to pixels).</summary>
    public static Texture2D Draw(IEnumerable<NailPiece> pieces, int size, Matrix3x2 toPicture)
    {
        var side = size * Samples;
        var toSamples = toPicture * Matrix3x2.CreateScale(Samples);
        // The sample buffers (20 MB at 512) are reused from picture to picture rather than left to the collector.
        var colour = ArrayPool<Vector4>.Shared.Rent(side * side);
        var depth = ArrayPool<float>.Shared.Rent(side * side);
        try
        {
            Array.Clear(colour, 0, side * side);
            Array.Fill(depth, float.NegativeInfinity, 0, side * side);
            foreach (var blended in new[] { false, true })
                foreach (var piece in pieces)
                    for (int s = 0; s < piece.SubMeshes.Length; s++)
                        if (NailShading.IsBlended(piece.Materials[s]) == blended)
                            DrawSubMesh(piece, s, toSamples, side, colour, depth, blended);
            return Resolve(colour, side, size);
        }
        finally
        {
            ArrayPool<Vector4>.Shared.Return(colour);
            ArrayPool<float>.Shared.Return(depth);
        }
    }

    static (Vector2 Centre, float Scale) Fit(NailCapture nail, int side)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var piece in nail.Pieces)
            foreach (var p in piece.Positions)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        var extent = MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y), 1e-4f);
        return ((min + max) * 0.5f, side * Fill / extent);
    }

    static void DrawSubMesh(NailPiece piece, int subMesh, Matrix3x2 toSamples, int side, Vector4[] colour, float[] depth, bool blended)
    {
        var look = piece.Materials[subMesh];
        var triangles = piece.SubMeshes[subMesh];
        Vector3 Screen(int i)
        {
            var p = piece.Positions[i];
            return new Vector3(Vector2.Transform(new Vector2(p.X, p.Y), toSamples), p.Z);
        }
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            // Faces turned away from the viewer are the nail's underside.
            if (piece.Normals[i0].Z < -0.05f && piece.Normals[i1].Z < -0.05f && piece.Normals[i2].Z < -0.05f)
                continue;
            Vector3 a = Screen(i0), b = Screen(i1), c = Screen(i2);
            var area = Edge(a, b, c);
            if (MathF.Abs(area) < 1e-6f)
                continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(side - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(side - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                    var w0 = Edge(b, c, p) / area;
                    var w1 = Edge(c, a, p) / area;
                    var w2 = 1f - w0 - w1;
                    if (w0 < 0f || w1 < 0f || w2 < 0f)
                        continue;
                    var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                    var at = y * side + x;
                    if (blended ? z < depth[at] - CoatDepth : z <= depth[at])
                        continue;
                    var fragment = new NailFragment(
                        piece.Positions[i0] * w0 + piece.Positions[i1] * w1 + piece.Positions[i2] * w2,
                        Vector3.Normalize(piece.Normals[i0] * w0 + piece.Normals[i1] * w1 + piece.Normals[i2] * w2),
                        piece.Uvs[i0] * w0 + piece.Uvs[i1] * w1 + piece.Uvs[i2] * w2,
                        piece.Colors[i0] * w0 + piece.Colors[i1] * w1 + piece.Colors[i2] * w2);
                    var shaded = NailShading.Shade(look, fragment);
                    if (blended)
                    {
                        var alpha = Math.Clamp(shaded.W, 0f, 1f);
                        var under = colour[at];
                        colour[at] = new Vector4(Vector3.Lerp(new Vector3(under.X, under.Y, under.Z), new Vector3(shaded.X, shaded.Y, shaded.Z), alpha), MathF.Max(under.W, alpha));
                        if (alpha > 0.5f)
                            depth[at] = MathF.Max(depth[at], z);
                    }
                    else
                    {
                        colour[at] = shaded with { W = 1f };
                        depth[at] = z;
                    }
                }
        }
    }

    static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>Averages the samples: colour over the covered ones, coverage into alpha.</summary>
    static Texture2D Resolve(Vector4[] colour, int side, int size)
    {
        var picture = new Texture2D(size, size, default, "nail from above");
        var pixels = picture.Pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector3.Zero;
                var cover = 0f;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var c = colour[(y * Samples + sy) * side + x * Samples + sx];
                        sum += new Vector3(c.X, c.Y, c.Z) * c.W;
                        cover += c.W;
                    }
                pixels[y * size + x] = cover > 0f ? new Vector4(Vector3.Clamp(sum / cover, Vector3.Zero, Vector3.One), cover / (Samples * Samples)) : default;
            }
        picture.Apply();
        return picture;
    }
}
