/*
 * Describes the French manicure as a decoration activity through its overrides, from unlock level
 * and coins to camera and icon, and leaves the building of its objects to FrenchManicureSetup. A
 * ManicureColor links the customer side: DrawAsk puts a random one in the request, and
 * RequestSwatches turns it into a colour and a name to show. CollectionSections lists the same
 * catalogue values.
 */
using System.Numerics;
using Engine;
using Game.Customers;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Nail;
using Game.Services.Cameras;
using Game.Ui.Icons;
using Game.Ui.Popups;

namespace Game.Activities.FrenchManicure;

public sealed class FrenchManicureActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("French_Manicure");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int? UnlockLevel => 2;
    public override int RequestFlag(CustomerRequest request) => request.isFrenchManicure;
    /// <summary>
    /// The with expression leaves the request passed in as it was, so the caller must keep the
    /// returned copy.
    /// </summary>
    public override CustomerRequest DrawAsk(CustomerRequest request, IRandomSource random) => request with { manicureColor = CatalogueEnum<ManicureColor>.Draw(random) };
    /// <summary>
    /// Fills the first slot and returns how many were written; an empty span would throw.
    /// </summary>
    public override int RequestSwatches(CustomerRequest request, Span<RequestSwatch> swatches)
    {
        swatches[0] = new RequestSwatch(ColorData.GetManicureHexColor(request.manicureColor), FrenchManicureIcons.NameOf(request.manicureColor));
        return 1;
    }

    /// <summary>
    /// The icon path, Folder plus the colour, must stay the same as the key
    /// FrenchManicureIcons.Register uses, or the icons are not found.
    /// </summary>
    public override IEnumerable<CollectionSection> CollectionSections(int level) =>
    [
        CollectionCatalogue.Palette("French tips", CatalogueEnum<ManicureColor>.Values, Config.ManicureColor_UNLOCK_LEVEL, level,
            c => new Item(c), ColorData.GetManicureHexColor, c => FrenchManicureIcons.Folder + c),
    ];

    public override ActivityIconColours Icon => new("#FFB3CF", "#F0508C", "#FFFFFF");
    public override int? Coins => 50;
    public override string MakerLabel => "French";
    public override DecorationNail Nail => DecorationNail.Stamp;
    public override ShownFlag ShownFlag => ShownFlag.SetOnExit;

    public override CameraView Camera { get; } = new("cam_manicure", new(new(0f, 1.1f, -2.1f), CameraPlacements.Nails, 28f));

    // Straight after the level's start the view cuts there; after another played phase it glides for a second.
    public override void MoveCamera(CameraManager camera, IPhaseControl control) =>
        camera.Show(Camera, control.GetPhaseNumber() == 0 ? 0f : 1f);

    public override ActivityParts Build(ActivityBuildContext context) => FrenchManicureSetup.Build(context.Root, context.Control, context.Station);
}
