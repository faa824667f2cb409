/*
 * Describes magnetic polish as a decoration activity: when it unlocks, how a customer asks for it,
 * how it is shown in the collection, its camera and reward, and how its objects are built. A
 * request carries only a colour, drawn by DrawAsk and shown by RequestSwatches; the pattern is
 * left to the player. Build passes everything to MagneticPolishSetup, which wires the screen and
 * the step together.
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

namespace Game.Activities.MagneticPolish;

public sealed class MagneticPolishActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Magnetic_Polish");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int? UnlockLevel => 7;
    public override int RequestFlag(CustomerRequest request) => request.isMagneticPaint;
    public override CustomerRequest DrawAsk(CustomerRequest request, IRandomSource random) => request with { magneticColors = CatalogueEnum<MagneticColors>.Draw(random) };
    public override int RequestSwatches(CustomerRequest request, Span<RequestSwatch> swatches) =>
        OneSwatch(swatches, MagneticPalette.GetMagneticHexColor(request.magneticColors));

    /// <summary>
    /// Uses the same unlock table as the colour strip's offers in MagneticPaintUi, so the
    /// collection and the picker agree on each colour's level.
    /// </summary>
    public override IEnumerable<CollectionSection> CollectionSections(int level) =>
    [
        CollectionCatalogue.Palette("Magnetic colours", CatalogueEnum<MagneticColors>.Values, Config.MagneticColors_UNLOCK_LEVEL, level,
            c => new Item(c), MagneticPalette.GetMagneticHexColor),
    ];

    public override ActivityIconColours Icon => new("#5E5AA8", "#2B2870", "#C9D1F5");
    public override int? Coins => 100;
    public override CameraView Camera { get; } = new("cam_magneticPaint", new(new(0.2f, 1.2f, -2.2f), CameraPlacements.Nails, 30f));
    public override string MakerLabel => "Magnetic";
    public override DecorationNail Nail => DecorationNail.Magnetic;
    public override ShownFlag ShownFlag => ShownFlag.SetOnExit;

    public override ActivityParts Build(ActivityBuildContext context) => MagneticPolishSetup.Build(context);
}
