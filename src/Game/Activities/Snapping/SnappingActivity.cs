/*
 * Describes the snapping phase to the activity system: a building activity switched by the
 * request's isSnapping flag, with its icon, reward, camera move and exit line. Build hands the
 * work to SnappingSetup, which makes the screen and the step objects. Pass settles the decoration,
 * as SnappingStep does after the cut.
 */
namespace Game.Activities.Snapping;

public sealed class SnappingActivity : ActivityDefinition
{
    public override Activity Activity => Activity.Nail_Snapping;
    public override PlayPhase Phase => PlayPhase.Snapping;
    public override ActivityKind Kind => ActivityKind.Building;
    public override int RequestFlag(in CustomerRequest request) => request.isSnapping;
    public override ActivityIconColours Icon => new("#9ED8FF", "#4A90E2", "#E6F4FF");
    public override int? Earnings(EconomicsConfig config) => config.rewardNailSnapping;
    public override void MoveCamera(CameraManager camera, PlayPhasesControl control) => camera.SetCamSnapping();
    public override string ExitLine => " Snapping step Ended";

    // Where a level without snapping still settles its decoration.
    public override void Pass(PlayPhasesControl control) => control.SettleDecoration();

    public override ActivityParts Build(ActivityBuildContext context) => SnappingSetup.Build(context);
}
