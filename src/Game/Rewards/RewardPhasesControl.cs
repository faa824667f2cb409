using Engine;
using Game.Flow;
using Game.Services.Cameras;

namespace Game.Rewards;

public enum RewardPhase
{
    Celebration = 0,
    Scoring = 1,
    ItemProgress = 2,
    ItemUnlock = 3,
}

/// <summary>Runs the rewards after a level: celebration, scoring, unlock progress, unlock announcement.</summary>
public sealed class RewardPhasesControl : State
{
    public static readonly RewardPhase[] PHASES = [RewardPhase.Celebration, RewardPhase.Scoring, RewardPhase.ItemProgress, RewardPhase.ItemUnlock];

    public event Action OnRewardsComplete = delegate { };

    GameObject? mRewardUi;

    /// <summary>The cameras the scoring phase turns.</summary>
    public CameraManager? Cameras { get; private set; }

    /// <summary>The reward screens' parent, shown while the rewards run, and the cameras; given once, before the scene wakes.</summary>
    public void Wire(GameObject rewardUi, CameraManager? cameras)
    {
        mRewardUi = rewardUi;
        Cameras = cameras;
    }

    int mPhaseCursor;
    StateMachine<RewardPhase> mRewardPhasesStateMachine = new();

    protected override void Awake()
    {
        // Each phase's state must sit on this same object; a missing one throws here, at start-up,
        // instead of midway through the rewards.
        mRewardPhasesStateMachine = new StateMachine<RewardPhase>(
            Pair<CelebrationState>(RewardPhase.Celebration),
            Pair<ScoringState>(RewardPhase.Scoring),
            Pair<ItemUnlockProgressState>(RewardPhase.ItemProgress),
            Pair<ItemUnlockState>(RewardPhase.ItemUnlock));
        mRewardUi?.SetActive(false);
    }

    (RewardPhase, State) Pair<T>(RewardPhase phase) where T : State =>
        (phase, GetComponent<T>() ?? throw new InvalidOperationException($"the reward phases' object has no {typeof(T).Name}"));

    public override void OnEnter()
    {
        mRewardUi?.SetActive(true);
        mPhaseCursor = 0;
        BeginNextPhase();
    }

    public override void OnExit() { }

    public void BeginNextPhase() => mRewardPhasesStateMachine.SwitchState(PHASES[mPhaseCursor]);

    public void _OnPhaseComplete()
    {
        // A delayed completion landing after the rewards ended must not run past the last phase.
        if (CurrentPhaseState == null || mPhaseCursor >= PHASES.Length)
        {
            Log.Warning("reward phases: a phase completed while none was running; ignored");
            return;
        }
        // The cursor moves before the next phase begins because a state may complete during its
        // own OnEnter and re-enter this method; an unlock phase with nothing to show does so.
        mPhaseCursor++;
        if (mPhaseCursor != PHASES.Length)
        {
            BeginNextPhase();
            return;
        }
        mRewardUi?.SetActive(false);
        // The cursor is now 4, equal to PHASES.Length, so further completions are ignored until
        // OnEnter sets it back to 0.
        mRewardPhasesStateMachine.Reset();
        OnRewardsComplete();
    }

    public State? CurrentPhaseState => mRewardPhasesStateMachine.GetCurrentState();
}
