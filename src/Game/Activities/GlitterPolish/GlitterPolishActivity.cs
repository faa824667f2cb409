/*
 * Describes the glitter step to the rest of the game through overrides: how a customer's request
 * holds and draws a glitter, how glitters appear as a swatch and in the collection, and the step's
 * icon, coins and camera. Build leaves the making of the scene objects to GlitterPolishSetup. The
 * screen and the controller compare Key with the request to learn whether glitter was asked for.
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

namespace Game.Activities.GlitterPolish;

public sealed class GlitterPolishActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Glitter");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int RequestFlag(CustomerRequest request) => request.isGlitterPolish;
    /// <summary>
    /// Returns a copy with the drawn glitter; the request passed in stays as it was.
    /// </summary>
    public override CustomerRequest DrawAsk(CustomerRequest request, IRandomSource random) => request with { glitterColor = CatalogueEnum<Glitter>.Draw(random) };
    public override int RequestSwatches(CustomerRequest request, Span<RequestSwatch> swatches) =>
        OneSwatch(swatches, GlitterPalette.GetGlitterHexColor(request.glitterColor));

    public override IEnumerable<CollectionSection> CollectionSections(int level) =>
    [
        CollectionCatalogue.Palette("Glitters", CatalogueEnum<Glitter>.Values, Config.GlitterColor_UNLOCK_LEVEL, level,
            g => new Item(g), GlitterPalette.GetGlitterHexColor, g => GlitterIcons.Folder + g),
    ];

    public override ActivityIconColours Icon => new("#B79CFF", "#8E6CF0", "#FFE97A");
    public override int? Coins => 50;
    public override CameraView Camera { get; } = new("cam_glitter1", new(new(0f, 1.3f, -2.3f), CameraPlacements.Nails, 32f));
    public override string MakerLabel => "Glitter";
    public override DecorationNail Nail => DecorationNail.Glitter;
    public override ShownFlag ShownFlag => ShownFlag.SetOnExit;

    public override void Announce(IPhaseControl control, bool entering)
    {
        // A mismatch is only logged, on entering and leaving alike; nothing is stopped.
        if (control.Request.isOptionAvailable && control.Decoration != this)
            Log.Debug("its not a glitter step");
    }

    public override ActivityParts Build(ActivityBuildContext context) => GlitterPolishSetup.Build(context);
}
