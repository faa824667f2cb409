/*
 * Describes deep cleaning to the game's phase system: which request flag asks for it, what it
 * pays, which camera it uses and how its icon is coloured. The playable parts come from
 * DeepCleaningSetup, which Build calls with the given context.
 */
using Engine;

namespace Game.Activities.DeepCleaning;

public sealed class DeepCleaningActivity : ActivityDefinition
{
    public override Activity Activity => Activity.Deep_Cleaning;
    public override PlayPhase Phase => PlayPhase.DeepCleaning;
    public override ActivityKind Kind => ActivityKind.Preparation;
    public override int RequestFlag(in CustomerRequest request) => request.isDeepCleaning;
    public override ActivityIconColours Icon => new("#A8E6FF", "#3FA9D9", "#FFFFFF");
    public override int? Earnings(EconomicsConfig config) => config.rewardDeepCleaning;
    public override void MoveCamera(CameraManager camera, PlayPhasesControl control) => camera.SetCamDeepCleaning();
    public override string ExitLine => "isDeepCleaning step Ended";

    /// <summary>
    /// Logs on entering only; the text for leaving is supplied through ExitLine.
    /// </summary>
    public override void Announce(PlayPhasesControl control, bool entering)
    {
        if (entering)
            Log.Debug("isDeepCleaning step Started");
    }

    public override ActivityParts Build(ActivityBuildContext context) => DeepCleaningSetup.Build(context);
}
