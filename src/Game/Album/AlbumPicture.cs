using System.Numerics;
using System.Runtime.CompilerServices;

namespace Game.Album;

/// <summary>The album's picture of a nail: the finished nail on a soft background, 512 × 512.</summary>
public static class AlbumPicture
{
    public const int Size = 512;
    const float NailSide = 0.9f;

    static readonly Vector3 Top = new(1f, 0.93f, 0.96f);
    static readonly Vector3 Bottom = new(0.91f, 0.87f, 1f);
    static readonly Vector2 ShadowOffset = new(0.012f, -0.018f);

    /// <param name="nail">The nail as shown: its colours with the outline in alpha.</param>
    public static Texture2D Compose(Texture2D nail) => Compose(nail, new Texture2D(Size, Size, default, "albumPicture"));

    /// <summary>Composes <paramref name="nail"/> over every pixel of <paramref name="picture"/> (<see cref="Size"/> square).</summary>
    // Optimised from the first picture, as the nail's shading is.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Texture2D Compose(Texture2D nail, Texture2D picture)
    {
        var pixels = picture.Pixels;
        var shown = Shown.Of(nail);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var uv = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
                var background = Vector3.Lerp(Bottom, Top, uv.Y);
                // A soft light behind the nail.
                var glow = MathF.Max(0f, 1f - Vector2.Distance(uv, new Vector2(0.5f)) / 0.45f);
                background = Vector3.Lerp(background, Vector3.One, glow * glow * 0.7f);
                var local = (uv - new Vector2(0.5f)) / NailSide + new Vector2(0.5f);
                var shadowAt = local - ShadowOffset / NailSide;
                // Far from the nail both samples are clear and the background stands as it is.
                if (shown.Near(local) || shown.Near(shadowAt))
                {
                    var shadow = nail.Sample(shadowAt).W * 0.18f;
                    background *= 1f - shadow;
                    var n = nail.Sample(local);
                    var inside = Inside(local) ? n.W : 0f;
                    background = Vector3.Lerp(background, new Vector3(n.X, n.Y, n.Z), inside);
                }
                pixels[y * Size + x] = new Vector4(background, 1f);
            }
        picture.Apply();
        return picture;
    }

    static bool Inside(Vector2 uv) => uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f;

    /// <summary>
    /// Where a nail picture has any alpha, widened by two texels (a sample blends its two nearest texels each
    /// way) and without end on a side it reaches, as samples past the edge read the edge.
    /// </summary>
    readonly record struct Shown(Vector2 From, Vector2 To)
    {
        public static Shown Of(Texture2D nail)
        {
            int x0 = nail.Width, x1 = -1, y0 = nail.Height, y1 = -1;
            var pixels = nail.Pixels;
            for (int y = 0; y < nail.Height; y++)
                for (int x = 0; x < nail.Width; x++)
                    if (pixels[y * nail.Width + x].W != 0f)
                        (x0, x1, y0, y1) = (Math.Min(x0, x), Math.Max(x1, x), Math.Min(y0, y), Math.Max(y1, y));
            if (x1 < 0)
                return new Shown(new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
            static float From(int first, int count) => first == 0 ? float.NegativeInfinity : (first - 2f) / count;
            static float To(int last, int count) => last == count - 1 ? float.PositiveInfinity : (last + 3f) / count;
            return new Shown(new Vector2(From(x0, nail.Width), From(y0, nail.Height)), new Vector2(To(x1, nail.Width), To(y1, nail.Height)));
        }

        public bool Near(Vector2 uv) => uv.X > From.X && uv.X < To.X && uv.Y > From.Y && uv.Y < To.Y;
    }
}
