using Game.Activities;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Services.Cameras;
using Game.Ui.Icons;
namespace Game.Tests.Activities.NailWipe;

/// <summary>
/// An activity the game does not know, made in this folder alone: the nails wiped clean before anything else.
/// Every level plays it; it pays 7 coins and keeps a first-time flag of its own.
/// </summary>
public sealed class NailWipeActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Nail_Wipe");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Preparation;
    public override int RequestFlag(CustomerRequest request) => 1;
    public override ActivityIconColours Icon => new("#FFFFFF", "#DDDDDD", "#FF88AA");
    public override int? Coins => 7;
    public override ShownFlag ShownFlag => ShownFlag.SetOnExit;
    public override CameraView Camera { get; } = new("cam_nailWipe", new(new(0f, 1.2f, -2.2f), CameraPlacements.Nails, 30f));
    public override ActivityParts Build(ActivityBuildContext context) => NailWipeScreen.Build(context);
}
