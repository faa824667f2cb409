using Game.Data.Catalogue;
namespace Game.Data.Levels;

/// <summary>What the customer of one level asks for. Copied whole; the decoration flags stay 0 in produced requests.</summary>
public struct CustomerRequest
{
    public bool isVip;
    public int characterId;
    public int characterVariantId;
    public NailShape nailShape;
    public PolygelColor[] polygelColors = [];
    public Glitter glitterColor;
    public ManicureColor manicureColor;
    public MagneticColors magneticColors;
    public AccessoryDesign accessoryDesign;
    public StencilShapes stencilShapes;
    public StickerStamper stickerStamper;
    public int isSanding;
    public int isDeepCleaning;
    public int isPolygel;
    public int isSkinCutting;
    public int isSnapping;
    public bool isOptionAvailable;
    public ActivityId optionalActivity;
    public ActivityId activityInCustomerRequest;
    public int isGlitterPolish;
    public int isFrenchManicure;
    public int isStickerStamp;
    public int isMarblePaint;
    public int isMagneticPaint;
    public int isStencilPaint;
    public int isSpiderWeb;
    public int isAccessory;

    public CustomerRequest() { }
}
