using System.Numerics;
using Engine;
using Game.Activities;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Level;

namespace Game.Nail;

/// <summary>
/// Describes one nail template and its copies: its renderers, reference points, painting components and
/// French-tip parameters, with the operations the activities call to change the nail's look between steps.
/// </summary>
public sealed class NailShapeData : Component
{
    public const string StencilMaskFolder = "Prefabs/Stencil/Mask/";
    static readonly Vector4 White = Vector4.One;

    MeshRenderer[] mRenderers = [];
    GameObject? mTopPoint;
    GameObject? mLastPoint;
    float mPrevAmount;
    Texture2D? mFrenchMap;
    GameObject[] mCatEyeAnchors = [];
    Material? mGlitterMaterial;
    IPhaseControl? mPhases;

    public FrenchTipShape FrenchTip { get; private set; } = new();
    public IReadOnlyList<MeshRenderer> MeshRenderers => mRenderers;
    /// <summary>The free edge.</summary>
    public GameObject? TopPoint => mTopPoint;
    /// <summary>The cuticle.</summary>
    public GameObject? LastPoint => mLastPoint;
    public Texture2D? CleanNail { get; private set; }
    public PaintableTexture? Polish { get; private set; }
    public PaintableTexture? GlitterPaint { get; private set; }
    public PaintableTexture? StencilPaint { get; private set; }
    public PaintableTexture? SandingPaint { get; private set; }
    public IReadOnlyList<GameObject> CatEyeAnchors => mCatEyeAnchors;
    /// <summary>The material the French tip and glitter write to.</summary>
    public Material? Material { get; private set; }
    /// <summary>The French tip's travel from cuticle to free edge.</summary>
    public float Distance { get; internal set; }
    public bool Uneven { get; internal set; }
    public bool MagneticNail { get; private set; }
    /// <summary>How far the stamp has grown the French tip, 0..1.</summary>
    internal float StampedAmount => mPrevAmount;

    /// <summary>Wires a template nail to its parts; copies of the template get copies of the parts.</summary>
    public void Wire(NailParts parts)
    {
        mRenderers = [parts.Plate];
        mTopPoint = parts.TopPoint;
        mLastPoint = parts.LastPoint;
        Polish = parts.Polish;
        GlitterPaint = parts.Glitter;
        StencilPaint = parts.Stencil;
        SandingPaint = parts.Sanding;
        mGlitterMaterial = parts.GlitterMaterial;
        mFrenchMap = parts.FrenchMap;
        CleanNail = parts.CleanNail;
        Uneven = parts.Uneven;
        FrenchTip = parts.FrenchTip;
    }

    /// <summary>Makes this the nail of a magnetic template, with the anchors the cat-eye magnet travels by.</summary>
    public void WireMagnetic(GameObject[] catEyeAnchors)
    {
        MagneticNail = true;
        mCatEyeAnchors = catEyeAnchors;
    }

    MeshRenderer? FirstRenderer => mRenderers.Length > 0 ? mRenderers[0] : null;

    protected override void Awake()
    {
        mPhases ??= Scene.FindLive<IPhaseControl>();
        if (mPhases == null || MagneticNail || !Uneven)
            return;
        var request = mPhases.Request;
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
        if (mTopPoint == null || mLastPoint == null)
        {
            Log.Warning($"nail \"{Name}\": no free-edge or cuticle point; the French-tip travel stays {Distance}");
            return;
        }
        Distance = MathF.Abs(mTopPoint.Transform.Position.Z - mLastPoint.Transform.Position.Z);
        Log.Debug("Distance" + Distance);
    }

    public void OnStepUpFrenchManicureStamp()
    {
        var mat = Material = NailMaterials.Own(this);
        if (mat == null)
            return;
        if (Services.Find<LevelStarManager>() is { } record)
        {
            var tip = record.Design.French ?? default;
            mat.SetColor("_FrenchColor", tip.Colour);
            mat.SetFloat("_FrenchGlitter", ColorData.GetManicureGlitter(tip.Id) ? 1f : 0f);
        }
        mat.SetFloat("_ZOffset", FrenchTip.ZOffset);
        mat.SetFloat("_FlipFrench", 0f);
        mat.SetFloat("_InvertFrench", 0f);
        mat.SetFloat("_Size", 1f);
        mat.SetFloat("_RadiusY", FrenchTip.RadiusY);
        mat.SetFloat("_RadiusX", FrenchTip.RadiusX);
        mat.SetFloat("_RadiusZ", FrenchTip.RadiusY);
    }

    /// <summary>
    /// Grows the French tip as the stamp presses. <paramref name="value"/> is the stamp's remaining distance to
    /// the nail; returns the percentage reached so far, which never decreases and never passes 100.
    /// </summary>
    public float OnFrenchManicureStamp(float value, float normalizedProgress)
    {
        if (!(Distance > 0f))
            return mPrevAmount * 100f;
        var amount = MathF.Min(1f, 1f - value / Distance);
        if (!(amount > mPrevAmount))
            return mPrevAmount * 100f;
        mPrevAmount = amount;
        Material ??= NailMaterials.Own(this);
        Material?.SetFloat("_Size", FrenchTip.SizeMin + Math.Clamp(normalizedProgress, 0f, 1f) * (FrenchTip.SizeMax - FrenchTip.SizeMin));
        return amount * 100f;
    }

    public void OnFrenchManicureTextureApply()
    {
        Material ??= NailMaterials.Own(this);
        Material?.SetTexture("_FrenchColorMap", mFrenchMap);
    }

    public void OnGlitterTextureApply()
    {
        PutGlitterMaterial();
        Enable(GlitterPaint, true);
    }

    public void OnSetUpGlitterTexture()
    {
        if (Uneven)
            Enable(GlitterPaint, true);
    }

    public void OnSetUpSandingTexture() => Enable(SandingPaint, true);

    public void OnFinishSanding()
    {
        Enable(SandingPaint, false);
        if (NailMaterials.Own(this) is { } material)
        {
            material.SetTexture("_BaseColorMap", CleanNail);
            material.SetFloat("_NormalScale", 0f);
        }
        if (mPhases == null)
            return;
        var request = mPhases.Request;
        if (request.isGlitterPolish == 1 || request.isFrenchManicure == 1 || request.isStickerStamp == 1 || request.isStencilPaint == 1)
            Services.Find<InstFormedNail>()?.OnSetUPInLevelNail();
    }

    public void OnStickerDesignTextureApply() => Enable(StencilPaint, true);

    /// <summary>
    /// Gives the stencil painting textures the mask of a stencil shape and layer. Only the mask changes: what
    /// earlier layers painted stays, and the nail shows no paint until the brush lays some.
    /// </summary>
    public void OnChangedMask(int textureNo, int subTextureNo)
    {
        if (StencilPaint == null)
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
        foreach (var component in StencilPaint.GameObject.Components)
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
        var request = mPhases?.Request ?? new CustomerRequest();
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

    static void Enable(PaintableTexture? paint, bool enabled)
    {
        if (paint != null)
            paint.Enabled = enabled;
    }

    void PutGlitterMaterial()
    {
        if (mGlitterMaterial == null)
        {
            Log.Warning($"nail \"{Name}\": no glitter material");
            return;
        }
        Material = NailMaterials.PutFirst(FirstRenderer, mGlitterMaterial);
        Material?.SetColor("_BasesColor", White);
        if (Material != null)
            Services.Find<InstFormedNail>()?.WearSoFar(Material);
    }
}

/// <summary>The parts of a template nail its <see cref="NailShapeData"/> works with.</summary>
public sealed record NailParts(MeshRenderer Plate, GameObject TopPoint, GameObject LastPoint, PaintableTexture Polish,
    PaintableTexture Glitter, PaintableTexture Stencil, PaintableTexture Sanding, Material GlitterMaterial,
    Texture2D FrenchMap, Texture2D CleanNail, bool Uneven, FrenchTipShape FrenchTip);

/// <summary>The French tip's ellipse on the nail and how far the stamp grows it.</summary>
public sealed record FrenchTipShape
{
    public float RadiusX { get; init; } = 2.4f;
    public float RadiusY { get; init; } = 1.5f;
    /// <summary>The tip's size as the stamp first presses, and when it has pressed home.</summary>
    public float SizeMin { get; init; } = 0.7f;
    public float SizeMax { get; init; } = 0.5f;
    public float ZOffset { get; init; } = 1f;
}
