using System.Numerics;

namespace Engine;

public enum ShaderPropertyKind { Float, Color, Texture }

/// <summary>What a texture property reads where the material has no texture.</summary>
public enum TextureFallback { White, Clear }

/// <summary>
/// A material property a shader reads: filled from the material's value of <see cref="Name"/>, or else
/// <see cref="Default"/>.
/// </summary>
public sealed record ShaderProperty(string Name, ShaderPropertyKind Kind, Vector4 Default, TextureFallback Fallback = TextureFallback.White)
{
    public static ShaderProperty Float(string name, float value) => new(name, ShaderPropertyKind.Float, new Vector4(value));

    public static ShaderProperty Color(string name, float r, float g, float b, float a = 1f) => new(name, ShaderPropertyKind.Color, new Vector4(r, g, b, a));

    public static ShaderProperty Texture(string name, TextureFallback fallback = TextureFallback.White) =>
        new(name, ShaderPropertyKind.Texture, Vector4.One, fallback);

    /// <summary>Whether a material value of this name and kind reaches the shader through this property.</summary>
    public bool Takes(string name, ShaderPropertyKind kind) => kind == Kind && name == Name;
}

/// <summary>
/// What a world shader reads from a material: the shader's name and its properties. Materials name their
/// shader by <see cref="Name"/>; the renderer's program of that name reads exactly these properties.
/// </summary>
public sealed class ShaderContract
{
    public ShaderContract(string name, params ShaderProperty[] properties)
    {
        var names = new HashSet<string>();
        foreach (var property in properties)
            if (!names.Add(property.Name))
                throw new ArgumentException($"shader \"{name}\" declares \"{property.Name}\" or its alias twice", nameof(properties));
        Name = name;
        Properties = properties;
    }

    public string Name { get; }

    public IReadOnlyList<ShaderProperty> Properties { get; }

    /// <summary>Whether a material value of this name and kind reaches the shader.</summary>
    public bool Reads(string name, ShaderPropertyKind kind)
    {
        foreach (var property in Properties)
            if (property.Takes(name, kind))
                return true;
        return false;
    }

    public override string ToString() => Name;
}
