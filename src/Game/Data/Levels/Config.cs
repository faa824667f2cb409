/*
 * Holds the fixed level data behind customer requests and item locks, built once when the class is
 * first used and immutable afterwards. CustomerRequestDraw.ForLevel indexes CUSTOMER_REQUESTS by
 * table level minus one, so inserting or removing a row shifts the request of the levels after it.
 * The unlock tables have the (item, level) shape that UnlockSchedule scans; the scan stops at the
 * first match, so entry order matters only if an item is listed twice, and an unlisted item is
 * open from the start. Row turns one line of literals into a CustomerRequest and fills in the
 * values the rows share.
 */
using System.Collections.Immutable;
using static Game.Data.Catalogue.AccessoryDesign;
using static Game.Data.Catalogue.Glitter;
using static Game.Data.Catalogue.MagneticColors;
using static Game.Data.Catalogue.NailShape;
using static Game.Data.Catalogue.PolygelColor;
using Game.Data.Catalogue;

namespace Game.Data.Levels;

/// <summary>The compiled-in level data: cycle length, milestones, the colours' and designs' unlock tables and the customer
/// request table, which names activities as they name themselves.</summary>
public static class Config
{
    /// <summary>
    /// The length of a cycle, not of the request table: CUSTOMER_REQUESTS has 25 rows, and ForLevel
    /// wraps the index for levels 26 and 27. LaterCycleTableLevel subtracts this number once per
    /// finished cycle and counts its replayed levels back from it, so the literals 24 to 27 in
    /// ExcludedActivities must change along with it.
    /// </summary>
    public const int TOTAL_LEVELS = 27;

    /// <summary>Levels per milestone ("day"); beyond the table every milestone holds the last entry's count.</summary>
    public static readonly ImmutableArray<int> LEVELS_PER_MILESTONE = [1, 1, 2, 2, 3, 3, 3, 3, 3, 4];

    // Per-kind tables: the listed items are offered only through a rewarded ad up to their level.

    public static readonly ImmutableArray<(Item item, int level)> POLYGEL_COLOR_UNLOCK_LEVEL =
    [
        (new Item(ColorD), 20), (new Item(ColorF), 20), (new Item(ColorI), 20), (new Item(ColorK), 20),
        (new Item(ColorL), 35), (new Item(ColorM), 35), (new Item(ColorN), 35),
    ];

    /// <summary>
    /// The level is the first one on which the shape is open, since IsLocked tests currentLevel
    /// &lt; level: ShapeB is locked on 39 and open on 40. Row 16 asks for ShapeB well before that,
    /// so UnlockSchedule.Offer, told that she asked for it, returns HerOwn instead of Locked.
    /// ShapeA and ShapeUneven are not listed and so are never locked.
    /// </summary>
    public static readonly ImmutableArray<(Item item, int level)> NailShape_UNLOCK_LEVEL =
    [
        (new Item(ShapeB), 40), (new Item(ShapeC), 70),
    ];

    /// <summary>
    /// Opens in two steps: on level 30 the three entries at 25 are open while those at 45 are still
    /// locked. GlitterI is also what row 4 asks for, so on level 4 it is locked by this table but
    /// offered as HerOwn when passed as asked.
    /// </summary>
    public static readonly ImmutableArray<(Item item, int level)> GlitterColor_UNLOCK_LEVEL =
    [
        (new Item(GlitterI), 25), (new Item(GlitterK), 25), (new Item(GlitterL), 25),
        (new Item(GlitterM), 45), (new Item(GlitterN), 45), (new Item(GlitterO), 45),
    ];

    /// <summary>
    /// The enum name is spelled out because PolygelColor is imported statically and has members of
    /// the same names; a bare ColorK here would be the polygel colour, and the lock would sit on
    /// the wrong item. Row gives each request ColorA, which is not listed, so the manicure colour a
    /// table row asks for is never locked.
    /// </summary>
    public static readonly ImmutableArray<(Item item, int level)> ManicureColor_UNLOCK_LEVEL =
    [
        (new Item(ManicureColor.ColorK), 30), (new Item(ManicureColor.ColorL), 30),
        (new Item(ManicureColor.ColorM), 40), (new Item(ManicureColor.ColorN), 40),
    ];

    /// <summary>
    /// Row puts StickerW in each request, and this table locks it until 65. On level 10, then,
    /// Offer returns HerOwn for StickerW if the caller passes it as asked, and Locked if not; from
    /// 65 on both give Open.
    /// </summary>
    public static readonly ImmutableArray<(Item item, int level)> StickerStamper_UNLOCK_LEVEL =
    [
        (new Item(StickerStamper.StickerS), 55), (new Item(StickerStamper.StickerT), 55), (new Item(StickerStamper.StickerU), 55),
        (new Item(StickerStamper.StickerV), 65), (new Item(StickerStamper.StickerW), 65), (new Item(StickerStamper.StickerX), 65),
    ];

    /// <summary>
    /// Row 17 asks for StencilShapesE, which is locked here until 80, so that request too depends
    /// on the asked argument of Offer. The other rows leave the stencil at None, which has no
    /// entry. In the running level count 80 is 27·2 + 26, so these shapes open near the end of
    /// cycle 2.
    /// </summary>
    public static readonly ImmutableArray<(Item item, int level)> StencilShapes_UNLOCK_LEVEL =
    [
        (new Item(StencilShapes.StencilShapesH), 80), (new Item(StencilShapes.StencilShapesE), 80), (new Item(StencilShapes.StencilShapesB), 80),
    ];

    /// <summary>
    /// Rows 7, 9, 13 and 22 ask for MagneticColorB long before level 50, and Offer makes it HerOwn
    /// there when it is passed as asked. The colours A, C and F that the other rows use are not
    /// listed and stay open.
    /// </summary>
    public static readonly ImmutableArray<(Item item, int level)> MagneticColors_UNLOCK_LEVEL =
    [
        (new Item(MagneticColorB), 50), (new Item(MagneticColorE), 50),
    ];

    /// <summary>Row n − 1 is the request of level n of the first cycle.</summary>
    public static readonly ImmutableArray<CustomerRequest> CUSTOMER_REQUESTS =
    [
        //  vip    char var shape        polygel colours          glitter   magnetic        accessory skin sand deep poly snap option  optional          in request
        Row(false, 0, 0, ShapeA,      [],                        GlitterD, MagneticColorA, None,     0, 0, 0, 0, 0, false, "Glitter",          "Glitter"),
        Row(false, 3, 0, ShapeA,      [ColorC],                  GlitterA, MagneticColorA, None,     0, 0, 0, 0, 0, false, "French_Manicure",  "French_Manicure"),
        Row(true,  2, 0, ShapeA,      [ColorA],                  GlitterG, MagneticColorA, None,     0, 0, 0, 0, 0, false, "Spider_Web",       "Spider_Web"),
        Row(false, 1, 3, ShapeA,      [ColorH],                  GlitterI, MagneticColorA, DesignD,  0, 1, 0, 1, 0, true,  "none",             "Glitter"),
        Row(true,  0, 1, ShapeUneven, [ColorH, ColorC],          GlitterA, MagneticColorA, None,     0, 0, 0, 0, 1, true,  "none",             "none"),
        Row(false, 3, 1, ShapeUneven, [ColorE, ColorB],          GlitterA, MagneticColorA, DesignA,  0, 0, 0, 0, 1, true,  "none",             "Nail_Snapping"),
        Row(false, 2, 1, ShapeA,      [],                        GlitterA, MagneticColorB, DesignC,  0, 0, 0, 0, 0, false, "Magnetic_Polish",  "Magnetic_Polish"),
        Row(true,  1, 1, ShapeUneven, [ColorB],                  GlitterA, MagneticColorA, None,     0, 0, 0, 0, 0, false, "Spider_Web",       "Spider_Web"),
        Row(false, 3, 3, ShapeA,      [ColorH, ColorF],          GlitterA, MagneticColorB, DesignE,  0, 1, 0, 1, 0, true,  "none",             "Polygel"),
        Row(true,  0, 2, ShapeUneven, [ColorJ, ColorI, ColorJ],  GlitterA, MagneticColorA, None,     1, 0, 0, 1, 1, true,  "none",             "none"),
        Row(false, 2, 2, ShapeUneven, [ColorF, ColorC],          GlitterA, MagneticColorF, DesignF,  1, 0, 0, 1, 1, true,  "none",             "Nail_Snapping"),
        Row(false, 1, 2, ShapeUneven, [ColorA, ColorA, ColorA],  GlitterA, MagneticColorF, DesignG,  0, 1, 0, 1, 1, true,  "none",             "none"),
        Row(false, 3, 0, ShapeA,      [ColorC],                  GlitterA, MagneticColorB, DesignH,  0, 0, 0, 1, 0, true,  "Stamp_Design",     "Stamp_Design"),
        Row(true,  0, 3, ShapeUneven, [ColorB],                  GlitterA, MagneticColorA, None,     0, 0, 0, 0, 0, false, "Spider_Web",       "Spider_Web"),
        Row(false, 2, 3, ShapeUneven, [ColorH, ColorD],          GlitterA, MagneticColorA, DesignB,  0, 1, 0, 1, 1, false, "none",             "none"),
        Row(true,  1, 3, ShapeB,      [],                        GlitterD, MagneticColorC, None,     1, 0, 0, 0, 1, true,  "none",             "none"),
        Row(false, 2, 3, ShapeA,      [ColorH, ColorA, ColorJ],  GlitterA, MagneticColorA, DesignD,  0, 0, 0, 0, 0, true,  "Stencil_Painting", "Stencil_Painting",
            StencilShapes.StencilShapesE),
        Row(false, 3, 4, ShapeUneven, [ColorB],                  GlitterA, MagneticColorA, DesignA,  0, 0, 0, 0, 1, false, "none",             "none"),
        Row(false, 0, 4, ShapeUneven, [ColorI, ColorF],          GlitterA, MagneticColorA, DesignC,  0, 0, 1, 1, 1, true,  "none",             "none"),
        Row(true,  2, 4, ShapeUneven, [ColorB],                  GlitterA, MagneticColorA, None,     1, 0, 0, 0, 0, false, "Spider_Web",       "Spider_Web"),
        Row(false, 1, 4, ShapeUneven, [ColorI, ColorF, ColorF],  GlitterA, MagneticColorA, DesignE,  0, 1, 0, 1, 1, true,  "none",             "none"),
        Row(false, 3, -1, ShapeA,     [ColorD],                  GlitterA, MagneticColorB, None,     1, 0, 0, 1, 1, true,  "none",             "none"),
        Row(false, 0, -1, ShapeUneven, [ColorA, ColorG, ColorA], GlitterA, MagneticColorA, AccessoryDesign.Random, 0, 0, 1, 1, 1, true,  "none",             "none"),
        Row(false, 2, -1, ShapeA,     [ColorA],                  GlitterA, MagneticColorA, None,     0, 0, 0, 0, 0, true,  "none",             "none"),
        Row(false, 1, -1, ShapeUneven, [ColorB, ColorC],         GlitterA, MagneticColorA, AccessoryDesign.Random, 0, 1, 0, 1, 1, true,  "none",             "none"),
    ];

    // A table row: the phase flags come in the order skin cutting, sanding, deep cleaning, polygel, snapping.
    // Every row asks for French colour A and sticker W; only one row asks for a stencil.
    static CustomerRequest Row(
        bool isVip, int characterId, int characterVariantId, NailShape nailShape, ImmutableArray<PolygelColor> polygelColors,
        Glitter glitterColor, MagneticColors magneticColors, AccessoryDesign accessoryDesign,
        int isSkinCutting, int isSanding, int isDeepCleaning, int isPolygel, int isSnapping,
        bool isOptionAvailable, string optionalActivity, string activityInCustomerRequest,
        StencilShapes stencilShapes = StencilShapes.None) => new()
        {
            isVip = isVip,
            characterId = characterId,
            characterVariantId = characterVariantId,
            nailShape = nailShape,
            polygelColors = polygelColors,
            glitterColor = glitterColor,
            manicureColor = ManicureColor.ColorA,
            magneticColors = magneticColors,
            accessoryDesign = accessoryDesign,
            stencilShapes = stencilShapes,
            stickerStamper = StickerStamper.StickerW,
            isSkinCutting = isSkinCutting,
            isSanding = isSanding,
            isDeepCleaning = isDeepCleaning,
            isPolygel = isPolygel,
            isSnapping = isSnapping,
            isOptionAvailable = isOptionAvailable,
            optionalActivity = new ActivityId(optionalActivity),
            activityInCustomerRequest = new ActivityId(activityInCustomerRequest),
        };
}
