/*
 * Wraps a catalogue value in a struct with one nullable field per kind, and the field that is
 * filled tells the kind. Each constructor fills the field of its argument's type, the Is
 * properties test the fields, and the value properties unwrap them. Equality, hashing and text
 * read the whole set of fields, so a new kind has to be added to those three as well as getting
 * its own field, constructor and properties.
 */
namespace Game.Data.Catalogue;

/// <summary>
/// One catalogue value of any kind, so unlock schedules and reward screens can treat every kind alike.
/// A constructed item holds exactly one value; the default item holds none.
/// Reading the value of a kind the item does not hold is a usage error: test the kind first.
/// </summary>
public readonly struct Item : IEquatable<Item>
{
    /// <summary>
    /// Nullable because 0 is a real member in these enumerations: NailShape.ShapeA is 0, so only
    /// null can mean that the kind is not held.
    /// </summary>
    readonly AccessoryDesign? mAccessoryDesign;
    readonly SpiderWebColors? mSpiderWebColors;
    readonly MagneticColors? mMagneticColors;
    readonly StencilShapes? mStencilShapes;
    readonly StencilColors? mStencilColors;
    readonly StickerStamper? mStickerStamper;
    readonly ManicureColor? mManicureColor;
    readonly PolygelColor? mPolygelColor;
    readonly NailShape? mNailShape;
    readonly Glitter? mGlitter;
    readonly ActivityId? mActivity;

    public Item(NailShape value) => mNailShape = value;
    public Item(Glitter value) => mGlitter = value;
    /// <summary>
    /// ActivityId.None still counts as a held value: the field is filled, so IsActivity is true and
    /// the item differs from the default one.
    /// </summary>
    public Item(ActivityId value) => mActivity = value;
    public Item(PolygelColor value) => mPolygelColor = value;
    public Item(ManicureColor value) => mManicureColor = value;
    public Item(StickerStamper value) => mStickerStamper = value;
    public Item(StencilColors value) => mStencilColors = value;
    public Item(StencilShapes value) => mStencilShapes = value;
    public Item(MagneticColors value) => mMagneticColors = value;
    public Item(SpiderWebColors value) => mSpiderWebColors = value;
    public Item(AccessoryDesign value) => mAccessoryDesign = value;

    public bool IsNailShape => mNailShape.HasValue;
    public bool IsGlitter => mGlitter.HasValue;
    public bool IsActivity => mActivity.HasValue;
    public bool IsPolygelColor => mPolygelColor.HasValue;
    public bool IsManicureColor => mManicureColor.HasValue;
    public bool IsStickerStamper => mStickerStamper.HasValue;
    public bool IsStencilColors => mStencilColors.HasValue;
    public bool IsStencilShapes => mStencilShapes.HasValue;
    public bool IsMagneticColors => mMagneticColors.HasValue;
    public bool IsSpiderWebColors => mSpiderWebColors.HasValue;
    public bool IsAccessoryDesign => mAccessoryDesign.HasValue;

    /// <summary>
    /// Unwrapping a null field throws InvalidOperationException, here and in the value properties
    /// below.
    /// </summary>
    public NailShape NailShape => mNailShape!.Value;
    public Glitter Glitter => mGlitter!.Value;
    public ActivityId Activity => mActivity!.Value;
    public PolygelColor PolygelColor => mPolygelColor!.Value;
    public ManicureColor ManicureColor => mManicureColor!.Value;
    public StickerStamper StickerStamper => mStickerStamper!.Value;
    public StencilColors StencilColors => mStencilColors!.Value;
    public StencilShapes StencilShapes => mStencilShapes!.Value;
    public MagneticColors MagneticColors => mMagneticColors!.Value;
    public SpiderWebColors SpiderWebColors => mSpiderWebColors!.Value;
    public AccessoryDesign AccessoryDesign => mAccessoryDesign!.Value;

    /// <summary>True for nail-shape, glitter and activity items; the unlock schedule holds activities only.</summary>
    public bool IsValid() => IsNailShape || IsGlitter || IsActivity;

    /// <summary>
    /// Two nulls compare equal, so items match only when the same field is filled with the same
    /// value. PolygelColor.ColorA and ManicureColor.ColorA are both 0 yet differ, as they sit in
    /// different fields.
    /// </summary>
    public bool Equals(Item other) =>
        mAccessoryDesign == other.mAccessoryDesign && mSpiderWebColors == other.mSpiderWebColors
        && mMagneticColors == other.mMagneticColors && mStencilShapes == other.mStencilShapes
        && mStencilColors == other.mStencilColors && mStickerStamper == other.mStickerStamper
        && mManicureColor == other.mManicureColor && mPolygelColor == other.mPolygelColor
        && mNailShape == other.mNailShape && mGlitter == other.mGlitter && mActivity == other.mActivity;

    public override bool Equals(object? obj) => obj is Item other && Equals(other);

    /// <summary>
    /// Nested because HashCode.Combine takes at most eight values. A null and a zero member both
    /// hash as 0, so ShapeA collides with the default item and Equals tells them apart. The result
    /// varies between runs, so it must not be stored.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(
        HashCode.Combine(mAccessoryDesign, mSpiderWebColors, mMagneticColors, mStencilShapes, mStencilColors, mStickerStamper),
        HashCode.Combine(mManicureColor, mPolygelColor, mNailShape, mGlitter, mActivity));

    public static bool operator ==(Item left, Item right) => left.Equals(right);
    public static bool operator !=(Item left, Item right) => !left.Equals(right);

    public override string ToString()
    {
        // Handled apart because ActivityId is a struct and cannot be cast to Enum.
        if (mActivity is { } activity)
            return $"Activity.{activity}";
        // An empty nullable boxes to null, so the chain falls through to the one filled field.
        Enum? value = (Enum?)mAccessoryDesign ?? (Enum?)mSpiderWebColors ?? (Enum?)mMagneticColors
            ?? (Enum?)mStencilShapes ?? (Enum?)mStencilColors ?? (Enum?)mStickerStamper ?? (Enum?)mManicureColor
            ?? (Enum?)mPolygelColor ?? (Enum?)mNailShape ?? (Enum?)mGlitter;
        // The type name keeps shared member names apart: "PolygelColor.ColorA" against
        // "ManicureColor.ColorA".
        return value == null ? "(empty item)" : $"{value.GetType().Name}.{value}";
    }
}
