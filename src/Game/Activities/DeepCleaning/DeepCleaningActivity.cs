using Engine;

namespace Game.Activities.DeepCleaning;

public sealed class DeepCleaningActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Deep_Cleaning");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Preparation;
    public override int? UnlockLevel => 19;
    public override int RequestFlag(in CustomerRequest request) => request.isDeepCleaning;
    public override ActivityIconColours Icon => new("#A8E6FF", "#3FA9D9", "#FFFFFF");
    public override int? Earnings(EconomicsConfig config) => config.rewardDeepCleaning;
    public override void MoveCamera(CameraManager camera, PlayPhasesControl control) => camera.SetCamDeepCleaning();
    public override string ExitLine => "isDeepCleaning step Ended";

    public override void Announce(PlayPhasesControl control, bool entering)
    {
        if (entering)
            Log.Debug("isDeepCleaning step Started");
    }

    public override ActivityParts Build(ActivityBuildContext context) => DeepCleaningSetup.Build(context);
}
