using Engine;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Rewards;
using Game.Services.Cameras;

namespace Game.Flow.PlayPhases;

/// <summary>The top-level play state: the manicure phases, then the rewards, then back to the hub.</summary>
public sealed class GameplayState : State
{
    CameraManager? mCameraManager;

    /// <summary>The manicure half.</summary>
    public PlayPhasesControl? Phases { get; private set; }
    /// <summary>The rewards half.</summary>
    public RewardPhasesControl? Rewards { get; private set; }

    GameFlow? mGameFlow;
    /// <summary>
    /// Begins as an empty machine, so CurrentHalf and the back button still have one to ask when
    /// Awake returns early.
    /// </summary>
    StateMachine<PlayState> mStateMachine = new();

    /// <summary>The two halves it runs and the cameras it turns to the celebration; given once, before the scene wakes.</summary>
    public void Wire(PlayPhasesControl phases, RewardPhasesControl rewards, CameraManager cameras)
    {
        Phases = phases;
        Rewards = rewards;
        mCameraManager = cameras;
    }

    protected override void Awake()
    {
        mGameFlow = GetComponent<GameFlow>();
        if (Phases == null || Rewards == null)
        {
            Log.Error("play state: the phase and reward sequencers are not set; levels cannot start");
            return;
        }
        mStateMachine = new StateMachine<PlayState>((PlayState.PlayPhases, Phases), (PlayState.RewardPhases, Rewards));
        Phases.OnAllPhasesComplete += OnGameplayComplete;
        Phases.OnGameplayCanceled += OnGameplayCanceled;
        Rewards.OnRewardsComplete += OnRewardsComplete;
    }

    protected override void OnDestroy()
    {
        if (Phases == null || Rewards == null)
            return;
        Phases.OnAllPhasesComplete -= OnGameplayComplete;
        Phases.OnGameplayCanceled -= OnGameplayCanceled;
        Rewards.OnRewardsComplete -= OnRewardsComplete;
    }

    public override void OnEnter()
    {
        Log.Debug("opop game play state OnEnter");
        mStateMachine.SwitchState(PlayState.PlayPhases);
    }

    public override void OnExit()
    {
        // The level's meshes, textures and paint are garbage from here on: collected now, between levels, rather
        // than by a full collection in the middle of the next level; in the background, so the hub's first
        // frames keep their pace.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>
    /// Passes the press to the running half; with no half current the answer is false, meaning not
    /// handled.
    /// </summary>
    public override bool OnBackButtonPressed() => mStateMachine.GetCurrentState()?.OnBackButtonPressed() ?? false;

    public override bool AskBeforeClosing(Action close) => mStateMachine.GetCurrentState()?.AskBeforeClosing(close) ?? false;

    public void OnGameplayComplete()
    {
        var progress = Services.Get<Progress>();
        var vip = Phases!.Request.isVip;
        ReportCompleted(progress, vip);
        // The level's coins and the level advance land in the save together.
        using (progress.Batch())
        {
            EconomicsController.CreditLevelEarnings(Services);
            if (vip)
                progress.CurrentLevelBonus += 1;
            else
                progress.CurrentLevelRegular += 1;
            progress.CurrentLevel += 1;
            if (progress.LevelMultiplier * Config.TOTAL_LEVELS + Config.TOTAL_LEVELS < progress.CurrentLevel)
            {
                progress.LevelMultiplier += 1;
                progress.LastLevelOfCharacterSpawn = -1;
            }
        }
        mCameraManager?.SetCam_Celebration();
        mStateMachine.SwitchState(PlayState.RewardPhases);
    }

    void ReportCompleted(Progress progress, bool vip)
    {
        if (vip)
            Services.Get<IPublisherServices>().LogEvent("optionalMissionCompleted",
            [
                new("optionalLevelName", "bonus"),
                new("optionalLevelID", progress.CurrentLevelBonus),
                new("missionStartedType", "new"),
                new("lastMissionID", progress.LastSentMissionStartedID),
            ]);
        else
            Services.Get<IPublisherServices>().LogEvent("missionCompleted",
            [
                new("missionType", "levels"),
                new("missionID", progress.CurrentLevelRegular),
                new("missionStartedType", "new"),
            ]);
    }

    /// <summary>
    /// Skips OnGameplayComplete, so a cancelled level earns no coins here and CurrentLevel stays
    /// put.
    /// </summary>
    public void OnGameplayCanceled() => mGameFlow?._SwitchState(GameState.Hub);

    /// <summary>
    /// The level has already advanced by now, so the hub's rating check sees the new number:
    /// finishing level 4 arrives there as 5.
    /// </summary>
    public void OnRewardsComplete() => mGameFlow?._SwitchState(GameState.Hub);

    /// <summary>The half now running: the phases or the rewards.</summary>
    public State? CurrentHalf => mStateMachine.GetCurrentState();
}
