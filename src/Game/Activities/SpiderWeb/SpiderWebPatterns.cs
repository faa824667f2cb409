using System.Numerics;
using Engine;

namespace Game.Activities.SpiderWeb;

/// <summary>The web pictures the activity prints: white threads on a clear ground, and a soft round dab.</summary>
public static class SpiderWebPatterns
{
    const int Size = 128;
    const float Thread = 1.6f;

    /// <summary>A web with <paramref name="spokes"/> threads from a hub and <paramref name="rings"/> sagging rings, turned by <paramref name="turn"/> radians.</summary>
    public static Texture2D Web(string name, int spokes, int rings, float turn, Vector2 hub)
    {
        var texture = new Texture2D(Size, Size, Vector4.Zero, name);
        var centre = hub * Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var r = d.Length();
                var angle = MathF.Atan2(d.Y, d.X) - turn;
                var sector = MathF.Tau / spokes;
                var a = ((angle % sector) + sector) % sector;
                var toSpoke = MathF.Min(a, sector - a) * r;
                // Rings sag between spokes, as silk does.
                var sag = 1f - 0.18f * MathF.Sin(a / sector * MathF.PI);
                var spacing = Size * 0.62f / rings;
                var ringR = r / sag / spacing;
                var toRing = MathF.Abs(ringR - MathF.Round(ringR)) * spacing * sag;
                var line = MathF.Min(toSpoke, MathF.Round(ringR) >= 1 ? toRing : float.MaxValue);
                var alpha = Math.Clamp(1f - (line - Thread * 0.5f) / Thread, 0f, 1f);
                alpha *= Math.Clamp((Size * 0.7f - r) / 8f, 0f, 1f);
                if (alpha > 0f)
                    texture.SetPixel(x, y, new Vector4(1f, 1f, 1f, alpha));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>The first web on the hand, then the ones each press brings, in order.</summary>
    public static Texture2D Starter() => Web("spider web 0", 8, 4, 0f, new Vector2(0.5f, 0.5f));

    public static Texture2D[] InOrder() =>
    [
        Web("spider web 1", 7, 3, 0.3f, new Vector2(0.2f, 0.8f)),
        Web("spider web 2", 9, 5, 0.1f, new Vector2(0.8f, 0.25f)),
        Web("spider web 3", 6, 3, 0.6f, new Vector2(0.5f, 0.1f)),
        Web("spider web 4", 10, 4, 0.2f, new Vector2(0.15f, 0.3f)),
    ];

    /// <summary>A round dab with a soft rim, tinted by the decal's colour.</summary>
    public static Texture2D Dab()
    {
        const int size = 32;
        var texture = new Texture2D(size, size, Vector4.Zero, "spider web dab");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                texture.SetPixel(x, y, new Vector4(1f, 1f, 1f, Math.Clamp((1f - r) * 3f, 0f, 1f)));
            }
        texture.Apply();
        return texture;
    }
}
