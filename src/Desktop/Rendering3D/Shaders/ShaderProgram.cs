/*
 * Compiles a ShaderDefinition through raylib and supplies the uniforms and textures its draws
 * need. Load hands a compiled shader to the private constructor, which looks up uniform locations
 * and gives texture properties their map slots. In a frame, BeginFrame uploads camera and lights,
 * then Bind or BindDefaults writes one material's values and returns the raylib material to draw
 * with. Uniforms stay in the GL program between draws, so the frame number and last material are
 * remembered to skip repeated uploads.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;
using EngineMaterial = Engine.Material;
using RlMaterial = Raylib_cs.Material;

namespace Desktop.Rendering3D;

/// <summary>
/// A compiled world shader with its uniform locations looked up once, and the raylib material that carries
/// it and its texture units into <c>DrawMesh</c>.
/// </summary>
sealed unsafe class ShaderProgram : IDisposable
{
    /// <summary>raylib's first map location; map i binds texture unit i.</summary>
    const int FirstMapLocation = (int)ShaderLocationIndex.MapAlbedo;
    /// <summary>
    /// Length of the native Maps array. The highest slot in sTextureMaps is 10, so writes through
    /// that list stay inside it.
    /// </summary>
    const int MapCount = 12;

    /// <summary>Map slots raylib binds as plain 2D textures (7 to 9 are cube maps).</summary>
    static readonly int[] sTextureMaps = [0, 1, 2, 3, 4, 5, 6, 10];

    static readonly EngineMaterial sNoProperties = new("none");

    readonly ShaderProperty[] mProperties;
    readonly int[] mLocations;
    /// <summary>
    /// For each property, the index in Maps that takes its texture, or -1 when it is no texture or
    /// found no free slot.
    /// </summary>
    readonly int[] mMapOfProperty;
    readonly int mViewPos, mKey, mFill, mRim, mPanel, mBounce, mTime, mResolution;
    RlMaterial mMaterial;
    EngineMaterial? mLastMaterial;
    int mLastVersion;
    int mFrame = -1;

    ShaderProgram(ShaderDefinition definition, Shader shader)
    {
        Definition = definition;
        Name = definition.Name;
        Blend = definition.Blend;
        // Blending or discard would let what lies behind show, so either rules a shader out.
        // Background is excluded by name although it is opaque. The search is plain text and also
        // matches a GLSL comment.
        Solid = definition.Blend == BlendStyle.Opaque && !definition.Fragment.Contains("discard") && definition.Name != StandardShaders.Background.Name;
        mProperties = [.. definition.Contract.Properties];
        mLocations = new int[mProperties.Length];
        mMapOfProperty = new int[mProperties.Length];
        // The loader may already have matched samplers to these slots by name. Clearing them
        // leaves a location only where the loop below sets one.
        foreach (var map in sTextureMaps)
            shader.Locs[FirstMapLocation + map] = -1;
        var textures = 0;
        for (int i = 0; i < mProperties.Length; i++)
        {
            mLocations[i] = Raylib.GetShaderLocation(shader, mProperties[i].Name);
            mMapOfProperty[i] = -1;
            if (mProperties[i].Kind != ShaderPropertyKind.Texture)
                continue;
            // Texture properties take slots in contract order: the first gets map 0, the seventh
            // map 6, the eighth map 10. A ninth keeps -1 and is passed over by Bind and
            // PrepareTextures.
            if (textures == sTextureMaps.Length)
            {
                Log.Error($"shader \"{Name}\": more than {sTextureMaps.Length} textures; \"{mProperties[i].Name}\" is not bound");
                continue;
            }
            var map = sTextureMaps[textures++];
            mMapOfProperty[i] = map;
            shader.Locs[FirstMapLocation + map] = mLocations[i];
        }
        mViewPos = Raylib.GetShaderLocation(shader, "uViewPos");
        mKey = Raylib.GetShaderLocation(shader, "uKeyDir");
        mFill = Raylib.GetShaderLocation(shader, "uFillDir");
        mRim = Raylib.GetShaderLocation(shader, "uRimDir");
        mPanel = Raylib.GetShaderLocation(shader, "uPanelDir");
        mBounce = Raylib.GetShaderLocation(shader, "uBounceDir");
        mTime = Raylib.GetShaderLocation(shader, "uTime");
        mResolution = Raylib.GetShaderLocation(shader, "uResolution");
        // Zeroed maps start with texture id 0, which DrawMesh skips, so slots that no property
        // fills bind nothing.
        mMaterial = new RlMaterial
        {
            Shader = shader,
            Maps = (MaterialMap*)NativeMemory.AllocZeroed((nuint)(MapCount * sizeof(MaterialMap))),
        };
    }

    public ShaderDefinition Definition { get; }
    public string Name { get; }
    public BlendStyle Blend { get; }

    /// <summary>Whether its picture moves with the clock (it reads the time).</summary>
    public bool FollowsClock => mTime >= 0;

    /// <summary>Covers every pixel of its mesh and writes its depth: nothing behind it shows.</summary>
    public bool Solid { get; }

    /// <summary>Compiles a definition; null (with a log line) when the GL driver refuses it.</summary>
    public static ShaderProgram? Load(ShaderDefinition definition, int variant = 0)
    {
        var shader = Raylib.LoadShaderFromMemory(definition.Vertex, definition.FragmentFor(variant));
        // On a failed compile raylib can hand back its own default shader instead of id 0, so both
        // count as failure. That default belongs to raylib and is not unloaded here.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error(variant == 0 ? $"shader \"{definition.Name}\" did not compile; its materials use the fallback"
                : $"shader \"{definition.Name}\" variant {variant} did not compile; its materials draw without those parts");
            return null;
        }
        return new ShaderProgram(definition, shader);
    }

    /// <summary>The optional parts of the shader <paramref name="material"/> switches on, as bits.</summary>
    public int VariantOf(EngineMaterial material)
    {
        var features = Definition.Features;
        var variant = 0;
        // Bit i stands for features[i]: with features 0 and 2 on, the result is 1 | 4 = 5. A
        // feature needs all its AllOf floats above zero and, where AnyOf is given, at least one of
        // those too.
        for (int i = 0; i < features.Length; i++)
            if (AllPositive(material, features[i].AllOf) && (features[i].AnyOf is not { } any || AnyPositive(material, any)))
                variant |= 1 << i;
        return variant;
    }

    bool AllPositive(EngineMaterial material, string[] names)
    {
        // An empty list passes. The negated comparison makes NaN fail as well as zero and negative
        // values.
        foreach (var name in names)
            if (!(FloatNamed(material, name) > 0f))
                return false;
        return true;
    }

    bool AnyPositive(EngineMaterial material, string[] names)
    {
        // An empty list gives false, so a feature whose AnyOf is empty but not null stays off.
        foreach (var name in names)
            if (FloatNamed(material, name) > 0f)
                return true;
        return false;
    }

    float FloatNamed(EngineMaterial material, string name)
    {
        foreach (var property in mProperties)
            if (property.Name == name)
                return FloatOf(material, property);
        return 0f;
    }

    /// <summary>Uploads the camera and light values once per frame.</summary>
    public void BeginFrame(in FrameLights lights, int frame)
    {
        // Repeated calls within a frame cost nothing. The first frame number must differ from -1,
        // the starting value, or its upload is skipped.
        if (mFrame == frame)
            return;
        mFrame = frame;
        var shader = mMaterial.Shader;
        Raylib.SetShaderValue(shader, mViewPos, lights.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, mKey, lights.Key, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, mFill, lights.Fill, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, mRim, lights.Rim, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, mPanel, lights.Panel, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, mBounce, lights.Bounce, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, mTime, lights.Time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, mResolution, lights.Resolution, ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets the material's values (skipped when this material is still loaded) and its textures.</summary>
    public ref RlMaterial Bind(EngineMaterial material, TextureBinder textures)
    {
        var shader = mMaterial.Shader;
        // Must be worked out before the two fields below are overwritten, or it would come out
        // true on each call.
        var valuesCurrent = ReferenceEquals(mLastMaterial, material) && mLastVersion == material.Version;
        mLastMaterial = material;
        mLastVersion = material.Version;
        for (int i = 0; i < mProperties.Length; i++)
        {
            var property = mProperties[i];
            switch (property.Kind)
            {
                case ShaderPropertyKind.Texture:
                    // Does not depend on valuesCurrent: textures are resolved on each bind, even
                    // when floats and colours are skipped.
                    if (mMapOfProperty[i] >= 0)
                        mMaterial.Maps[mMapOfProperty[i]].Texture = textures.Resolve(TextureOf(material, property), property.Fallback);
                    break;
                case ShaderPropertyKind.Float when !valuesCurrent && mLocations[i] >= 0:
                    Raylib.SetShaderValue(shader, mLocations[i], FloatOf(material, property), ShaderUniformDataType.Float);
                    break;
                case ShaderPropertyKind.Color when !valuesCurrent && mLocations[i] >= 0:
                    Raylib.SetShaderValue(shader, mLocations[i], ColorOf(material, property), ShaderUniformDataType.Vec4);
                    break;
            }
        }
        // The caller gets the program's single material by reference, so the next Bind changes it;
        // draw before binding another.
        return ref mMaterial;
    }

    /// <summary>The next bind sets every value again.</summary>
    public void ForgetMaterial() => mLastMaterial = null;

    /// <summary>Uploads the material's textures, as binding it would, without drawing.</summary>
    public void PrepareTextures(EngineMaterial material, TextureBinder textures)
    {
        for (int i = 0; i < mProperties.Length; i++)
            if (mProperties[i].Kind == ShaderPropertyKind.Texture && mMapOfProperty[i] >= 0)
                textures.Resolve(TextureOf(material, mProperties[i]), mProperties[i].Fallback);
    }

    /// <summary>Binds no engine material: every property at its default.</summary>
    public ref RlMaterial BindDefaults(TextureBinder textures) => ref Bind(sNoProperties, textures);

    public void Dispose()
    {
        Raylib.UnloadShader(mMaterial.Shader);
        NativeMemory.Free(mMaterial.Maps);
        mMaterial.Maps = null;
    }

    static Vector4 ColorOf(EngineMaterial m, ShaderProperty p) =>
        m.Colors.TryGetValue(p.Name, out var c) ? c : p.Default;

    /// <summary>
    /// A float property keeps its default in the X component of the Vector4 default.
    /// </summary>
    static float FloatOf(EngineMaterial m, ShaderProperty p) =>
        m.Floats.TryGetValue(p.Name, out var f) ? f : p.Default.X;

    static Engine.Texture2D? TextureOf(EngineMaterial m, ShaderProperty p) =>
        m.Textures.TryGetValue(p.Name, out var t) ? t : null;
}
