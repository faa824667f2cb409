/*
 * Describes sticker stamping to the rest of the game: its key and unlock level, how a customer's
 * request and the collection show the designs, and its cameras. Build hands over to
 * StickerStamperSetup, which makes the screen and the step. The step moves to StampingView once a
 * design is confirmed, and the screen compares a request's activity with Key before putting the
 * asked design first.
 */
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Level;
using Game.Nail;
using Game.Services.Cameras;
using Game.Ui;
using Game.Ui.Icons;
using Game.Ui.Popups;
namespace Game.Activities.StickerStamps;

public sealed class StickerStampActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Stamp_Design");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int? UnlockLevel => 13;
    public override int RequestFlag(CustomerRequest request) => request.isStickerStamp;
    public override int RequestSwatches(CustomerRequest request, Span<RequestSwatch> swatches)
    {
        // A value outside the enum gives no swatch and leaves the span unwritten, so it is never
        // used as an index.
        if (!Enum.IsDefined(request.stickerStamper))
            return 0;
        // The enum value indexes both tables, which holds only while the designs are numbered from
        // 0 without gaps, in the order of CatalogueEnum's Values: value 2 reads sIcons[2] and
        // sNames[2].
        var k = (int)request.stickerStamper;
        swatches[0] = RequestSwatch.Of(Resources.Load<ITexture>(sIcons[k]), sNames[k]);
        return 1;
    }

    // Made once, as the bubble asks every frame.
    static readonly string[] sNames = [.. CatalogueEnum<StickerStamper>.Values.Select(StickerDesigns.NameOf)];
    static readonly string[] sIcons = [.. CatalogueEnum<StickerStamper>.Values.Select(s => StickerDesigns.IconFolder + s)];

    public override IEnumerable<CollectionSection> CollectionSections(int level) =>
    [
        new("Stickers", [.. CatalogueEnum<StickerStamper>.Values.Select(s => CollectionCatalogue.Picked(Config.StickerStamper_UNLOCK_LEVEL, new Item(s), level,
            StickerDesigns.NameOf(s), StickerDesigns.IconFolder + s, Theme.Lilac))]),
    ];

    public override ActivityIconColours Icon => new("#FFD27A", "#F0A020", "#FF7FAE");
    public override int? Coins => 100;
    /// <summary>The working nail and the stamper beside it, for choosing a sticker: above the confirm button, the table all round.</summary>
    public override CameraView Camera { get; } = new("cam_stickerStamp1", new(new(0.11f, 1.35f, -2.17f), new(0.11f, 0.1f, -1.22f), 27f));

    /// <summary>Close on the nails, for stamping.</summary>
    public static readonly CameraView StampingView = new("cam_stickerStamp2", new(new(0f, 1f, -2f), CameraPlacements.Nails, 26f));
    // What the maker choice and the picker say, not the catalogue's "Stamp Design".
    public override string DisplayName => "Stickers";
    public override string MakerLabel => DisplayName;
    public override DecorationNail Nail => DecorationNail.Stamp;

    public override void BeforeShowing(IPhaseControl control)
    {
        // Without a LevelStarManager nothing is recorded and the activity still shows.
        if (control.Services.Find<LevelStarManager>() is { } record)
            record.MarkStickerApplied();
    }

    public override ActivityParts Build(ActivityBuildContext context) => StickerStamperSetup.Build(context.Root, context.Control, context.Station);
}
