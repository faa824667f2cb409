/*
 * Describes sanding as a preparation activity with unlock level 3 and 25 coins, takes its request
 * flag from the customer's isSanding, and leaves the building of the objects to SandingSetup.
 */
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Services.Cameras;
using Game.Ui.Icons;
namespace Game.Activities.Sanding;

public sealed class SandingActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Sanding");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Preparation;
    public override int? UnlockLevel => 3;
    public override int RequestFlag(CustomerRequest request) => request.isSanding;
    public override ActivityIconColours Icon => new("#E6D3B3", "#B8916A", "#FFF3DC");
    public override int? Coins => 25;
    /// <summary>
    /// Built once per instance, while the arrow members beside it are evaluated again at each read.
    /// </summary>
    public override CameraView Camera { get; } = new("cam_sanding", new(new(0.4f, 1.1f, -2.1f), CameraPlacements.Nails, 30f));
    public override string ExitLine => "sanding step finished";

    public override ActivityParts Build(ActivityBuildContext context) => SandingSetup.Build(context.Root, context.Control, context.Station);
}
