/*
 * Checks that a shader catalogue reports material values their shader does not read, and refuses
 * duplicate names. Each case gives one change to a fresh material and compares the whole list from
 * Unread, so extra messages fail as well as missing ones.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class ShaderCatalogueTests
{
    static readonly ShaderContract sGlaze = new("Glaze",
        ShaderProperty.Color("_Tint", 1f, 1f, 1f),
        ShaderProperty.Float("_Gloss", 0.5f),
        ShaderProperty.Texture("_Pattern", TextureFallback.Clear));

    static readonly ShaderCatalogue sCatalogue = new([sGlaze, EngineShaders.Standard]);

    /// <summary>
    /// Pairs a change with its expected message, null meaning none. A name declared as another kind
    /// counts as unread, an int is accepted for a float property, and a texture set to null is
    /// still checked. A misspelled shader name gives its own message.
    /// </summary>
    public static TheoryData<Action<Material>, string?> Values => new()
    {
        { m => m.SetColor("_Tint", Vector4.One), null },
        { m => m.SetFloat("_Gloss", 1f), null },
        { m => m.SetFloat("_Shine", 1f), "material \"jar\": shader \"Glaze\" reads no float \"_Shine\"" },
        { m => m.SetTexture("_Pattern", null), null },
        { m => m.SetInt("_Gloss", 1), null },
        { m => m.SetFloat("_Tint", 1f), "material \"jar\": shader \"Glaze\" reads no float \"_Tint\"" },
        { m => m.SetTexture("_Gloss", null), "material \"jar\": shader \"Glaze\" reads no texture \"_Gloss\"" },
        { m => m.SetColor("_NormalMap01", Vector4.One), "material \"jar\": shader \"Glaze\" reads no colour \"_NormalMap01\"" },
        { m => m.Shader = "Glase", "material \"jar\": no shader is named \"Glase\"" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_material_value_is_unread_unless_its_shader_declares_that_name_as_that_kind(Action<Material> give, string? unread)
    {
        var material = new Material("Glaze", "jar");
        give(material);
        Assert.Equal(unread == null ? [] : [unread], sCatalogue.Unread(material));
    }

    [Fact]
    public void A_copy_holds_its_originals_unread_values_and_the_main_colour_and_texture_are_read_by_the_standard_shader()
    {
        var original = new Material("Standard", "cup") { Color = Vector4.One, MainTexture = null };
        original.SetFloat("_Shine", 1f);
        // Only _Shine is reported, so the names behind Color and MainTexture must be ones the
        // standard shader declares.
        Assert.Equal(["material \"cup\": shader \"Standard\" reads no float \"_Shine\""], sCatalogue.Unread(new Material(original)));
    }

    [Fact]
    public void Two_properties_or_shaders_of_one_name_are_refused()
    {
        // The kinds differ here, so a name must be unique across all kinds. Below, the second
        // Glaze declares no properties: the shader name alone is enough to clash.
        Assert.Throws<ArgumentException>(() => new ShaderContract("Twice", ShaderProperty.Float("_A", 0f), ShaderProperty.Color("_A", 1f, 1f, 1f)));
        Assert.Throws<ArgumentException>(() => new ShaderCatalogue([sGlaze, new ShaderContract("Glaze")]));
    }
}
