using Engine;

namespace Desktop.Rendering3D;

/// <summary>
/// The world shaders by material shader name, compiled ahead (<see cref="CompileAll"/>), and the variants of
/// their optional parts, compiled when a material first asks for one and unloaded once long unused. Behind
/// the first screen every other variant is compiled and drawn once, then let go (<see cref="NextToPrime"/>),
/// so the driver's shader cache holds its code before any level asks for it. A name nobody knows is drawn
/// with "Standard" after one log line.
/// </summary>
sealed class ShaderLibrary : IDisposable
{
    const string FallbackName = "Standard";

    /// <summary>Frames between sweeps for variants gone unused.</summary>
    public const int SweepInterval = 300;
    /// <summary>About a minute at 60 fps, as for the meshes' and textures' copies: longer than a level's activity.</summary>
    public const int UnusedFrames = 3600;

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

    /// <summary>Programs loaded now, variants included.</summary>
    public int LoadedCount => mLoaded.Count;

    /// <param name="own">False when the variant did not compile and the plain shader stands in for it.</param>
    sealed class Variant(ShaderProgram program, bool own, int frame)
    {
        public readonly ShaderProgram Program = program;
        public readonly bool Own = own;
        public int LastUsed = frame;
    }

    readonly Dictionary<string, ShaderProgram?> mByName = [];
    readonly Dictionary<(string Name, int Variant), Variant> mVariants = [];
    readonly List<ShaderProgram> mLoaded = [];
    readonly List<ShaderProgram> mStartup = [];
    readonly List<(ShaderDefinition Definition, int Variant)> mToPrime = [];
    int mWarmed;
    int mFrame;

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
        return VariantOf(program, program.VariantOf(material));
    }

    ShaderProgram VariantOf(ShaderProgram program, int variant)
    {
        if (variant == 0)
            return program;
        var key = (program.Name, variant);
        if (mVariants.TryGetValue(key, out var compiled))
        {
            compiled.LastUsed = mFrame;
            return compiled.Program;
        }
        // A variant that does not compile is drawn as the plain shader from then on.
        var loaded = ShaderProgram.Load(program.Definition, variant);
        compiled = new Variant(loaded ?? program, loaded != null, mFrame);
        if (loaded != null)
            mLoaded.Add(loaded);
        mVariants[key] = compiled;
        Log.Debug($"renderer: shader \"{program.Name}\" variant {variant} compiled");
        return compiled.Program;
    }

    /// <summary>
    /// Compiles every world shader now, while the game is still being built, each with its anticipated parts
    /// switched on too, and lines up the other variants to be primed. Not every variant is kept: each costs a
    /// software driver about 2.5 MB while loaded, and the nail's sixteen alone would outweigh the rest of the
    /// renderer; once primed, a variant compiles from the driver's cache in a few milliseconds.
    /// </summary>
    public void CompileAll()
    {
        foreach (var definition in sDefinitions)
        {
            if (Get(definition.Name) is not { } program || program.Name != definition.Name)
                continue;
            mStartup.Add(program);
            var anticipated = VariantOf(program, definition.AnticipatedBits);
            if (anticipated != program)
                mStartup.Add(anticipated);
            for (int variant = 1; variant < 1 << definition.Features.Length; variant++)
                if (variant != definition.AnticipatedBits)
                    mToPrime.Add((definition, variant));
        }
    }

    /// <summary>The next start-up program to draw once so the driver builds its code; null when all are done.</summary>
    public ShaderProgram? NextToWarm() => mWarmed < mStartup.Count ? mStartup[mWarmed++] : null;

    /// <summary>Whether variants are still waiting to be primed.</summary>
    public bool Priming => mToPrime.Count > 0;

    /// <summary>
    /// A variant not compiled yet, of a shader <paramref name="canDraw"/> has something to draw with, made for
    /// one draw alone (the caller disposes of it); null when none is ready.
    /// </summary>
    public ShaderProgram? NextToPrime(Func<ShaderDefinition, bool> canDraw)
    {
        for (int i = 0; i < mToPrime.Count; i++)
        {
            var (definition, variant) = mToPrime[i];
            if (mVariants.ContainsKey((definition.Name, variant)))
                mToPrime.RemoveAt(i--);
            else if (canDraw(definition))
            {
                mToPrime.RemoveAt(i);
                if (ShaderProgram.Load(definition, variant) is { } primed)
                    return primed;
                i--;
            }
        }
        return null;
    }

    /// <summary>
    /// Lets go of the materials bound last, so none of a finished level's is kept (with its textures) for a
    /// later frame; now and then unloads the variants no material has asked for in <see cref="UnusedFrames"/>.
    /// </summary>
    public void EndFrame()
    {
        foreach (var program in mLoaded)
            program.ForgetMaterial();
        if (++mFrame % SweepInterval == 0)
            ReleaseUnused();
    }

    void ReleaseUnused()
    {
        List<(string, int)>? unused = null;
        foreach (var (key, variant) in mVariants)
            if (variant.Own && mFrame - variant.LastUsed >= UnusedFrames && !mStartup.Contains(variant.Program))
                (unused ??= []).Add(key);
        if (unused == null)
            return;
        foreach (var key in unused)
        {
            var program = mVariants[key].Program;
            mVariants.Remove(key);
            mLoaded.Remove(program);
            program.Dispose();
            Log.Debug($"renderer: shader \"{key.Item1}\" variant {key.Item2} unloaded, unused for {UnusedFrames} frames");
        }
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
