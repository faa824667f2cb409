/*
 * Names the two halves of play, the phases and the decorations. PlayPhasesControl keys its state
 * machine by PlayPhase, but play order comes from its activity list, not from these numbers; a
 * level starts with the decoration at none.
 */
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
