namespace Game.Flow.PlayPhases;

public enum PlayState
{
    PlayPhases = 0,
    RewardPhases = 1,
}

public enum PlayPhase
{
    SkinCutting = 0,
    Sanding = 1,
    Polygel = 2,
    Snapping = 3,
    GlitterPolish = 4,
    FrenchManicure = 5,
    StamperSticker = 6,
    MagneticPaint = 7,
    StencilPaint = 8,
    DeepCleaning = 9,
    SpiderWeb = 10,
    Accessory = 11,
}

/// <summary>The decoration activity a level plays.</summary>
public enum MAKER_STEP_ID
{
    none = 0,
    isGlitter = 1,
    isFrenchManicure = 2,
    isStickerStamp = 3,
    isSanding = 4,
    isMagneticPaint = 5,
    isStencilPaint = 6,
    isDeepCleaning = 7,
    isSpiderWeb = 8,
    isAccessory = 9,
}

/// <summary>The order phases are entered in, and which request flag counts each as played.</summary>
public static class PlayPhases
{
    public static readonly PlayPhase[] PHASES =
    [
        PlayPhase.DeepCleaning, PlayPhase.SkinCutting, PlayPhase.Sanding, PlayPhase.Polygel,
        PlayPhase.Snapping, PlayPhase.GlitterPolish, PlayPhase.FrenchManicure, PlayPhase.StamperSticker,
        PlayPhase.MagneticPaint, PlayPhase.StencilPaint, PlayPhase.SpiderWeb, PlayPhase.Accessory,
    ];

    public static int RequestFlag(in CustomerRequest request, PlayPhase phase) => phase switch
    {
        PlayPhase.DeepCleaning => request.isDeepCleaning,
        PlayPhase.SkinCutting => request.isSkinCutting,
        PlayPhase.Sanding => request.isSanding,
        PlayPhase.Polygel => request.isPolygel,
        PlayPhase.Snapping => request.isSnapping,
        PlayPhase.GlitterPolish => request.isGlitterPolish,
        PlayPhase.FrenchManicure => request.isFrenchManicure,
        PlayPhase.StamperSticker => request.isStickerStamp,
        PlayPhase.MagneticPaint => request.isMagneticPaint,
        PlayPhase.StencilPaint => request.isStencilPaint,
        PlayPhase.SpiderWeb => request.isSpiderWeb,
        PlayPhase.Accessory => request.isAccessory,
        _ => 0,
    };

    /// <summary>The maker step a decoration activity stands for; <see cref="MAKER_STEP_ID.none"/> for others.</summary>
    public static MAKER_STEP_ID MakerStepOf(Activity activity, bool includeSpiderWebAndAccessory) => activity switch
    {
        Activity.Glitter => MAKER_STEP_ID.isGlitter,
        Activity.French_Manicure => MAKER_STEP_ID.isFrenchManicure,
        Activity.Stamp_Design => MAKER_STEP_ID.isStickerStamp,
        Activity.Magnetic_Polish => MAKER_STEP_ID.isMagneticPaint,
        Activity.Stencil_Painting => MAKER_STEP_ID.isStencilPaint,
        Activity.Spider_Web when includeSpiderWebAndAccessory => MAKER_STEP_ID.isSpiderWeb,
        Activity.Accessory when includeSpiderWebAndAccessory => MAKER_STEP_ID.isAccessory,
        _ => MAKER_STEP_ID.none,
    };
}
