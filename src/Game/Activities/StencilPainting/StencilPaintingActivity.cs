/*
 * Describes the stencil decoration step through fixed overrides, such as its phase, reward, camera
 * and request flag, and leaves the making of its objects to StencilPaintingSetup.
 */
namespace Game.Activities.StencilPainting;

public sealed class StencilPaintingActivity : ActivityDefinition
{
    public override Activity Activity => Activity.Stencil_Painting;
    public override PlayPhase Phase => PlayPhase.StencilPaint;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int RequestFlag(in CustomerRequest request) => request.isStencilPaint;
    public override ActivityIconColours Icon => new("#7FD9C2", "#3FB8A0", "#FFFFFF");
    public override int? Earnings(EconomicsConfig config) => config.rewardStencil;
    public override void MoveCamera(CameraManager camera, PlayPhasesControl control) => camera.SetCamStencilPaint();
    public override MAKER_STEP_ID MakerStep => MAKER_STEP_ID.isStencilPaint;
    public override string MakerLabel => "Stencil";
    public override DecorationNail Nail => DecorationNail.Stencil;
    public override void MarkShown(Progress progress) => progress.IsStencilPaintShown = true;

    /// <summary>
    /// Both objects come back inactive and already wired to each other, so the step's OnEnable
    /// finds its fields set when it is switched on.
    /// </summary>
    public override ActivityParts Build(ActivityBuildContext context) => StencilPaintingSetup.Build(context);
}
