using System.Numerics;
using Engine;

namespace Game.Nail;

/// <summary>
/// Describes one nail template and its copies: its renderers, reference points, painting components and
/// French-tip parameters, with the operations the activities call to change the nail's look between steps.
/// </summary>
public sealed class NailShapeData : Component
{
    public const string StencilMaskFolder = "Prefabs/Stencil/Mask/";
    static readonly Vector4 White = Vector4.One;

    public MeshRenderer[] meshRenderers = [];
    public Material? mat;
    public GameObject? CutPoint;
    public GameObject? TopPoint;
    public GameObject? lastPoint;
    public float distance;
    public float prevAmount;
    public bool flip;
    public bool invert;
    public float radius_y;
    public float radius_x;
    public float initial_radius_y;
    public float current_radius_y;
    public float initial_z;
    public float final_z;
    public float current_z;
    public float size;
    public float sizeMax = 0.5f;
    public float sizeMin = 0.7f;
    public float zOffset = 1f;
    public Texture2D? manicureTexture;
    public Texture2D? defaultNailTexture;
    public bool Uneven;
    public bool MagneticNail;
    public GameObject[] catEye_pos = [];
    public GameObject[] Twirl_pos = [];
    public PaintableTexture? paintableTexture;
    public Component[] GlitterPaintableTexture = [];
    public Component[] StencilPaintableTexture = [];
    public Component[] SandingPaintableTexture = [];
    public PaintableTexture[] stencilPaintableTextures = [];
    public Material? _polygelMat;
    public Material? _GlitterMat;
    public Material? _StencilMat;
    public IPhaseControl? playPhasesControl;

    MeshRenderer? FirstRenderer => meshRenderers.Length > 0 ? meshRenderers[0] : null;

    protected override void Awake()
    {
        playPhasesControl ??= Scene.FindLive<IPhaseControl>();
        if (playPhasesControl == null || MagneticNail || !Uneven)
            return;
        var request = playPhasesControl.request;
        if (request.isSnapping == 1 && request.isPolygel == 0 && request.isGlitterPolish == 1)
        {
            PutGlitterMaterial();
            Invoke(nameof(OnSetUpGlitterTexture), 0.01f);
        }
    }

    public void CalculateDistance()
    {
        if (Uneven)
            return;
        if (TopPoint == null || lastPoint == null)
        {
            Log.Warning($"nail \"{Name}\": no free-edge or cuticle point; the French-tip travel stays {distance}");
            return;
        }
        distance = MathF.Abs(TopPoint.Transform.Position.Z - lastPoint.Transform.Position.Z);
        Log.Debug("Distance" + distance);
    }

    public void OnStepUpFrenchManicureStamp()
    {
        mat = NailMaterials.Own(this);
        if (mat == null)
            return;
        if (Services.Find<LevelStarManager>() is { } record)
        {
            var tip = record.Design.French ?? default;
            mat.SetColor("_FrenchColor", tip.Colour);
            mat.SetFloat("_FrenchGlitter", ColorData.GetManicureGlitter(tip.Id) ? 1f : 0f);
        }
        mat.SetFloat("_ZOffset", zOffset);
        mat.SetFloat("_FlipFrench", 0f);
        mat.SetFloat("_InvertFrench", 0f);
        mat.SetFloat("_Size", 1f);
        mat.SetFloat("_RadiusY", initial_radius_y);
        mat.SetFloat("_RadiusX", radius_x);
        mat.SetFloat("_RadiusZ", initial_radius_y);
        current_z = initial_z;
    }

    /// <summary>
    /// Grows the French tip as the stamp presses. <paramref name="value"/> is the stamp's remaining distance to
    /// the nail; returns the percentage reached so far, which never decreases and never passes 100.
    /// </summary>
    public float OnFrenchManicureStamp(float value, float normalizedProgress)
    {
        if (!(distance > 0f))
            return prevAmount * 100f;
        var amount = MathF.Min(1f, 1f - value / distance);
        if (!(amount > prevAmount))
            return prevAmount * 100f;
        prevAmount = amount;
        mat ??= NailMaterials.Own(this);
        mat?.SetFloat("_Size", sizeMin + Math.Clamp(normalizedProgress, 0f, 1f) * (sizeMax - sizeMin));
        return amount * 100f;
    }

    public void OnFrenchManicureTextureApply()
    {
        mat ??= NailMaterials.Own(this);
        mat?.SetTexture("_FrenchColorMap", manicureTexture);
    }

    public void OnGlitterTextureApply()
    {
        PutGlitterMaterial();
        NailMaterials.SetEnabled(GlitterPaintableTexture, true);
    }

    public void OnSetUpGlitterTexture()
    {
        if (Uneven)
            NailMaterials.SetEnabled(GlitterPaintableTexture, true);
    }

    public void OnSetUpSandingTexture() => NailMaterials.SetEnabled(SandingPaintableTexture, true);

    public void OnFinishSanding()
    {
        NailMaterials.SetEnabled(SandingPaintableTexture, false);
        if (NailMaterials.Own(this) is { } material)
        {
            material.SetTexture("_BaseColorMap", defaultNailTexture);
            material.SetFloat("_NormalScale", 0f);
        }
        if (playPhasesControl == null)
            return;
        var request = playPhasesControl.request;
        if (request.isGlitterPolish == 1 || request.isFrenchManicure == 1 || request.isStickerStamp == 1 || request.isStencilPaint == 1)
            Services.Find<InstFormedNail>()?.OnSetUPInLevelNail();
    }

    public void OnStickerDesignTextureApply() => NailMaterials.SetEnabled(StencilPaintableTexture, true);

    /// <summary>
    /// Gives the stencil painting textures the mask of a stencil shape and layer. Only the mask changes: what
    /// earlier layers painted stays, and the nail shows no paint until the brush lays some.
    /// </summary>
    public void OnChangedMask(int textureNo, int subTextureNo)
    {
        if (stencilPaintableTextures.Length == 0 || stencilPaintableTextures[0] == null)
        {
            Log.Warning($"nail \"{Name}\": no stencil paintable texture for the mask");
            return;
        }
        var path = StencilMaskPath(Services.Find<LevelStarManager>()?.Design.Form ?? NailShape.ShapeA, textureNo, subTextureNo);
        var mask = Resources.Load<Texture2D>(path);
        if (mask == null)
            return;
        if (!mLoadedMasks.Contains(path))
            mLoadedMasks.Add(path);
        foreach (var component in stencilPaintableTextures[0].GameObject.Components)
        {
            if (component is not PaintableTexture paintable)
                continue;
            paintable.LocalMask = mask;
        }
    }

    /// <summary>
    /// Drops this nail's stencil masks from the content registry once the stencil is done: half a megabyte each
    /// and quick to make, they are not kept for the rest of the run. The nail keeps the ones it paints with.
    /// </summary>
    public void ForgetMasks()
    {
        foreach (var path in mLoadedMasks)
            Resources.Forget(path);
        mLoadedMasks.Clear();
    }

    readonly List<string> mLoadedMasks = [];

    /// <summary>Stencil masks are shared by the two rounded shapes: <see cref="NailShape.ShapeC"/> uses those of <see cref="NailShape.ShapeB"/>.</summary>
    public static string StencilMaskPath(NailShape shape, int textureNo, int subTextureNo)
    {
        if (shape == NailShape.ShapeC)
            shape = NailShape.ShapeB;
        return $"{StencilMaskFolder}{shape}/{textureNo}/{subTextureNo}";
    }

    public int GetNailType()
    {
        var request = playPhasesControl?.request ?? new CustomerRequest();
        if (request.isSnapping == 1)
            return 1;
        return request.nailShape switch
        {
            NailShape.ShapeA => 1,
            NailShape.ShapeB => 2,
            NailShape.ShapeC => 3,
            NailShape.ShapeD => 4,
            _ => 0,
        };
    }

    void PutGlitterMaterial()
    {
        if (_GlitterMat == null)
        {
            Log.Warning($"nail \"{Name}\": no glitter material");
            return;
        }
        mat = NailMaterials.PutFirst(FirstRenderer, _GlitterMat);
        mat?.SetColor("_BasesColor", White);
        if (mat != null)
            Services.Find<InstFormedNail>()?.WearSoFar(mat);
    }
}
