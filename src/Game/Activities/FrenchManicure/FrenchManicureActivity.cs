/*
 * Describes the French manicure to the rest of the game: how a customer request asks for it, what
 * it pays, which icon and label it carries and how the camera enters it. It holds no state of its
 * own. The playable parts come from Build, which hands the context's root, control and station to
 * FrenchManicureSetup.
 */
namespace Game.Activities.FrenchManicure;

public sealed class FrenchManicureActivity : ActivityDefinition
{
    public override Activity Activity => Activity.French_Manicure;
    public override PlayPhase Phase => PlayPhase.FrenchManicure;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int RequestFlag(in CustomerRequest request) => request.isFrenchManicure;
    public override ActivityIconColours Icon => new("#FFB3CF", "#F0508C", "#FFFFFF");
    public override int? Earnings(EconomicsConfig config) => config.rewardFrench;
    public override MAKER_STEP_ID MakerStep => MAKER_STEP_ID.isFrenchManicure;
    public override string MakerLabel => "French";
    public override DecorationNail Nail => DecorationNail.Stamp;
    /// <summary>
    /// FrenchManicureUi reads this flag when it is enabled and then leaves out its heading and
    /// pointer hints.
    /// </summary>
    public override void MarkShown(Progress progress) => progress.IsManicureShown = true;

    // Straight after the level's start the view cuts there; after another played phase it glides.
    public override void MoveCamera(CameraManager camera, PlayPhasesControl control)
    {
        if (control.GetPhaseNumber() == 0)
            camera.SetCamManicure1();
        else
            camera.SetCamManicure2();
    }

    public override ActivityParts Build(ActivityBuildContext context) => FrenchManicureSetup.Build(context.Root, context.Control, context.Station);
}
