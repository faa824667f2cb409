/*
 * Describes the magnetic polish to the game as an ActivityDefinition: its overrides return fixed
 * values or touch one member of the object they are given, and Build hands over to
 * MagneticPolishSetup.
 */
namespace Game.Activities.MagneticPolish;

public sealed class MagneticPolishActivity : ActivityDefinition
{
    public override Activity Activity => Activity.Magnetic_Polish;
    public override PlayPhase Phase => PlayPhase.MagneticPaint;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int RequestFlag(in CustomerRequest request) => request.isMagneticPaint;
    public override ActivityIconColours Icon => new("#5E5AA8", "#2B2870", "#C9D1F5");
    public override int? Earnings(EconomicsConfig config) => config.rewardMagnet;
    public override void MoveCamera(CameraManager camera, PlayPhasesControl control) => camera.SetCamMagneticPaint();
    public override MAKER_STEP_ID MakerStep => MAKER_STEP_ID.isMagneticPaint;
    public override string MakerLabel => "Magnetic";
    public override DecorationNail Nail => DecorationNail.Magnetic;
    public override void MarkShown(Progress progress) => progress.IsMagneticPaintShown = true;
    public override void PrepareNail(InstFormedNail nail) => nail.InstMagneticNail();

    /// <summary>
    /// Both returned objects are inactive, as the setup switches them off before adding and wiring
    /// their components, so they must be activated to start.
    /// </summary>
    public override ActivityParts Build(ActivityBuildContext context) => MagneticPolishSetup.Build(context);
}
