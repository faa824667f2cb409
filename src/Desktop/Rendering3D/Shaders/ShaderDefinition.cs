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

/// <summary>A named world shader: GLSL sources, the properties it reads and how it blends.</summary>
sealed record ShaderDefinition(string Name, string Fragment, ShaderProperty[] Properties, BlendStyle Blend = BlendStyle.Opaque)
{
    public string Vertex { get; init; } = Glsl.Vertex;
}
