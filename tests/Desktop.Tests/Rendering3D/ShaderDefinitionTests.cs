/*
 * Checks that each shader's GLSL text and its contract agree in both directions. The contracts
 * come from the game's catalogue and the programs from ShaderLibrary, and the theories run once
 * per definition name, look the definition up again and search its source as plain text. One
 * further test builds the showcase scene and asks the catalogue for material values that no shader
 * reads.
 */
using System.Text.RegularExpressions;
using Desktop.Rendering3D;
using Engine;
using Game.Content;

namespace Desktop.Tests.Rendering3D;

/// <summary>The renderer honours the shaders' contracts: its GLSL reads what each declares and nothing they leave out, and its showcase sets only what they declare.</summary>
public partial class ShaderDefinitionTests
{
    public static TheoryData<string> Shaders => [.. ShaderLibrary.Definitions.Select(d => d.Name)];

    /// <summary>
    /// Single throws on a missing name and on a duplicate, so two definitions can't share one.
    /// </summary>
    static ShaderDefinition Definition(string name) => ShaderLibrary.Definitions.Single(d => d.Name == name);

    /// <summary>
    /// Both stages are searched as one text, so a property read only in the vertex stage counts as
    /// read.
    /// </summary>
    static string Source(ShaderDefinition definition) => definition.Vertex + "\n" + definition.Fragment;

    /// <summary>
    /// Kinds other than Float and Color are expected to be declared as sampler2D.
    /// </summary>
    static string GlslType(ShaderPropertyKind kind) => kind switch
    {
        ShaderPropertyKind.Float => "float",
        ShaderPropertyKind.Color => "vec4",
        _ => "sampler2D",
    };

    /// <summary>
    /// Matches only names that begin with an underscore, so a uniform named without one is not held
    /// against the contract. Group 2 is the name.
    /// </summary>
    [GeneratedRegex(@"uniform\s+(\w+)\s+(_\w+)\s*;")]
    private static partial Regex MaterialUniform();

    [Fact]
    public void The_renderer_has_one_program_for_every_shader_the_game_draws_with()
    {
        // Both lists are sorted, so order is free but a missing, extra or duplicate name fails.
        Assert.Equal(GameShaders.Catalogue.All.Select(c => c.Name).Order(), ShaderLibrary.Definitions.Select(d => d.Name).Order());
        Assert.All(ShaderLibrary.Definitions, d => Assert.Same(GameShaders.Catalogue.Find(d.Name), d.Contract));
    }

    [Fact]
    public void The_showcase_gives_its_materials_only_what_their_shaders_read()
    {
        var renderers = new List<MeshRenderer>();
        ShowcaseScene.Build().Scene.FindLive(renderers);
        Assert.NotEmpty(renderers);
        Assert.Empty(renderers.SelectMany(r => r.Materials).OfType<Material>().SelectMany(GameShaders.Catalogue.Unread));
    }

    [Theory]
    [MemberData(nameof(Shaders))]
    public void Every_declared_property_is_a_uniform_of_its_kind_that_the_shader_reads(string shader)
    {
        var definition = Definition(shader);
        var source = Source(definition);
        foreach (var property in definition.Contract.Properties)
        {
            var declaration = $"uniform {GlslType(property.Kind)} {property.Name};";
            Assert.True(source.Contains(declaration), $"\"{shader}\" has no \"{declaration}\"");
            // The declaration is cut out first, or it would count as a use. The word boundaries
            // keep a longer name from counting: "_Noise" is not found in "_NoiseStrength".
            var uses = Regex.Count(source.Replace(declaration, ""), $@"\b{property.Name}\b");
            Assert.True(uses > 0, $"\"{shader}\" declares \"{property.Name}\" but never reads it");
        }
    }

    [Theory]
    [MemberData(nameof(Shaders))]
    public void Every_material_uniform_of_the_shader_is_declared_by_its_contract(string shader)
    {
        var definition = Definition(shader);
        var undeclared = MaterialUniform().Matches(Source(definition))
            .Select(m => m.Groups[2].Value)
            .Where(name => !definition.Contract.Properties.Any(p => p.Name == name));
        Assert.Empty(undeclared);
    }

    [Theory]
    [MemberData(nameof(Shaders))]
    public void The_optional_parts_are_switched_by_declared_floats(string shader)
    {
        var definition = Definition(shader);
        foreach (var name in definition.Features.SelectMany(f => f.AllOf.Concat(f.AnyOf ?? [])))
            Assert.True(definition.Contract.Reads(name, ShaderPropertyKind.Float), $"\"{shader}\" switches a part by \"{name}\", which it does not declare as a float");
    }
}
