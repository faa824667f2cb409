/*
 * Defines the deep cleaning step as fixed values plus a few overrides that answer from their
 * arguments alone. The work itself is assembled elsewhere: Build passes the context straight to
 * DeepCleaningSetup and returns its parts, so nothing about a running cleaning is kept here.
 */
using Engine;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Services.Cameras;
using Game.Ui.Icons;

namespace Game.Activities.DeepCleaning;

public sealed class DeepCleaningActivity : ActivityDefinition
{
    public static readonly ActivityId Key = new("Deep_Cleaning");
    public override ActivityId Id => Key;
    public override ActivityKind Kind => ActivityKind.Preparation;
    public override int? UnlockLevel => 19;
    public override int RequestFlag(CustomerRequest request) => request.isDeepCleaning;
    public override ActivityIconColours Icon => new("#A8E6FF", "#3FA9D9", "#FFFFFF");
    public override int? Coins => 25;
    /// <summary>Close over the working nail with room round it for the cleaning stick.</summary>
    public override CameraView Camera { get; } = new("cam_deepCleaning", new(new(0.05f, 0.74f, -1.86f), new(0f, 0.07f, -1.25f), 27f));
    public override string ExitLine => "isDeepCleaning step Ended";

    /// <summary>
    /// Only entering writes a log line here; a call with entering false does nothing.
    /// </summary>
    public override void Announce(IPhaseControl control, bool entering)
    {
        if (entering)
            Log.Debug("isDeepCleaning step Started");
    }

    public override ActivityParts Build(ActivityBuildContext context) => DeepCleaningSetup.Build(context);
}
