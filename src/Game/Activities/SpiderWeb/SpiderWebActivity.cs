/*
 * Describes the web phase to the activity system as a decoration switched by the request's
 * isSpiderWeb flag. SpiderWebSetup does the building from the context's root, control and station.
 * The nail is marked as kept, which fits SpiderNail printing on the level's nail where one is
 * present.
 */
namespace Game.Activities.SpiderWeb;

public sealed class SpiderWebActivity : ActivityDefinition
{
    public override Activity Activity => Activity.Spider_Web;
    public override PlayPhase Phase => PlayPhase.SpiderWeb;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int RequestFlag(in CustomerRequest request) => request.isSpiderWeb;
    public override ActivityIconColours Icon => new("#6B5A7E", "#2E2033", "#FFFFFF");
    public override void MoveCamera(CameraManager camera, PlayPhasesControl control) => camera.SetCamSpiderWeb();
    public override MAKER_STEP_ID MakerStep => MAKER_STEP_ID.isSpiderWeb;
    // The web is laid over the nail the level already has.
    public override DecorationNail Nail => DecorationNail.Kept;
    /// <summary>
    /// Sets a flag on the progress object passed in; nothing here saves it.
    /// </summary>
    public override void MarkShown(Progress progress) => progress.IsSpiderWebShown = true;

    public override ActivityParts Build(ActivityBuildContext context) => SpiderWebSetup.Build(context.Root, context.Control, context.Station);
}
