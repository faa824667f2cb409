using Engine;

namespace Desktop.Rendering3D;

/// <summary>
/// The world shaders by material shader name, compiled ahead (<see cref="CompileAll"/>), and the variants of
/// their optional parts, compiled when a material first asks for one. A name nobody knows is drawn with
/// "Standard" after one log line.
/// </summary>
sealed class ShaderLibrary : IDisposable
{
    const string FallbackName = "Standard";

    static readonly ShaderDefinition[] sDefinitions =
    [
        StandardShaders.Standard,
        StandardShaders.Skin,
        NailShader.Definition,
        MagneticNailShader.Definition,
        StandardShaders.Unlit,
        StandardShaders.Background,
        StandardShaders.Particle,
        StandardShaders.CelebrityBackdrop,
    ];

    public static IReadOnlyList<ShaderDefinition> Definitions => sDefinitions;

    /// <summary>Every program compiled so far, variants included.</summary>
    public IReadOnlyList<ShaderProgram> Programs => mLoaded;

    readonly Dictionary<string, ShaderProgram?> mByName = [];
    readonly Dictionary<(string Name, int Variant), ShaderProgram> mVariants = [];
    readonly List<ShaderProgram> mLoaded = [];

    /// <summary>The program for a shader name; null only when even the fallback failed to compile.</summary>
    public ShaderProgram? Get(string name)
    {
        if (mByName.TryGetValue(name, out var program))
            return program;
        program = Compile(name);
        if (program == null && name != FallbackName)
        {
            if (Find(name) == null)
                Log.Warning($"renderer: shader \"{name}\" is unknown; drawn with \"{FallbackName}\"");
            program = Get(FallbackName);
        }
        mByName[name] = program;
        return program;
    }

    /// <summary>
    /// The program for a material: its shader compiled with only the optional parts the material switches on
    /// (each such set compiled once, on first use).
    /// </summary>
    public ShaderProgram? Get(Engine.Material material)
    {
        var program = Get(material.Shader);
        if (program == null || program.Definition.Features.Length == 0)
            return program;
        return Variant(program, program.VariantOf(material));
    }

    ShaderProgram Variant(ShaderProgram program, int variant)
    {
        if (variant == 0)
            return program;
        var key = (program.Name, variant);
        if (mVariants.TryGetValue(key, out var compiled))
            return compiled;
        compiled = ShaderProgram.Load(program.Definition, variant) ?? program;
        if (compiled != program)
            mLoaded.Add(compiled);
        mVariants[key] = compiled;
        Log.Debug($"renderer: shader \"{program.Name}\" variant {variant} compiled");
        return compiled;
    }

    /// <summary>
    /// Compiles every world shader now, while the game is still being built, each with its anticipated parts
    /// switched on too. Not every variant: each costs a software driver about 2.5 MB, and the nail's sixteen
    /// alone would outweigh the rest of the renderer; the others compile on the frame that first shows them,
    /// which is where a level or an activity is set up.
    /// </summary>
    public void CompileAll()
    {
        foreach (var definition in sDefinitions)
            if (Get(definition.Name) is { } program && program.Name == definition.Name)
                Variant(program, definition.AnticipatedBits);
    }

    /// <summary>Lets go of the materials bound last, so none of a finished level's is kept (with its textures) for a later frame.</summary>
    public void EndFrame()
    {
        foreach (var program in mLoaded)
            program.ForgetMaterial();
    }

    public void Dispose()
    {
        foreach (var program in mLoaded)
            program.Dispose();
        mLoaded.Clear();
        mByName.Clear();
        mVariants.Clear();
    }

    ShaderProgram? Compile(string name)
    {
        if (Find(name) is not { } definition)
            return null;
        var program = ShaderProgram.Load(definition);
        if (program != null)
            mLoaded.Add(program);
        return program;
    }

    static ShaderDefinition? Find(string name)
    {
        foreach (var definition in sDefinitions)
            if (definition.Name == name)
                return definition;
        return null;
    }
}
