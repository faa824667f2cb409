namespace Engine;

/// <summary>The world shaders a game draws with, by name, and what of a material its shader would not read.</summary>
public sealed class ShaderCatalogue
{
    readonly Dictionary<string, ShaderContract> mByName = [];

    public ShaderCatalogue(IEnumerable<ShaderContract> contracts)
    {
        foreach (var contract in contracts)
            if (!mByName.TryAdd(contract.Name, contract))
                throw new ArgumentException($"two shaders are named \"{contract.Name}\"", nameof(contracts));
    }

    public IReadOnlyCollection<ShaderContract> All => mByName.Values;

    public ShaderContract? Find(string shader) => mByName.GetValueOrDefault(shader);

    /// <summary>
    /// Each value the material holds that its shader does not read (a name it does not declare, or declares as
    /// another kind), or its shader's name when no contract has it; one line each.
    /// </summary>
    public IEnumerable<string> Unread(Material material)
    {
        if (Find(material.Shader) is not { } contract)
        {
            yield return $"material \"{material.Name}\": no shader is named \"{material.Shader}\"";
            yield break;
        }
        foreach (var name in material.Colors.Keys)
            if (!contract.Reads(name, ShaderPropertyKind.Color))
                yield return Line(material, name, ShaderPropertyKind.Color);
        foreach (var name in material.Floats.Keys)
            if (!contract.Reads(name, ShaderPropertyKind.Float))
                yield return Line(material, name, ShaderPropertyKind.Float);
        foreach (var name in material.Textures.Keys)
            if (!contract.Reads(name, ShaderPropertyKind.Texture))
                yield return Line(material, name, ShaderPropertyKind.Texture);
    }

    static string Line(Material material, string name, ShaderPropertyKind kind) =>
        $"material \"{material.Name}\": shader \"{material.Shader}\" reads no {KindWord(kind)} \"{name}\"";

    static string KindWord(ShaderPropertyKind kind) => kind switch
    {
        ShaderPropertyKind.Color => "colour",
        ShaderPropertyKind.Texture => "texture",
        _ => "float",
    };
}
