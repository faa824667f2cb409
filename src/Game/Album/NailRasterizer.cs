using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Game.Album;

/// <summary>
/// Draws a captured nail from straight above into a square picture with a clear background: a depth-buffered
/// rasteriser over 2 × 2 samples per pixel, solid looks first, then the blended coats in their order. The
/// picture is drawn a band of rows at a time, within the nail's bounds, so a band's samples fit a small buffer
/// that the next band reuses; bands are drawn side by side on as many workers as the buffers allow.
/// </summary>
public static class NailRasterizer
{
    const int Samples = 2;
    /// <summary>Sample rows drawn at once (a whole number of pixel rows).</summary>
    const int BandRows = 16 * Samples;
    /// <summary>Share of the picture's side the nail's longer extent fills.</summary>
    const float Fill = 0.88f;
    /// <summary>How far below what is drawn a coat may lie and still show (coats sit a hair above the plate).</summary>
    const float CoatDepth = 0.02f;

    /// <summary>The whole nail, its longer extent filling most of a new picture.</summary>
    public static Texture2D Draw(NailCapture nail, int size) => Draw(nail, NewPicture(size), new RasterBuffers());

    /// <summary>The whole nail drawn over every pixel of the square <paramref name="picture"/>.</summary>
    public static Texture2D Draw(NailCapture nail, Texture2D picture, RasterBuffers buffers)
    {
        var (centre, scale) = Fit(nail, picture.Width);
        var half = picture.Width * 0.5f;
        return Draw(nail.Pieces, picture, Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(half, half), buffers);
    }

    /// <summary><paramref name="pieces"/> of a captured nail placed by <paramref name="toPicture"/> (from the capture's frame to pixels).</summary>
    public static Texture2D Draw(IReadOnlyList<NailPiece> pieces, int size, Matrix3x2 toPicture) => Draw(pieces, NewPicture(size), toPicture, new RasterBuffers());

    static Texture2D NewPicture(int size) => new(size, size, default, "nail from above");

    static Texture2D Draw(IReadOnlyList<NailPiece> pieces, Texture2D picture, Matrix3x2 toPicture, RasterBuffers buffers)
    {
        var size = picture.Width;
        var side = size * Samples;
        var layers = Layers(pieces);
        var corners = buffers.Corners(pieces.Sum(p => p.Positions.Length));
        var (from, to) = ToSamples(pieces, toPicture * Matrix3x2.CreateScale(Samples), corners);
        // Whole pixels around what the triangles can reach; outside them the picture stays clear.
        int px0 = (int)Math.Clamp(MathF.Floor(from.X), 0, side - 1) / Samples, px1 = (int)Math.Clamp(MathF.Ceiling(to.X), 0, side - 1) / Samples;
        int py0 = (int)Math.Clamp(MathF.Floor(from.Y), 0, side - 1) / Samples, py1 = (int)Math.Clamp(MathF.Ceiling(to.Y), 0, side - 1) / Samples;
        picture.Pixels.Clear();
        int top = py0 * Samples, bottom = (py1 + 1) * Samples;
        // Each band writes its own rows of the picture; the pieces, corners and shadings are only read.
        Parallel.For(0, Math.Max(0, (bottom - top + BandRows - 1) / BandRows), buffers.Workers, () => buffers.Rent(side * BandRows), (b, _, samples) =>
        {
            var band = new Band(top + b * BandRows, Math.Min(top + (b + 1) * BandRows, bottom), px0 * Samples, (px1 + 1) * Samples, side);
            for (int y = band.Top; y < band.Bottom; y++)
            {
                var row = (y - band.Top) * side;
                samples.Colour.AsSpan(row + band.Left, band.Right - band.Left).Clear();
                samples.Depth.AsSpan(row + band.Left, band.Right - band.Left).Fill(float.NegativeInfinity);
            }
            foreach (var layer in layers)
                DrawLayer(pieces[layer.Piece], layer, corners, band, samples.Colour, samples.Depth);
            Resolve(samples.Colour, band, picture.Pixels, size);
            return samples;
        }, buffers.Return);
        picture.Apply();
        return picture;
    }

    /// <summary>A sub-mesh with its shading, in the order drawn: solid looks first, then the blended ones.</summary>
    readonly record struct Layer(int Piece, int Corner, int SubMesh, NailShading Shading, bool Blended);

    /// <summary>Sample rows [<see cref="Top"/>, <see cref="Bottom"/>) and columns [<see cref="Left"/>, <see cref="Right"/>) of a picture <see cref="Side"/> samples wide.</summary>
    readonly record struct Band(int Top, int Bottom, int Left, int Right, int Side);

    static List<Layer> Layers(IReadOnlyList<NailPiece> pieces)
    {
        var layers = new List<Layer>();
        foreach (var blended in new[] { false, true })
            for (int p = 0, corner = 0; p < pieces.Count; corner += pieces[p].Positions.Length, p++)
                for (int s = 0; s < pieces[p].SubMeshes.Length; s++)
                    if (NailShading.IsBlended(pieces[p].Materials[s]) == blended)
                        layers.Add(new Layer(p, corner, s, NailShading.Of(pieces[p].Materials[s]), blended));
        return layers;
    }

    /// <summary>Every piece's corners in samples (depth kept), one piece after another; their bounds.</summary>
    static (Vector2 From, Vector2 To) ToSamples(IReadOnlyList<NailPiece> pieces, Matrix3x2 toSamples, Vector3[] corners)
    {
        var from = new Vector2(float.PositiveInfinity);
        var to = new Vector2(float.NegativeInfinity);
        var at = 0;
        foreach (var piece in pieces)
            foreach (var p in piece.Positions)
            {
                var onScreen = Vector2.Transform(new Vector2(p.X, p.Y), toSamples);
                corners[at++] = new Vector3(onScreen, p.Z);
                from = Vector2.Min(from, onScreen);
                to = Vector2.Max(to, onScreen);
            }
        return (from, to);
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

    // Optimised from the first picture, as the shading is.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void DrawLayer(NailPiece piece, in Layer layer, Vector3[] corners, in Band band, Vector4[] colour, float[] depth)
    {
        var triangles = piece.SubMeshes[layer.SubMesh];
        var blended = layer.Blended;
        var side = band.Side;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            Vector3 a = corners[layer.Corner + i0], b = corners[layer.Corner + i1], c = corners[layer.Corner + i2];
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(side - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            y0 = Math.Max(y0, band.Top);
            y1 = Math.Min(y1, band.Bottom - 1);
            if (y0 > y1)
                continue;
            // Faces turned away from the viewer are the nail's underside.
            if (piece.Normals[i0].Z < -0.05f && piece.Normals[i1].Z < -0.05f && piece.Normals[i2].Z < -0.05f)
                continue;
            var area = Edge(a, b, c);
            if (MathF.Abs(area) < 1e-6f)
                continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(side - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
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
                    var at = (y - band.Top) * side + x;
                    if (blended ? z < depth[at] - CoatDepth : z <= depth[at])
                        continue;
                    var fragment = new NailFragment(
                        Vector3.Normalize(piece.Normals[i0] * w0 + piece.Normals[i1] * w1 + piece.Normals[i2] * w2),
                        piece.Uvs[i0] * w0 + piece.Uvs[i1] * w1 + piece.Uvs[i2] * w2,
                        piece.Colors[i0] * w0 + piece.Colors[i1] * w1 + piece.Colors[i2] * w2);
                    var shaded = layer.Shading.Shade(fragment);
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

    /// <summary>Averages the band's samples into its pixels: colour over the covered ones, coverage into alpha.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Resolve(Vector4[] colour, in Band band, Span<Vector4> pixels, int size)
    {
        for (int y = band.Top / Samples; y < band.Bottom / Samples; y++)
            for (int x = band.Left / Samples; x < band.Right / Samples; x++)
            {
                var sum = Vector3.Zero;
                var cover = 0f;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var c = colour[(y * Samples + sy - band.Top) * band.Side + x * Samples + sx];
                        sum += new Vector3(c.X, c.Y, c.Z) * c.W;
                        cover += c.W;
                    }
                pixels[y * size + x] = cover > 0f ? new Vector4(Vector3.Clamp(sum / cover, Vector3.Zero, Vector3.One), cover / (Samples * Samples)) : default;
            }
    }
}

/// <summary>
/// The rasteriser's working space, kept from one picture to the next: the pieces' corners on screen and a band
/// of samples for each of its <see cref="Workers"/>.
/// </summary>
public sealed class RasterBuffers(int workers = 1)
{
    readonly ConcurrentBag<SampleBand> mBands = [];
    Vector3[] mCorners = [];

    internal ParallelOptions Workers { get; } = new() { MaxDegreeOfParallelism = Math.Max(1, workers) };

    internal sealed record SampleBand(Vector4[] Colour, float[] Depth);

    internal SampleBand Rent(int length) =>
        mBands.TryTake(out var band) && band.Colour.Length >= length ? band : new SampleBand(new Vector4[length], new float[length]);

    internal void Return(SampleBand band) => mBands.Add(band);

    internal Vector3[] Corners(int count)
    {
        if (mCorners.Length < count)
            mCorners = new Vector3[count];
        return mCorners;
    }
}
