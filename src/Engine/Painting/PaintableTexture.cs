using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Makes one texture of a renderer's material slot paintable by <see cref="PaintSphere"/>s of the same
/// <see cref="Group"/>. Once enabled, at its start or first use, it bakes the texel surface map of the slot's
/// sub-mesh, creates the working texture from <see cref="InitialTexture"/> (or <see cref="InitialColor"/>)
/// and puts it on this renderer's own copy of the material. Paint stays when the component is switched off
/// and on again; a different mesh or size starts it over.
/// </summary>
public sealed class PaintableTexture : Component
{
    Owned<PaintSurface>? mSurface;
    bool mPrepared;
    Texture2D? mInitialTexture;
    Texture2D? mLocalMask;
    MaskChannel mMaskChannel = MaskChannel.Alpha;
    float mOpacity = 1f;

    /// <summary>The renderer painted on; the one on this object when not set.</summary>
    public MeshRenderer? Renderer { get; set; }
    public int MaterialSlot { get; set; }
    public string TextureProperty { get; set; } = Material.MainTextureProperty;
    public int Group { get; set; }
    public int Width { get; set; } = 256;
    public int Height { get; set; } = 512;
    public Vector4 InitialColor { get; set; } = Vector4.One;

    /// <summary>The starting look. Setting it on a live component starts the paint over from it.</summary>
    public Texture2D? InitialTexture
    {
        get => mInitialTexture;
        set
        {
            mInitialTexture = value;
            OwnSurface?.SetInitial(value, InitialColor);
        }
    }

    /// <summary>Where paint may go (see <see cref="MaskChannel"/>); null lets it go everywhere.</summary>
    public Texture2D? LocalMask
    {
        get => mLocalMask;
        set
        {
            mLocalMask = value;
            OwnSurface?.SetMask(value, mMaskChannel);
        }
    }

    public MaskChannel MaskChannel
    {
        get => mMaskChannel;
        set
        {
            mMaskChannel = value;
            OwnSurface?.SetMask(mLocalMask, value);
        }
    }

    public float Opacity
    {
        get => mOpacity;
        set
        {
            mOpacity = value;
            if (OwnSurface is { } surface)
                surface.Opacity = value;
        }
    }

    /// <summary>The surface, once the component has been enabled with a usable renderer.</summary>
    public PaintSurface? Surface => Ready();

    /// <summary>The painted texture with readable pixels.</summary>
    public Texture2D? Texture => Ready()?.Texture;

    /// <summary>
    /// Name under which <see cref="Save"/> keeps the paint for the rest of the run; a paintable with the same
    /// name starts from that saved paint when it is first enabled.
    /// </summary>
    public string? SaveName { get; set; }

    /// <summary>A snapshot of the current pixels, also kept under <see cref="SaveName"/> when set (null before the first enable).</summary>
    public Texture2D? Save()
    {
        if (Ready()?.Save() is not { } snapshot)
            return null;
        if (!string.IsNullOrEmpty(SaveName))
            PaintSaves.Of(Scene).Put(SaveName, snapshot.Clone());
        return snapshot;
    }

    /// <summary>Forgets the paint kept under <see cref="SaveName"/>.</summary>
    public void ClearSave()
    {
        if (!string.IsNullOrEmpty(SaveName))
            PaintSaves.Of(Scene).Remove(SaveName);
    }

    public bool HasSave => !string.IsNullOrEmpty(SaveName) && PaintSaves.Of(Scene).Get(SaveName) != null;

    /// <summary>Back to the initial texture.</summary>
    public void Clear() => Ready()?.Clear();

    public CoverageResult MeasureCoverage(Vector4? color = null, float tolerance = 0.1f, int step = 1) =>
        Ready() is { } surface ? PaintCoverage.Measure(surface, color, tolerance, step) : default;

    // Template copies start with the template's fields; each component paints on a surface of its own.
    PaintSurface? OwnSurface => mSurface != null && mSurface.BelongsTo(this) ? mSurface.Value : null;

    // Settings made right after the component is added are in place by the time it prepares.
    protected internal override void OnEnable()
    {
        mPrepared = false;
        PaintRegistry.Of(Scene).Add(this);
    }

    protected internal override void Start() => Ready();

    protected internal override void OnDisable() => PaintRegistry.Of(Scene).Remove(this);

    /// <summary>The surface, prepared first if the component came to life since.</summary>
    PaintSurface? Ready()
    {
        if (IsActiveAndEnabled && !mPrepared)
        {
            mPrepared = true;
            Prepare();
        }
        return OwnSurface;
    }

    /// <summary>Paints one stamp given in world space; returns the texels changed.</summary>
    internal int Paint(in PaintStamp stamp) => Current() is { } surface ? surface.Paint(stamp, Transform.LocalToWorld) : 0;

    internal int PaintDecal(in DecalStamp decal) => Current() is { } surface ? surface.PaintDecal(decal, Transform.LocalToWorld) : 0;

    /// <summary>The surface, baked again first when the mesh under it changed.</summary>
    PaintSurface? Current()
    {
        if (Ready() is not { } surface)
            return null;
        var renderer = Renderer ?? GetComponent<MeshRenderer>();
        if (renderer?.Mesh is { } mesh && mesh.Version != surface.Map.SourceVersion && mesh == surface.Map.Source)
            surface.Map.Rebake(mesh, MaterialSlot);
        return surface;
    }

    void Prepare()
    {
        var renderer = Renderer ?? GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { } mesh)
        {
            Log.Warning($"paintable texture on \"{GameObject.Name}\": no renderer with a mesh; nothing will be painted");
            return;
        }
        // A new mesh or size on the renderer starts the paint over.
        if (OwnSurface is not { } current || current.Map.Source != mesh || current.Map.Width != Math.Max(1, Width) || current.Map.Height != Math.Max(1, Height))
        {
            var map = SurfaceMap.Shared(mesh, MaterialSlot, Width, Height);
            var surface = new PaintSurface(map, mInitialTexture, InitialColor, $"{GameObject.Name} paint") { Opacity = mOpacity };
            surface.SetMask(mLocalMask, mMaskChannel);
            if (!string.IsNullOrEmpty(SaveName) && PaintSaves.Of(Scene).Get(SaveName) is { } saved)
                surface.Texture.CopyFrom(saved);
            mSurface = new Owned<PaintSurface>(this, surface);
        }
        var material = renderer.GetMaterialInstance(MaterialSlot);
        if (material == null)
        {
            material = new Material("Standard");
            renderer.SetMaterial(MaterialSlot, material);
        }
        material.SetTexture(TextureProperty, OwnSurface!.Texture);
    }
}

/// <summary>Paint kept by name for the rest of the game's run; one per game, in its services.</summary>
sealed class PaintSaves
{
    readonly Dictionary<string, Texture2D> mSaved = [];

    public static PaintSaves Of(Scene scene) => scene.Services.GetOrAdd(static () => new PaintSaves());

    public void Put(string name, Texture2D texture) => mSaved[name] = texture;

    public Texture2D? Get(string name) => mSaved.GetValueOrDefault(name);

    public void Remove(string name) => mSaved.Remove(name);
}

/// <summary>The live paintable textures of each scene.</summary>
static class PaintRegistry
{
    static readonly ConditionalWeakTable<Scene, List<PaintableTexture>> sLive = [];

    public static List<PaintableTexture> Of(Scene scene) => sLive.GetValue(scene, static _ => []);
}
