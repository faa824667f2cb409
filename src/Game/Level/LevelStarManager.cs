using System.Numerics;
using Engine;

namespace Game.Level;

/// <summary>
/// The level record: what the player chose and made in the level being played, and its two-counter score.
/// Activities write it; the nail set-up, the celebration and the scoring screen read it; the reset
/// broadcast clears it between levels.
/// </summary>
public sealed class LevelStarManager : Component
{
    public const int NoSticker = -1;
    const float BaseColorSmoothness = 0.6f;

    public PolygelsConfig _config = PolishCatalogue.Create();
    public NailShape BlobType;
    public NailShape NailShape;

    public int NoDrop;
    public List<Vector4> col = [];
    public List<int> polyGel_id = [];
    public List<Vector4> polygelSpecularColor = [];
    public List<float> polygelSmoothness = [];
    public List<float> polygelGlitter = [];

    public Vector4 frenchManicureColor;
    public int FrenchManicureColor_id;
    public ColorGradient GlitterColor = new();
    public int GlitterColorId;

    /// <summary>The sticker design id chosen; <see cref="NoSticker"/> when none.</summary>
    public int StickerStamperId = NoSticker;
    public bool appliedSticker;

    public Vector4[] MagneticColor = [];
    public int MagneticColorId;
    public int MagneticShapeId;

    public int StencilShapeId;
    public int StencilColorId;
    public Vector4 StencilColor;

    public bool GetAccessories;
    public string AccessoriesName = "";

    public int TotalStickerLayer;
    public int CurrentStickerLayer;

    public int TargetScore;
    public int CurrentScore;

    readonly List<float> mWorkQualities = [];

    public ICustomerReactions? customerReactions;

    /// <summary>Colours by polygel colour for levels without a polygel phase; the catalogue palette unless the scene sets one.</summary>
    public Vector4[] basecolor = [.. CatalogueEnum<PolygelColor>.Values.Select(ColorData.GetPolygelHexColor)];

    /// <summary>Checks passed as a whole percentage of checks made; 0 before any check.</summary>
    public int ScoreRatio => TargetScore == 0 ? 0 : CurrentScore * 100 / TargetScore;

    /// <summary>The mean of the qualities the level's activities reported, 0 to 1; 1 when none reported.</summary>
    public float WorkQuality
    {
        get
        {
            if (mWorkQualities.Count == 0)
                return 1f;
            var sum = 0f;
            foreach (var quality in mWorkQualities)
                sum += quality;
            return sum / mWorkQualities.Count;
        }
    }

    public IReadOnlyList<float> WorkQualities => mWorkQualities;

    /// <summary>
    /// An activity's grade of the player's work when it ends (how much of the nail the polish covers, how far
    /// the French line got…), 0 to 1; values outside are clamped, a value that is not a number counts as 0.
    /// </summary>
    public void ReportQuality(float quality) => mWorkQualities.Add(float.IsNaN(quality) ? 0f : Math.Clamp(quality, 0f, 1f));

    /// <summary>
    /// The point of a decoration's colour check (its target point is counted when the step starts): earned when the
    /// customer left the colour to the player, or when the picked id is her colour's.
    /// </summary>
    public void EarnColourPoint(bool requested, int pickedId, int requestedId)
    {
        if (!requested || pickedId == requestedId)
            CurrentScore += 1;
    }

    protected override void Awake()
    {
        Scene.Services.TryAdd(this);
        Services.Get<IPublisherServices>().Initialize();
        Time.TargetFrameRate = 60;
        TotalStickerLayer = 2;
        CurrentStickerLayer = 0;
    }

    protected override void OnDestroy()
    {
        Scene.Services.Remove(this);
    }

    public void CollectNailColorData(Vector4 colour, int id)
    {
        var polish = _config.GetPolygelConfig(id);
        AddDrop(colour, id, polish.smoothness, polish.specularColor, polish.useGlitter);
    }

    public void SetBaseColor(int count, int id)
    {
        NoDrop = count;
        AddDrop(BaseColor(id), id, BaseColorSmoothness, Vector4.Zero, 0f);
    }

    void AddDrop(Vector4 colour, int id, float smoothness, Vector4 specular, float glitter)
    {
        col.Add(colour);
        polyGel_id.Add(id);
        polygelSmoothness.Add(smoothness);
        polygelSpecularColor.Add(specular);
        polygelGlitter.Add(glitter);
    }

    Vector4 BaseColor(int id)
    {
        if (id >= 0 && id < basecolor.Length)
            return basecolor[id];
        Log.Warning($"level record: no base colour {id} among {basecolor.Length}; using white");
        return Vector4.One;
    }

    /// <param name="value">The 1-based shape button number.</param>
    public void CollectNailShapeData(int value)
    {
        var shape = (NailShape)(value - 1);
        if (!Enum.IsDefined(shape))
        {
            Log.Warning($"level record: no nail shape for button {value}; using {NailShape.ShapeA}");
            shape = NailShape.ShapeA;
        }
        NailShape = shape;
    }

    public void CollectFrenchManicureColorData(Vector4 colour, int id)
    {
        frenchManicureColor = colour;
        FrenchManicureColor_id = id;
    }

    public void CollectGlitterColorData(ColorGradient gradient, int id)
    {
        GlitterColor = gradient;
        GlitterColorId = id;
    }

    public void CollectStickerStamperData(int id) => StickerStamperId = id;

    public void CollectMageticColorData(Vector4[] colours, int id)
    {
        MagneticColor = colours;
        MagneticColorId = id;
    }

    public void CollectMageticShapeData(int id) => MagneticShapeId = id;

    /// <summary>Records the stencil colour.</summary>
    public void CollectStickerColorData(Vector4 colour, int id)
    {
        StencilColor = colour;
        StencilColorId = id;
    }

    /// <summary>Records the stencil shape.</summary>
    public void CollectStickerShapeData(int id) => StencilShapeId = id;

    /// <summary>Clears the level's choices and score for the next level (invoked by name by the reset broadcast).</summary>
    public void OnReset()
    {
        GetAccessories = false;
        AccessoriesName = "";
        col.Clear();
        polyGel_id.Clear();
        polygelSpecularColor.Clear();
        polygelSmoothness.Clear();
        polygelGlitter.Clear();
        CurrentStickerLayer = 0;
        FrenchManicureColor_id = 0;
        TargetScore = 0;
        CurrentScore = 0;
        mWorkQualities.Clear();
        NoDrop = 0;
        GlitterColorId = 0;
        NailShape = NailShape.ShapeA;
        appliedSticker = false;
        // Choices the next level's screens could otherwise pick up before the player makes them.
        StickerStamperId = NoSticker;
        StencilShapeId = 0;
        StencilColorId = 0;
        StencilColor = default;
        MagneticShapeId = 0;
        MagneticColorId = 0;
        MagneticColor = [];
    }
}
