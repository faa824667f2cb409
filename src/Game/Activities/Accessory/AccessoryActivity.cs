using Engine;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Level;
using Game.Services.Cameras;
using Game.Ui.Icons;

namespace Game.Activities.Accessory;

public sealed class AccessoryActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Accessory");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Decoration;
    public override int RequestFlag(CustomerRequest request) => request.isAccessory;
    // A jewel is played only when the request names one; the studio lets chance pick which.
    public override CustomerRequest AskAlone(CustomerRequest request) => request with { accessoryDesign = AccessoryDesign.Random };
    public override CustomerRequest DrawAsk(CustomerRequest request, IRandomSource random) => request with { accessoryDesign = CatalogueEnum<AccessoryDesign>.Draw(random) };
    public override ActivityIconColours Icon => new("#FFE3F0", "#F7A6C8", "#FFD24A");
    public override CameraView Camera { get; } = new("cam_accessory", new(new(0f, 1.05f, -2.05f), CameraPlacements.Nails, 27f));
    public override ShownFlag ShownFlag => ShownFlag.SetOnExit;

    /// <summary>Played when the request names a jewel, unless a sticker was applied in this level.</summary>
    public override bool Plays(IPhaseControl control) =>
        control.Request.accessoryDesign != AccessoryDesign.None && !(control.Services.Find<LevelStarManager>()?.AppliedSticker ?? false);

    /// <summary>
    /// AccessorySetup creates the screen under the control's mGameplayUi, so that has to be
    /// assigned before this call.
    /// </summary>
    public override ActivityParts Build(ActivityBuildContext context) => AccessorySetup.Build(context.Root, context.Control, context.Station);
}
