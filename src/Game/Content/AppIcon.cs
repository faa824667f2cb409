using System.Numerics;
using Engine;
using Game.Ui;

namespace Game.Content;

/// <summary>
/// The game's icon, painted in code like the rest of its content: a lilac nail with a shine on a fingertip,
/// on a rounded square of the game's pink, with a sparkle. Any size, smooth edges, clear outside the square.
/// </summary>
public static class AppIcon
{
    const int Samples = 4;

    static readonly Vector4 sTop = Of(Theme.Rose), sBottom = Of(Theme.RoseDeep);
    static readonly Vector4 sSkin = new(1f, 0.89f, 0.83f, 1f), sSkinShade = new(0.96f, 0.78f, 0.71f, 1f);
    static readonly Vector4 sPolish = Of(Theme.Lilac), sPolishDeep = Of(Theme.LilacDeep);
    static readonly Vector4 sShine = new(1f, 1f, 1f, 0.75f), sSparkle = Of(Theme.Cream);

    public static Texture2D Paint(int size)
    {
        var icon = new Texture2D(size, size, default, $"icon {size}");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        sum += Premultiplied(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size));
                var mean = sum / (Samples * Samples);
                // A texture's first row is its bottom one.
                icon.SetPixel(x, size - 1 - y, mean.W > 0 ? new Vector4(mean.X / mean.W, mean.Y / mean.W, mean.Z / mean.W, mean.W) : default);
            }
        return icon;
    }

    /// <summary>The icon at a point of the unit square (y down), premultiplied by its cover.</summary>
    static Vector4 Premultiplied(Vector2 p)
    {
        if (RoundedBox(p, new Vector2(0.5f), new Vector2(0.46f), 0.2f) > 0)
            return Vector4.Zero;
        var colour = Vector4.Lerp(sTop, sBottom, p.Y);
        // The fingertip rises from the bottom edge; its nail sits near the top of it.
        if (Capsule(p, new Vector2(0.5f, 0.44f), new Vector2(0.5f, 1.3f), 0.2f) <= 0)
            colour = Vector4.Lerp(sSkin, sSkinShade, Math.Clamp(MathF.Abs(p.X - 0.5f) / 0.2f, 0, 1));
        if (RoundedBox(p, new Vector2(0.5f, 0.45f), new Vector2(0.135f, 0.19f), 0.13f) <= 0)
            colour = Vector4.Lerp(sPolish, sPolishDeep, Math.Clamp((p.Y - 0.26f) / 0.38f + (p.X - 0.5f) * 1.5f, 0, 1));
        if (Capsule(p, new Vector2(0.445f, 0.34f), new Vector2(0.445f, 0.47f), 0.022f) <= 0)
            colour = Over(sShine, colour);
        if (Sparkle(p - new Vector2(0.76f, 0.25f)) <= 0)
            colour = sSparkle;
        return colour with { W = 1f };
    }

    static Vector4 Of(UiColor colour) => new(colour.R, colour.G, colour.B, colour.A);

    static Vector4 Over(Vector4 top, Vector4 below) => new(Vector3.Lerp(new(below.X, below.Y, below.Z), new(top.X, top.Y, top.Z), top.W), 1f);

    static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return (p - (a + ab * t)).Length() - radius;
    }

    /// <summary>A four-pointed star: two thin diamonds across each other.</summary>
    static float Sparkle(Vector2 d)
    {
        float Diamond(float along, float across) => MathF.Abs(along) / 0.095f + MathF.Abs(across) / 0.022f - 1;
        return MathF.Min(Diamond(d.X, d.Y), Diamond(d.Y, d.X));
    }

    /// <summary>The icon's pixels as 8-bit RGBA, top row first, for the window.</summary>
    public static byte[] Rgba(Texture2D icon)
    {
        var bytes = new byte[icon.Width * icon.Height * 4];
        int i = 0;
        for (int y = icon.Height - 1; y >= 0; y--)
            for (int x = 0; x < icon.Width; x++)
            {
                var pixel = icon.GetPixel(x, y);
                bytes[i++] = ToByte(pixel.X);
                bytes[i++] = ToByte(pixel.Y);
                bytes[i++] = ToByte(pixel.Z);
                bytes[i++] = ToByte(pixel.W);
            }
        return bytes;
    }

    static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0, 1) * 255);
}
