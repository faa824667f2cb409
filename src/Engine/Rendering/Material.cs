using System.Numerics;

namespace Engine;

/// <summary>
/// A shader name with named colour, float and texture properties. Copy with <c>new Material(other)</c>
/// to change one object's look without touching others; textures are shared by the copy.
/// </summary>
public sealed class Material
{
    public const string MainColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    readonly Dictionary<string, Vector4> mColors = [];
    readonly Dictionary<string, float> mFloats = [];
    readonly Dictionary<string, Texture2D?> mTextures = [];

    public Material(string shader, string? name = null)
    {
        Shader = shader;
        Name = name ?? shader;
    }

    public Material(Material other)
    {
        Shader = other.Shader;
        Name = other.Name;
        RenderQueue = other.RenderQueue;
        foreach (var (k, v) in other.mColors) mColors[k] = v;
        foreach (var (k, v) in other.mFloats) mFloats[k] = v;
        foreach (var (k, v) in other.mTextures) mTextures[k] = v;
    }

    public string Shader { get; set; }
    public string Name { get; set; }

    /// <summary>Draw order: lower first; transparent materials use higher values.</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>Moves on whenever a property changes.</summary>
    public int Version { get; private set; }

    /// <summary>The renderer that made this copy for itself (see <see cref="MeshRenderer.GetMaterialInstance"/>).</summary>
    internal object? InstanceOwner { get; set; }

    public Vector4 Color { get => GetColor(MainColorProperty, Vector4.One); set => SetColor(MainColorProperty, value); }
    public Texture2D? MainTexture { get => GetTexture(MainTextureProperty); set => SetTexture(MainTextureProperty, value); }

    public IReadOnlyDictionary<string, Vector4> Colors => mColors;
    public IReadOnlyDictionary<string, float> Floats => mFloats;
    public IReadOnlyDictionary<string, Texture2D?> Textures => mTextures;

    public bool HasProperty(string name) => mColors.ContainsKey(name) || mFloats.ContainsKey(name) || mTextures.ContainsKey(name);

    public Vector4 GetColor(string name, Vector4 fallback = default) => mColors.TryGetValue(name, out var c) ? c : fallback;
    public float GetFloat(string name, float fallback = 0f) => mFloats.TryGetValue(name, out var f) ? f : fallback;
    public int GetInt(string name, int fallback = 0) => mFloats.TryGetValue(name, out var f) ? (int)f : fallback;
    public Texture2D? GetTexture(string name) => mTextures.GetValueOrDefault(name);

    public void SetColor(string name, Vector4 value) { mColors[name] = value; Version++; }
    public void SetFloat(string name, float value) { mFloats[name] = value; Version++; }
    public void SetInt(string name, int value) => SetFloat(name, value);
    public void SetTexture(string name, Texture2D? value) { mTextures[name] = value; Version++; }

    public override string ToString() => $"{Name} ({Shader})";
}
