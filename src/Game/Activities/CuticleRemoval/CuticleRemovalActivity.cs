/*
 * Describes the cuticle cut as data for the game's list of activities and hands the building of
 * its objects to CuticleSetup.Build; nothing here runs the cut itself.
 */
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Services.Cameras;
using Game.Ui.Icons;
namespace Game.Activities.CuticleRemoval;

public sealed class CuticleRemovalActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Cuticle_Removal");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Preparation;
    /// <summary>
    /// Not null, so ActivityRegistry passes the pair of Key and 10 to its ActivityUnlocks; an
    /// activity with null here is left out of it.
    /// </summary>
    public override int? UnlockLevel => 10;
    public override int RequestFlag(CustomerRequest request) => request.isSkinCutting;
    public override ActivityIconColours Icon => new("#FFCFD8", "#E88A9E", "#FFF1F4");
    public override int? Coins => 25;
    /// <summary>Close over the working nail, its cuticle in the middle of the view.</summary>
    public override CameraView Camera { get; } = new("cam_skinCutting", new(new(-0.1f, 0.72f, -1.78f), new(0f, 0.08f, -1.215f), 26f));
    public override ShownFlag ShownFlag => ShownFlag.SetAfterExit;
    public override string ExitLine => "Skin Cutting step Ended";

    public override ActivityParts Build(ActivityBuildContext context) => CuticleSetup.Build(context);
}
