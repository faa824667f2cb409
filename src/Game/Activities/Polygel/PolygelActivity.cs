/*
 * Describes the polygel activity to the rest of the game through fixed values and short look-ups
 * in the request, config, camera and progress it is handed. It keeps no state of its own, and
 * Build leaves the construction of the parts to PolygelSetup.
 */
namespace Game.Activities.Polygel;

public sealed class PolygelActivity : ActivityDefinition
{
    public override Activity Activity => Activity.Polygel;
    public override PlayPhase Phase => PlayPhase.Polygel;
    public override ActivityKind Kind => ActivityKind.Building;
    public override int RequestFlag(in CustomerRequest request) => request.isPolygel;
    public override ActivityIconColours Icon => new("#FFC2A8", "#F07A5A", "#FFE3D6");
    public override int? Earnings(EconomicsConfig config) => config.rewardPowder;
    public override void MoveCamera(CameraManager camera, PlayPhasesControl control) => camera.SetCamPolygel();
    public override void MarkShown(Progress progress) => progress.IsPolygelShown = true;
    public override bool MarksShownAfterExit => true;
    public override string ExitLine => "PolyGel step Ended";

    public override ActivityParts Build(ActivityBuildContext context) => PolygelSetup.Build(context);
}
