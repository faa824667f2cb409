/*
 * Supplies the preparation phases with their phase key, activity id, camera move and log line,
 * while the shared base class decides whether to play, shows the objects and announces entry and
 * exit. The request flag looked up through the phase key makes that decision. Snapping carries
 * extra work: when its flag is zero, it settles the decoration instead of just finishing.
 */
using Engine;

namespace Game.Flow.PlayPhases;

public sealed class DeepCleaningState : RequestFlagPhaseState
{
    protected override PlayPhase Phase => PlayPhase.DeepCleaning;
    public override Activity GetStateId() => Activity.Deep_Cleaning;
    protected override void MoveCamera(CameraManager camera) => camera.SetCamDeepCleaning();
    protected override string ExitLine => "isDeepCleaning step Ended";

    /// <summary>
    /// The start line is logged before the base tests the request flag, so a level that skips deep
    /// cleaning still logs both a start and an end.
    /// </summary>
    public override void OnEnter()
    {
        Log.Info("isDeepCleaning step Started");
        base.OnEnter();
    }

    /// <summary>
    /// The control moves on within this call: if it accepts the finish, this state's OnExit has
    /// already run when the call returns.
    /// </summary>
    public void FinishDeepCleaningState() => mPlayPhasesControl?._OnPhaseFinished();
}

public sealed class SkinCuttingState : RequestFlagPhaseState
{
    protected override PlayPhase Phase => PlayPhase.SkinCutting;
    public override Activity GetStateId() => Activity.Cuticle_Removal;
    protected override void MoveCamera(CameraManager camera) => camera.SetCamSkinCutting();
    protected override void SetShownFlag(Progress progress) => progress.IsSkinCuttingShown = true;
    /// <summary>
    /// Listeners to the exit event run before the flag is set, so they still read the value it had
    /// during the phase.
    /// </summary>
    protected override bool SetsFlagAfterAnnouncing => true;
    protected override string ExitLine => "Skin Cutting step Ended";
}

public sealed class SandingState : RequestFlagPhaseState
{
    protected override PlayPhase Phase => PlayPhase.Sanding;
    public override Activity GetStateId() => Activity.Sanding;
    protected override void MoveCamera(CameraManager camera) => camera.SetCamSanding();
    protected override string ExitLine => "sanding step finished";
}

public sealed class PolygelState : RequestFlagPhaseState
{
    protected override PlayPhase Phase => PlayPhase.Polygel;
    public override Activity GetStateId() => Activity.Polygel;
    protected override void MoveCamera(CameraManager camera) => camera.SetCamPolygel();
    /// <summary>
    /// Reached only when the level played polygel, because the base exit returns early for a
    /// skipped phase and leaves the flag alone.
    /// </summary>
    protected override void SetShownFlag(Progress progress) => progress.IsPolygelShown = true;
    protected override bool SetsFlagAfterAnnouncing => true;
    protected override string ExitLine => "PolyGel step Ended";
}

/// <summary>Snapping, and where a level without snapping settles its decoration: the maker choice or the request.</summary>
public sealed class SnappingState : RequestFlagPhaseState
{
    protected override PlayPhase Phase => PlayPhase.Snapping;
    public override Activity GetStateId() => Activity.Nail_Snapping;
    protected override void MoveCamera(CameraManager camera) => camera.SetCamSnapping();
    protected override string ExitLine => " Snapping step Ended";

    /// <summary>
    /// With the snapping flag at zero the base shows neither screen nor play set, yet this state
    /// stays current until the decoration is settled.
    /// </summary>
    protected override void Pass() => HandOffToDecoration();

    /// <summary>Settles the level's decoration: the maker choice when the request leaves it open (the choice
    /// then finishes the phase), else the request's own decoration; then the phase is finished.</summary>
    public void HandOffToDecoration()
    {
        var control = mPlayPhasesControl!;
        if (Request.isOptionAvailable)
        {
            // Returning without finishing keeps the phase current while the player chooses;
            // finishing here would move the level on before a decoration was picked.
            control.MakerPanel?.SetActive(true);
            return;
        }
        var chosen = PlayPhases.MakerStepOf(Request.optionalActivity, includeSpiderWebAndAccessory: false);
        // A lookup that gives none leaves the control's earlier maker step in place rather than
        // clearing it.
        if (chosen != MAKER_STEP_ID.none)
            control.currentMakerStep = chosen;
        if (Request.isPolygel == 1)
            control.NailIns?.GetComponent<InstFormedNail>()?.OnSetUPInLevelNail();
        // Comes last because finishing enters the next phase at once, and that phase must find the
        // maker step and the polygel nail already set up.
        control._OnPhaseFinished();
    }
}
