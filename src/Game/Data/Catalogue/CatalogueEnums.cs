using System.Collections.Immutable;
using Engine;

namespace Game.Data.Catalogue;

// The numeric values index the persisted unlock arrays and fill the level table, so they never change.
// The member count of each enumeration is also the range of the random request draws.

public enum NailShape { ShapeA = 0, ShapeB = 1, ShapeC = 2, ShapeD = 3, ShapeUneven = 4 }

public enum PolygelColor
{
    ColorA, ColorB, ColorC, ColorD, ColorE, ColorF, ColorG, ColorH, ColorI, ColorJ, ColorK, ColorL, ColorM, ColorN,
}

public enum Glitter
{
    GlitterA, GlitterB, GlitterC, GlitterD, GlitterE, GlitterF, GlitterG, GlitterH,
    GlitterI, GlitterJ, GlitterK, GlitterL, GlitterM, GlitterN, GlitterO,
}

public enum ManicureColor
{
    ColorA, ColorB, ColorC, ColorD, ColorE, ColorF, ColorG, ColorH, ColorI, ColorJ, ColorK, ColorL, ColorM, ColorN,
}

public enum StickerStamper
{
    StickerA, StickerB, StickerC, StickerD, StickerE, StickerF, StickerG, StickerH, StickerI, StickerJ, StickerK, StickerL,
    StickerM, StickerN, StickerO, StickerP, StickerQ, StickerR, StickerS, StickerT, StickerU, StickerV, StickerW, StickerX,
}

public enum StencilColors
{
    StencilColorsA, StencilColorsB, StencilColorsC, StencilColorsD, StencilColorsE, StencilColorsF,
    StencilColorsG, StencilColorsH, StencilColorsI, StencilColorsJ, StencilColorsK,
}

public enum StencilShapes
{
    StencilShapesA, StencilShapesB, StencilShapesC, StencilShapesD,
    StencilShapesE, StencilShapesF, StencilShapesG, StencilShapesH, None,
}

public enum MagneticColors
{
    MagneticColorA, MagneticColorB, MagneticColorC, MagneticColorD, MagneticColorE, MagneticColorF,
}

public enum SpiderWebColors
{
    SpiderWebColorA, SpiderWebColorB, SpiderWebColorC, SpiderWebColorD, SpiderWebColorE, SpiderWebColorF,
}

public enum AccessoryDesign
{
    DesignA, DesignB, DesignC, DesignD, DesignE, DesignF, DesignG, DesignH, Random, None,
}

/// <summary>The members of a catalogue enumeration, listed once; their values run 0 … Count − 1.</summary>
public static class CatalogueEnum<T> where T : struct, Enum
{
    public static readonly ImmutableArray<T> Values = [.. Enum.GetValues<T>()];
    public static int Count => Values.Length;

    /// <summary>A member drawn uniformly.</summary>
    public static T Draw(IRandomSource random) => Values[random.Range(0, Count)];
}
