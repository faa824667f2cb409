using System.Numerics;

namespace Desktop.Rendering3D;

enum PropertyKind { Float, Color, Texture }

/// <summary>The 1×1 texture a sampler gets when the material has none.</summary>
enum TextureFallback { White, Clear }

/// <summary>How a shader's output is combined with what is already drawn.</summary>
enum BlendStyle { Opaque, Alpha }

/// <summary>
/// A material property a shader reads: the uniform of the same name, filled from the material or, when the
/// material lacks it, from <see cref="Alias"/> and then <see cref="Default"/>.
/// </summary>
sealed record ShaderProperty(string Name, PropertyKind Kind, Vector4 Default, string? Alias = null, TextureFallback Fallback = TextureFallback.White)
{
    public static ShaderProperty Float(string name, float value, string? alias = null) => new(name, PropertyKind.Float, new Vector4(value), alias);

    public static ShaderProperty Color(string name, float r, float g, float b, float a = 1f) => new(name, PropertyKind.Color, new Vector4(r, g, b, a));

    public static ShaderProperty Texture(string name, TextureFallback fallback = TextureFallback.White) =>
        new(name, PropertyKind.Texture, Vector4.One, null, fallback);
}

/// <summary>
/// A costly part of a shader that is compiled in only for materials that use it: a software renderer runs
/// both sides of every branch, so a part switched off by a uniform still costs its full price per pixel.
/// On when every <see cref="AllOf"/> float is above 0 and, if any are named, one of <see cref="AnyOf"/> is.
/// </summary>
sealed record ShaderFeature(string Define, string[] AllOf, string[]? AnyOf = null);

/// <summary>A named world shader: GLSL sources, the properties it reads, how it blends, and its optional parts.</summary>
sealed record ShaderDefinition(string Name, string Fragment, ShaderProperty[] Properties, BlendStyle Blend = BlendStyle.Opaque)
{
    public string Vertex { get; init; } = Glsl.Vertex;

    /// <summary>At most 31 parts; a variant is the set of them a material switches on, as bits.</summary>
    public ShaderFeature[] Features { get; init; } = [];

    /// <summary>The fragment source with the <paramref name="variant"/>'s parts defined.</summary>
    public string FragmentFor(int variant)
    {
        if (variant == 0)
            return Fragment;
        var defines = new System.Text.StringBuilder();
        for (int i = 0; i < Features.Length; i++)
            if ((variant & (1 << i)) != 0)
                defines.Append("#define ").Append(Features[i].Define).Append('\n');
        // The version line must stay first.
        var versionEnd = Fragment.IndexOf('\n') + 1;
        return Fragment.Insert(versionEnd, defines.ToString());
    }
}
