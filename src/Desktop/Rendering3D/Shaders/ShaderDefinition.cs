using Engine;

namespace Desktop.Rendering3D;

/// <summary>How a shader's output is combined with what is already drawn.</summary>
enum BlendStyle { Opaque, Alpha }

/// <summary>
/// A costly part of a shader that is compiled in only for materials that use it: a software renderer runs
/// both sides of every branch, so a part switched off by a uniform still costs its full price per pixel.
/// On when every <see cref="AllOf"/> float is above 0 and, if any are named, one of <see cref="AnyOf"/> is.
/// An <see cref="Anticipated"/> part is switched on while the player works (glitter picked), so the shader's
/// variant with it is compiled at start-up beside the shader itself.
/// </summary>
sealed record ShaderFeature(string Define, string[] AllOf, string[]? AnyOf = null, bool Anticipated = false);

/// <summary>A world shader: the contract it honours, its GLSL sources, how it blends, and its optional parts.</summary>
sealed record ShaderDefinition(ShaderContract Contract, string Fragment, BlendStyle Blend = BlendStyle.Opaque)
{
    public string Name => Contract.Name;

    public string Vertex { get; init; } = Glsl.Vertex;

    /// <summary>At most 31 parts; a variant is the set of them a material switches on, as bits.</summary>
    public ShaderFeature[] Features { get; init; } = [];

    /// <summary>The variant of the parts compiled at start-up.</summary>
    public int AnticipatedBits
    {
        get
        {
            var bits = 0;
            for (int i = 0; i < Features.Length; i++)
                if (Features[i].Anticipated)
                    bits |= 1 << i;
            return bits;
        }
    }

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
