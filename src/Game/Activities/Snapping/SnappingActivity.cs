/*
 * Describes the snapping phase to the rest of the game: its key, unlock level, coins, camera and
 * its share in a customer's request. DrawAsk puts a random even shape into the request,
 * RequestSwatches turns such a shape into one picture with its name, and Build leaves making the
 * objects to SnappingSetup.
 */
using Engine;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Nail.Geometry;
using Game.Services.Cameras;
using Game.Ui.Icons;

namespace Game.Activities.Snapping;

public sealed class SnappingActivity : ActivityDefinition
{
    static readonly NailShape[] EvenShapes = [NailShape.ShapeA, NailShape.ShapeB, NailShape.ShapeC, NailShape.ShapeD];

    public static readonly ActivityId Key = new("Nail_Snapping");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Building;
    public override int? UnlockLevel => 5;
    public override int RequestFlag(CustomerRequest request) => request.isSnapping;

    /// <summary>Any shape with a plastic nail: not the uneven one.</summary>
    public override CustomerRequest DrawAsk(CustomerRequest request, IRandomSource random) => request with { nailShape = EvenShapes[random.Range(0, EvenShapes.Length)] };

    /// <summary>The shape she wants, once it is one of the even ones a plastic nail comes in.</summary>
    public override int RequestSwatches(CustomerRequest request, Span<RequestSwatch> swatches)
    {
        var index = Array.IndexOf(EvenShapes, request.nailShape);
        // ShapeUneven is not in the list, so IndexOf gives -1 and no swatch is written; an even
        // shape fills slot 0 only.
        if (index < 0)
            return 0;
        swatches[0] = RequestSwatch.Of(ShapeIcons.Of(request.nailShape), sShapeNames[index]);
        return 1;
    }

    /// <summary>
    /// Has the same order as EvenShapes, so one index serves both. Static fields initialise in
    /// textual order, so this must stay below EvenShapes, which would otherwise still be null here.
    /// </summary>
    static readonly string[] sShapeNames = [.. EvenShapes.Select(NailGeometry.DisplayName)];

    public override ActivityIconColours Icon => new("#9ED8FF", "#4A90E2", "#E6F4FF");
    public override int? Coins => 25;
    public override CameraView Camera { get; } = new("cam_snapping", new(new(0f, 1.05f, -2.15f), new(0f, 0.1f, -1.42f), 25f));
    public override string ExitLine => " Snapping step Ended";

    // Where a level without snapping still settles its decoration.
    public override void Pass(IPhaseControl control) => control.SettleDecoration();

    public override ActivityParts Build(ActivityBuildContext context) => SnappingSetup.Build(context);
}
