using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Nail;
using Game.Services.Cameras;
using Game.Ui.Icons;
namespace Game.Activities.SpiderWeb;

public sealed class SpiderWebActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Spider_Web");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int RequestFlag(CustomerRequest request) => request.isSpiderWeb;
    // A VIP's only wish the hub shows is a spider web.
    public override bool NamedByVipInHub => true;
    public override ActivityIconColours Icon => new("#6B5A7E", "#2E2033", "#FFFFFF");
    public static readonly CameraView View = new("cam_spiderweb", new(new(0f, 1.25f, -2.15f), CameraPlacements.Nails, 28f));
    public override CameraView Camera => View;
    // The web is laid over the nail the level already has.
    public override DecorationNail Nail => DecorationNail.Kept;
    public override ShownFlag ShownFlag => ShownFlag.SetOnExit;

    public override ActivityParts Build(ActivityBuildContext context) => SpiderWebSetup.Build(context.Root, context.Control, context.Station);
}
