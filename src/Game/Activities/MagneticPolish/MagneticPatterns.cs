using System.Numerics;
using Game.Data.Catalogue;

namespace Game.Activities.MagneticPolish;

/// <summary>
/// The three magnet patterns, drawn in code over the nail's texture coordinates (u across, v from cuticle to
/// free edge): red says how much shimmer may gather. 0: a clean band over the whole nail; 1: a cat's eye,
/// strongest at the middle and closing towards cuticle and free edge; 2: a twirl of soft spiral arms.
/// Each has its icon, and each colour a glossy two-tone swatch.
/// </summary>
public static class MagneticPatterns
{
    public const int Band = 0;
    public const int CatEye = 1;
    public const int Twirl = 2;
    public const int Count = 3;
    public static readonly string[] Names = ["Band", "Cat eye", "Twirl"];
    const int MaskWidth = 64;
    const int MaskHeight = 96;
    const int IconSize = 96;

    // Made once for every game; games built on other threads may ask at the same time.
    static readonly object sGate = new();
    static readonly Texture2D?[] sMasks = new Texture2D?[Count];
    static readonly Rgba8Texture?[] sIcons = new Rgba8Texture?[Count];
    static readonly Dictionary<MagneticColors, Rgba8Texture> sColorIcons = [];

    public static Texture2D Mask(int shape)
    {
        lock (sGate)
            return sMasks[Clamp(shape)] ??= BuildMask(Clamp(shape));
    }

    public static Rgba8Texture Icon(int shape)
    {
        lock (sGate)
            return sIcons[Clamp(shape)] ??= BuildIcon(Clamp(shape));
    }

    public static Rgba8Texture ColorIcon(MagneticColors color)
    {
        lock (sGate)
        {
            if (!sColorIcons.TryGetValue(color, out var icon))
                sColorIcons[color] = icon = BuildColorIcon(MagneticPalette.PairOf(color));
            return icon;
        }
    }

    static int Clamp(int shape) => Math.Clamp(shape, 0, Count - 1);

    /// <summary>The pattern's strength at (u, v), 0 to 1.</summary>
    public static float Strength(int shape, float u, float v)
    {
        var x = (u - 0.5f) * 2f;
        var y = (v - 0.5f) * 2f;
        switch (shape)
        {
            case Band:
                return 1f;
            case CatEye:
                // The eye: an almond whose width shrinks towards both ends.
                var halfWidth = 0.75f * MathF.Sqrt(MathF.Max(0f, 1f - y * y));
                return Smooth(halfWidth + 0.25f, halfWidth - 0.35f, MathF.Abs(x)) * (0.35f + 0.65f * (1f - y * y));
            default:
                var r = MathF.Sqrt(x * x + y * y * 2.25f);
                var arms = 0.5f + 0.5f * MathF.Cos(2f * MathF.Atan2(y * 1.5f, x) - r * 5.5f);
                return Math.Clamp(0.25f + 0.9f * arms * arms * (1f - 0.35f * r), 0f, 1f);
        }
    }

    static Texture2D BuildMask(int shape)
    {
        var texture = new Texture2D(MaskWidth, MaskHeight, default, $"magnetic mask {shape}");
        var pixels = texture.Pixels;
        for (int y = 0; y < MaskHeight; y++)
            for (int x = 0; x < MaskWidth; x++)
            {
                var s = Strength(shape, (x + 0.5f) / MaskWidth, (y + 0.5f) / MaskHeight);
                pixels[y * MaskWidth + x] = new Vector4(s, s, s, 1f);
            }
        texture.Apply();
        return texture;
    }

    /// <summary>A nail-shaped swatch in a deep violet with the pattern's shimmer.</summary>
    static Rgba8Texture BuildIcon(int shape)
    {
        var deep = new Vector3(0.22f, 0.16f, 0.42f);
        var shimmer = new Vector3(0.86f, 0.84f, 1f);
        return Draw((u, v) =>
        {
            var across = (u - 0.5f) * 2f;
            var band = MathF.Exp(-across * across / 0.06f) * Strength(shape, u, v);
            return Vector3.Lerp(deep, shimmer, band);
        });
    }

    static Rgba8Texture BuildColorIcon(Vector4[] pair)
    {
        var deep = new Vector3(pair[0].X, pair[0].Y, pair[0].Z) * 1.4f;
        var shimmer = new Vector3(pair[1].X, pair[1].Y, pair[1].Z);
        return Draw((u, v) =>
        {
            var across = (u - 0.5f) * 2f - (v - 0.5f) * 0.6f;
            return Vector3.Lerp(deep, shimmer, MathF.Exp(-across * across / 0.05f));
        });
    }

    /// <summary>A nail outline (round at the free edge, at the top of the icon) filled by <paramref name="fill"/>, with a soft gloss.</summary>
    static Rgba8Texture Draw(Func<float, float, Vector3> fill)
    {
        var icon = new Rgba8Texture(IconSize, IconSize, "magnetic icon");
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
            {
                var u = (x + 0.5f - IconSize * 0.2f) / (IconSize * 0.6f);
                var v = (y + 0.5f - IconSize * 0.08f) / (IconSize * 0.84f);
                var across = (u - 0.5f) * 2f;
                var tip = MathF.Max(0f, (v - 0.65f) / 0.35f);
                var edge = 1f - across * across - tip * tip;
                if (u < 0f || u > 1f || v < 0f || v > 1f || edge <= 0f)
                    continue;
                var rgb = fill(u, v);
                var gloss = MathF.Pow(MathF.Max(0f, 1f - MathF.Abs(across + 0.45f) * 5f), 2f) * 0.35f * v;
                rgb = Vector3.Min(rgb + new Vector3(gloss), Vector3.One);
                icon.SetPixel(x, y, new Vector4(rgb, Math.Clamp(edge * IconSize * 0.3f, 0f, 1f)));
            }
        icon.Apply();
        return icon;
    }

    static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
