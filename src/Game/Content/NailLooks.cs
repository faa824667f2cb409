using System.Numerics;
using Engine;

namespace Game;

/// <summary>The materials and textures of the nails, made once and shared by the templates.</summary>
public static class NailLooks
{
    public const string Shader = "Nail";

    /// <summary>Nude pink of an unpolished nail.</summary>
    public static readonly Vector4 Nude = new(1f, 0.8f, 0.8f, 1f);

    static Texture2D? sClean;
    static Texture2D? sSanded;
    static Texture2D? sFrench;
    static Texture2D?[]? sBaseMaps;

    /// <summary>The clean nail's base map: a little pinker at the cuticle, whiter at the free edge.</summary>
    public static Texture2D CleanNail => sClean ??= TextureGenerator.Gradient(4, 64, new Vector4(1f, 0.93f, 0.93f, 1f), new Vector4(1f, 1f, 0.98f, 1f), name: "clean nail");

    /// <summary>The unsanded nail: faint ridges along its length.</summary>
    public static Texture2D RidgedNail => sSanded ??= Ridged();

    /// <summary>The French tip's colour map: opaque with a soft pearl sheen.</summary>
    public static Texture2D FrenchMap => sFrench ??= TextureGenerator.Noise(64, 64, new Vector4(0.96f, 0.96f, 0.97f, 1f), Vector4.One, cells: 4, seed: 5, name: "french pearl");

    /// <summary>One plain base map per shape, <see cref="NailShape.ShapeA"/> to <see cref="NailShape.ShapeD"/>.</summary>
    public static Texture2D?[] BaseMaps => sBaseMaps ??=
    [
        TextureGenerator.Gradient(4, 64, new Vector4(1f, 0.88f, 0.87f, 1f), new Vector4(1f, 0.97f, 0.95f, 1f), name: "base ShapeA"),
        TextureGenerator.Gradient(4, 64, new Vector4(1f, 0.87f, 0.88f, 1f), new Vector4(1f, 0.97f, 0.96f, 1f), name: "base ShapeB"),
        TextureGenerator.Gradient(4, 64, new Vector4(1f, 0.89f, 0.86f, 1f), new Vector4(1f, 0.98f, 0.95f, 1f), name: "base ShapeC"),
        TextureGenerator.Gradient(4, 64, new Vector4(1f, 0.86f, 0.86f, 1f), new Vector4(1f, 0.96f, 0.96f, 1f), name: "base ShapeD"),
    ];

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

    /// <summary>A bare nail: softer shine than polish.</summary>
    public static Material NaturalMaterial()
    {
        var material = NailMaterial("natural nail");
        foreach (var slot in new[] { "A", "B", "C" })
        {
            material.SetColor("_SpecularColorMix" + slot, new Vector4(0.08f, 0.08f, 0.08f, 1f));
            material.SetFloat("_SmoothnessColorMix" + slot, 0.55f);
        }
        material.SetFloat("_ClearCoat", 0.35f);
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
