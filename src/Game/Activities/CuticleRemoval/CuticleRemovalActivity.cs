namespace Game.Activities.CuticleRemoval;

public sealed class CuticleRemovalActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Cuticle_Removal");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Preparation;
    public override int? UnlockLevel => 10;
    public override int RequestFlag(in CustomerRequest request) => request.isSkinCutting;
    public override ActivityIconColours Icon => new("#FFCFD8", "#E88A9E", "#FFF1F4");
    public override int? Earnings(EconomicsConfig config) => config.rewardSkinCutting;
    public override void MoveCamera(CameraManager camera, PlayPhasesControl control) => camera.SetCamSkinCutting();
    public override ShownFlag ShownFlag => ShownFlag.SetAfterExit;
    public override string ExitLine => "Skin Cutting step Ended";

    public override ActivityParts Build(ActivityBuildContext context) => CuticleSetup.Build(context);
}
