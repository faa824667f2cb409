/*
 * Describes the stencil decoration as an activity: its unlock level, the swatch a customer's
 * request shows, the designs the collection lists, its camera and its coins. It keeps no play
 * state of its own. Build hands over to StencilPaintingSetup, which makes the screen and the step
 * that run the painting.
 */
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Nail;
using Game.Services.Cameras;
using Game.Ui;
using Game.Ui.Icons;
using Game.Ui.Popups;
namespace Game.Activities.StencilPainting;

public sealed class StencilPaintingActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Stencil_Painting");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int? UnlockLevel => 16;
    public override int RequestFlag(CustomerRequest request) => request.isStencilPaint;
    public override int RequestSwatches(CustomerRequest request, Span<RequestSwatch> swatches)
    {
        // An undefined number could index outside the name and icon arrays, and
        // StencilLooks.Register adds no icon for None, so both cases return 0 and leave the span
        // untouched.
        if (request.stencilShapes == StencilShapes.None || !Enum.IsDefined(request.stencilShapes))
            return 0;
        // The enum's number serves as the array index, which holds only while CatalogueEnum lists
        // the values from 0 upwards without gaps.
        var k = (int)request.stencilShapes;
        swatches[0] = RequestSwatch.Of(Resources.Load<ITexture>(sIcons[k]), sNames[k]);
        return 1;
    }

    // Made once, as the bubble asks every frame.
    static readonly string[] sNames = [.. CatalogueEnum<StencilShapes>.Values.Select(StencilLooks.NameOf)];
    static readonly string[] sIcons = [.. CatalogueEnum<StencilShapes>.Values.Select(s => StencilLooks.ShapeIconFolder + s)];

    /// <summary>
    /// Each picture is the design's first-layer mask on ShapeA, tinted, rather than the two-layer
    /// icon the request uses.
    /// </summary>
    public override IEnumerable<CollectionSection> CollectionSections(int level) =>
    [
        new("Stencils", [.. CatalogueEnum<StencilShapes>.Values.Where(s => s != StencilShapes.None).Select(s => CollectionCatalogue.Picked(Config.StencilShapes_UNLOCK_LEVEL,
            new Item(s), level, StencilLooks.NameOf(s), NailShapeData.StencilMaskPath(NailShape.ShapeA, (int)s, 0), Theme.LilacDeep, tintsPicture: true))]),
    ];

    public override ActivityIconColours Icon => new("#7FD9C2", "#3FB8A0", "#FFFFFF");
    public override int? Coins => 100;
    public override CameraView Camera { get; } = new("cam_stencilPaint", new(new(-0.2f, 1.2f, -2.2f), CameraPlacements.Nails, 28f));
    public override string MakerLabel => "Stencil";
    public override DecorationNail Nail => DecorationNail.Stencil;
    public override ShownFlag ShownFlag => ShownFlag.SetOnExit;

    public override ActivityParts Build(ActivityBuildContext context) => StencilPaintingSetup.Build(context);
}
