using System.Collections.Immutable;
using Game.Data.Catalogue;
namespace Game.Data.Levels;

/// <summary>
/// What the customer of one level asks for. Fixed once made: a changed wish is a copy made with <c>with</c>,
/// so whoever holds a request holds it as it was made. The decoration flags stay 0 in produced requests.
/// </summary>
public sealed record CustomerRequest
{
    public bool isVip { get; init; }
    public int characterId { get; init; }
    public int characterVariantId { get; init; }
    public NailShape nailShape { get; init; }
    /// <summary>Never absent: an unset list reads as empty.</summary>
    public ImmutableArray<PolygelColor> polygelColors { get; init => field = value.IsDefault ? [] : value; } = [];
    public Glitter glitterColor { get; init; }
    public ManicureColor manicureColor { get; init; }
    public MagneticColors magneticColors { get; init; }
    public AccessoryDesign accessoryDesign { get; init; }
    public StencilShapes stencilShapes { get; init; }
    public StickerStamper stickerStamper { get; init; }
    public int isSanding { get; init; }
    public int isDeepCleaning { get; init; }
    public int isPolygel { get; init; }
    public int isSkinCutting { get; init; }
    public int isSnapping { get; init; }
    public bool isOptionAvailable { get; init; }
    public ActivityId optionalActivity { get; init; }
    public ActivityId activityInCustomerRequest { get; init; }
    public int isGlitterPolish { get; init; }
    public int isFrenchManicure { get; init; }
    public int isStickerStamp { get; init; }
    public int isMarblePaint { get; init; }
    public int isMagneticPaint { get; init; }
    public int isStencilPaint { get; init; }
    public int isSpiderWeb { get; init; }
    public int isAccessory { get; init; }
}
