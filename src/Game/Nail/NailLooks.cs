using System.Numerics;
using Engine;

namespace Game.Nail;

/// <summary>The materials and textures of the nails, made once and shared by the templates.</summary>
public static class NailLooks
{
    public const string Shader = "Nail";
    public const string MagneticShader = "MagneticNail";

    /// <summary>Nude pink of an unpolished nail.</summary>
    public static readonly Vector4 Nude = new(1f, 0.8f, 0.8f, 1f);

    // Made on first use, which may be on a worker building templates: every caller gets the one instance.
    static Texture2D? sClean;
    static Texture2D? sSanded;
    static Texture2D? sFrench;
    static Texture2D?[]? sBaseMaps;
    static Texture2D? sNatural;

    /// <summary>The clean nail's base map: a little pinker at the cuticle, whiter at the free edge.</summary>
    public static Texture2D CleanNail => LazyInitializer.EnsureInitialized(ref sClean, () => TextureGenerator.Gradient(4, 64, new Vector4(1f, 0.93f, 0.93f, 1f), new Vector4(1f, 1f, 0.98f, 1f), name: "clean nail"));

    /// <summary>A bare nail: pale half-moon at the cuticle, soft pink bed, a whiter free edge past a gently curved smile line.</summary>
    public static Texture2D NaturalNail => LazyInitializer.EnsureInitialized(ref sNatural, Natural);

    /// <summary>The unsanded nail: faint ridges along its length.</summary>
    public static Texture2D RidgedNail => LazyInitializer.EnsureInitialized(ref sSanded, Ridged);

    /// <summary>The French tip's colour map: opaque with a soft pearl sheen.</summary>
    public static Texture2D FrenchMap => LazyInitializer.EnsureInitialized(ref sFrench, () => TextureGenerator.Noise(64, 64, new Vector4(0.96f, 0.96f, 0.97f, 1f), Vector4.One, cells: 4, seed: 5, name: "french pearl"));

    /// <summary>One plain base map per shape, <see cref="NailShape.ShapeA"/> to <see cref="NailShape.ShapeD"/>.</summary>
    public static Texture2D?[] BaseMaps => LazyInitializer.EnsureInitialized(ref sBaseMaps, () =>
    [
        TextureGenerator.Gradient(4, 64, new Vector4(1f, 0.88f, 0.87f, 1f), new Vector4(1f, 0.97f, 0.95f, 1f), name: "base ShapeA"),
        TextureGenerator.Gradient(4, 64, new Vector4(1f, 0.87f, 0.88f, 1f), new Vector4(1f, 0.97f, 0.96f, 1f), name: "base ShapeB"),
        TextureGenerator.Gradient(4, 64, new Vector4(1f, 0.89f, 0.86f, 1f), new Vector4(1f, 0.98f, 0.95f, 1f), name: "base ShapeC"),
        TextureGenerator.Gradient(4, 64, new Vector4(1f, 0.86f, 0.86f, 1f), new Vector4(1f, 0.96f, 0.96f, 1f), name: "base ShapeD"),
    ]);

    /// <summary>A fresh nail material: natural nude bands over the clean base map, no French tip, no paint.</summary>
    public static Material NailMaterial(string name)
    {
        var material = new Material(Shader, name);
        material.SetColor("_BasesColor", Vector4.One);
        material.SetTexture("_BaseColorMap", CleanNail);
        foreach (var slot in new[] { "A", "B", "C" })
        {
            material.SetColor("_MixColor" + slot, Nude);
            material.SetColor("_SpecularColorMix" + slot, new Vector4(0.25f, 0.25f, 0.25f, 1f));
            material.SetFloat("_SmoothnessColorMix" + slot, 0.8f);
            material.SetFloat("_GlitterOnColor" + slot, 0f);
        }
        material.SetFloat("_ColorsOffset", 0f);
        material.SetFloat("_ColorsFalloff", 0.15f);
        material.SetFloat("_NoiseStrength", 0f);
        material.SetFloat("_NoiseScale", 1f);
        material.SetFloat("_NormalScale", 0f);
        material.SetFloat("_NormalTiling", 0f);
        material.SetColor("_FrenchColor", new Vector4(1f, 1f, 1f, 0f));
        material.SetTexture("_FrenchColorMap", FrenchMap);
        material.SetFloat("_ClearCoat", 1f);
        return material;
    }

    /// <summary>A bare nail: its colour all from <see cref="NaturalNail"/>, glossy but softer than polish.</summary>
    public static Material NaturalMaterial()
    {
        var material = NailMaterial("natural nail");
        material.SetTexture("_BaseColorMap", NaturalNail);
        foreach (var slot in new[] { "A", "B", "C" })
        {
            material.SetColor("_MixColor" + slot, Vector4.One);
            material.SetColor("_SpecularColorMix" + slot, new Vector4(0.12f, 0.11f, 0.11f, 1f));
            material.SetFloat("_SmoothnessColorMix" + slot, 0.7f);
        }
        material.SetFloat("_ClearCoat", 0.3f);
        return material;
    }

    /// <summary>The glitter polish base: clear over the nail, and what is painted on it sparkles.</summary>
    public static Material GlitterMaterial()
    {
        var material = NailMaterial("glitter nail");
        foreach (var slot in new[] { "A", "B", "C" })
            material.SetColor("_MixColor" + slot, new Vector4(1f, 0.93f, 0.92f, 1f));
        material.SetFloat("_PaintGlitter", 1f);
        material.SetFloat("_GlitterStrength", 1.2f);
        return material;
    }

    /// <summary>The magnetic polish coat over a nail: nothing shows until its "_Reveal" comes down from 1.</summary>
    public static Material MagneticCoatMaterial()
    {
        var material = new Material(MagneticShader, "magnetic coat") { RenderQueue = 3000 };
        material.SetFloat("_Reveal", 1f);
        material.SetFloat("_NormalizedDist", 0f);
        material.SetFloat("_Angle", 59f);
        material.SetColor("_GlitterColor", new Vector4(0.8f, 0.82f, 0.95f, 1f));
        material.SetColor("_GlitterColor2", new Vector4(0.12f, 0.1f, 0.2f, 1f));
        return material;
    }

    static Texture2D Natural()
    {
        const int W = 32, H = 64;
        var bed = new Vector4(0.96f, 0.74f, 0.74f, 1f);
        var moon = new Vector4(0.98f, 0.88f, 0.86f, 1f);
        var edge = new Vector4(0.97f, 0.92f, 0.89f, 1f);
        var texture = new Texture2D(W, H, default, "natural nail");
        var pixels = texture.Pixels;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var s = 2f * (x + 0.5f) / W - 1f;
                var v = (y + 0.5f) / H;
                // Deeper pink towards the sides, where the plate curves down into the folds.
                var color = Vector4.Lerp(bed, bed * new Vector4(0.97f, 0.92f, 0.93f, 1f), s * s);
                var inMoon = 1f - SmoothStep(0.6f, 1f, MathF.Sqrt(s * s / 0.25f + v * v / 0.02f));
                color = Vector4.Lerp(color, moon, inMoon * 0.45f);
                var smile = 0.79f + 0.06f * (1f - s * s);
                color = Vector4.Lerp(color, edge, SmoothStep(smile - 0.04f, smile + 0.04f, v));
                pixels[y * W + x] = color with { W = 1f };
            }
        texture.Apply();
        return texture;
    }

    static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static Texture2D Ridged()
    {
        var texture = new Texture2D(64, 64, default, "ridged nail");
        var pixels = texture.Pixels;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                var ridge = 0.5f + 0.5f * MathF.Sin(x * 0.9f + MathF.Sin(y * 0.15f) * 1.5f);
                var shade = 0.9f + 0.06f * ridge;
                pixels[y * 64 + x] = new Vector4(shade, shade * 0.95f, shade * 0.94f, 1f);
            }
        texture.Apply();
        return texture;
    }
}
