using Engine;

namespace Desktop.Rendering3D;

/// <summary>
/// The world shaders by material shader name, compiled on first use. A name nobody knows is drawn with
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

    readonly Dictionary<string, ShaderProgram?> mByName = [];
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

    /// <summary>Compiles every world shader now, e.g. while the game is still being built.</summary>
    public void CompileAll()
    {
        foreach (var definition in sDefinitions)
            Get(definition.Name);
    }

    public void Dispose()
    {
        foreach (var program in mLoaded)
            program.Dispose();
        mLoaded.Clear();
        mByName.Clear();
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
