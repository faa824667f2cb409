using System.Numerics;

namespace Game.Album;

/// <summary>The album's picture of a nail: the finished nail on a soft background, 512 × 512.</summary>
public static class AlbumPicture
{
    public const int Size = 512;

    static readonly Vector3 Top = new(1f, 0.93f, 0.96f);
    static readonly Vector3 Bottom = new(0.91f, 0.87f, 1f);

    /// <param name="nail">The nail as shown: its colours with the outline in alpha.</param>
    public static Texture2D Compose(Texture2D nail)
    {
        var picture = new Texture2D(Size, Size, Vector4.One, "albumPicture");
        var pixels = picture.Pixels;
        const float NailSide = 0.9f;
        var shadowOffset = new Vector2(0.012f, -0.018f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var uv = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
                var background = Vector3.Lerp(Bottom, Top, uv.Y);
                // A soft light behind the nail.
                var glow = MathF.Max(0f, 1f - Vector2.Distance(uv, new Vector2(0.5f)) / 0.45f);
                background = Vector3.Lerp(background, Vector3.One, glow * glow * 0.7f);
                var local = (uv - new Vector2(0.5f)) / NailSide + new Vector2(0.5f);
                var shadow = nail.Sample(local - shadowOffset / NailSide).W * 0.18f;
                background *= 1f - shadow;
                var n = nail.Sample(local);
                var inside = Inside(local) ? n.W : 0f;
                pixels[y * Size + x] = new Vector4(Vector3.Lerp(background, new Vector3(n.X, n.Y, n.Z), inside), 1f);
            }
        picture.Apply();
        return picture;
    }

    static bool Inside(Vector2 uv) => uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f;
}
