namespace Game.Activities.StickerStamps;

public sealed class StickerStampActivity : ActivityDefinition
{
    public override Activity Activity => Activity.Stamp_Design;
    public override PlayPhase Phase => PlayPhase.StamperSticker;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int RequestFlag(in CustomerRequest request) => request.isStickerStamp;
    public override ActivityIconColours Icon => new("#FFD27A", "#F0A020", "#FF7FAE");
    public override int? Earnings(EconomicsConfig config) => config.rewardStamp;
    public override void MoveCamera(CameraManager camera, PlayPhasesControl control) => camera.SetCamStickerStamp1();
    public override MAKER_STEP_ID MakerStep => MAKER_STEP_ID.isStickerStamp;
    public override string MakerLabel => "Stickers";
    public override DecorationNail Nail => DecorationNail.Stamp;

    public override void BeforeShowing(PlayPhasesControl control)
    {
        if (control.Services.Find<LevelStarManager>() is { } record)
            record.appliedSticker = true;
    }

    public override ActivityParts Build(ActivityBuildContext context) => StickerStamperSetup.Build(context.Root, context.Control, context.Station);
}
