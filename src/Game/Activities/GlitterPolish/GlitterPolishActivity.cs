/*
 * Describes the glitter activity to the rest of the game: its phase, request flag, reward, camera,
 * icon colours and maker step, with Build handing construction to GlitterPolishSetup.
 */
using Engine;

namespace Game.Activities.GlitterPolish;

public sealed class GlitterPolishActivity : ActivityDefinition
{
    public override Activity Activity => Activity.Glitter;
    public override PlayPhase Phase => PlayPhase.GlitterPolish;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int RequestFlag(in CustomerRequest request) => request.isGlitterPolish;
    public override ActivityIconColours Icon => new("#B79CFF", "#8E6CF0", "#FFE97A");
    public override int? Earnings(EconomicsConfig config) => config.rewardGlitter;
    public override void MoveCamera(CameraManager camera, PlayPhasesControl control) => camera.SetCamGlitter1();
    public override MAKER_STEP_ID MakerStep => MAKER_STEP_ID.isGlitter;
    public override string MakerLabel => "Glitter";
    public override DecorationNail Nail => DecorationNail.Glitter;
    /// <summary>
    /// The glitter screen reads this flag to decide whether to show its "Pick a glitter!" hint.
    /// </summary>
    public override void MarkShown(Progress progress) => progress.IsGlitterShown = true;

    /// <summary>
    /// Writes a debug line when options are available but the maker stands at another step; it
    /// changes no state and ignores entering.
    /// </summary>
    public override void Announce(PlayPhasesControl control, bool entering)
    {
        if (control.request.isOptionAvailable && control.currentMakerStep != MAKER_STEP_ID.isGlitter)
            Log.Debug("its not a glitter step");
    }

    public override ActivityParts Build(ActivityBuildContext context) => GlitterPolishSetup.Build(context);
}
