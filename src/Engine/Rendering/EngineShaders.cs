namespace Engine;

/// <summary>The world shaders every game has: the lit default, the unlit one and the particles'.</summary>
public static class EngineShaders
{
    /// <summary>
    /// "_Color" × "_MainTex" × vertex colour, "_Smoothness" (0 matte … 1 mirror),
    /// "_SpecularColor" (reflectance seen head-on, linear: 0.04 is plastic), "_Metallic" (tints reflections by the colour),
    /// "_EmissionColor". On transparent queues the colour's alpha is the coverage; reflections are not thinned by it.
    /// </summary>
    public static readonly ShaderContract Standard = new("Standard",
        ShaderProperty.Color(Material.MainColorProperty, 1f, 1f, 1f),
        ShaderProperty.Texture(Material.MainTextureProperty),
        ShaderProperty.Float("_Smoothness", 0.5f),
        ShaderProperty.Color("_SpecularColor", 0.04f, 0.04f, 0.04f),
        ShaderProperty.Float("_Metallic", 0f),
        ShaderProperty.Color("_EmissionColor", 0f, 0f, 0f, 0f));

    /// <summary>"_Color" × "_MainTex" × vertex colour, no lighting.</summary>
    public static readonly ShaderContract Unlit = new("Unlit",
        ShaderProperty.Color(Material.MainColorProperty, 1f, 1f, 1f),
        ShaderProperty.Texture(Material.MainTextureProperty));

    /// <summary>Soft round billboards of the vertex colour × "_Color".</summary>
    public static readonly ShaderContract Particle = new("Particle",
        ShaderProperty.Color(Material.MainColorProperty, 1f, 1f, 1f));

    public static IReadOnlyList<ShaderContract> All { get; } = [Standard, Unlit, Particle];
}
