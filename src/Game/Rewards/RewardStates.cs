using System.Collections;
using Engine;
using Game.Data.Persistence;
using Game.Flow;
using Game.Rewards.Unlocks;
using Game.Ui;

namespace Game.Rewards;

/// <summary>Base of the reward states: each finds the sequencer on its own object.</summary>
public abstract class RewardState : State
{
    protected RewardPhasesControl? mRewardPhasesControl;

    protected override void Awake() => mRewardPhasesControl = GetComponent<RewardPhasesControl>();

    protected void Complete() => mRewardPhasesControl?._OnPhaseComplete();
}

public sealed class CelebrationState : RewardState
{
    GameObject? mStep;

    /// <summary>The celebration screen.</summary>
    public GameObject? Screen { get; private set; }

    /// <summary>The screen, and the celebration's objects in the world switched on with it.</summary>
    public void Wire(GameObject screen, GameObject? step)
    {
        Screen = screen;
        mStep = step;
    }

    protected override void Awake()
    {
        base.Awake();
        Screen?.SetActive(false);
    }

    public override void OnEnter()
    {
        Screen?.SetActive(true);
        mStep?.SetActive(true);
    }

    public override void OnExit() => Screen?.SetActive(false);

    public void FinishStep() => Complete();
}

public sealed class ScoringState : RewardState
{
    GameObject? mCelebrationStep;

    /// <summary>The scoring screen.</summary>
    public GameObject? Screen { get; private set; }

    /// <summary>The screen, and the celebration's objects in the world it switches off as it ends.</summary>
    public void Wire(GameObject screen, GameObject? celebrationStep)
    {
        Screen = screen;
        mCelebrationStep = celebrationStep;
    }

    protected override void Awake()
    {
        base.Awake();
        Screen?.SetActive(false);
    }

    public override void OnEnter()
    {
        mRewardPhasesControl?.Cameras?.SetCam_Scoring();
        Screen?.SetActive(true);
    }

    public override void OnExit()
    {
        Screen?.GetComponent<ResetController>()?.OnRequestReset();
        Screen?.SetActive(false);
        mCelebrationStep?.SetActive(false);
    }
}

public sealed class ItemUnlockProgressState : RewardState
{
    /// <summary>The unlock progress window.</summary>
    public WindowUi? Window { get; private set; }

    public void Wire(WindowUi window) => Window = window;

    public override void OnEnter()
    {
        var info = Services.Get<Progress>().GetNextUnlockInfo(Services.Get<Progress>().CurrentLevel - 1);
        if (info.NextItem.IsValid() && Window != null)
            Window.Open(false);
        else
            Complete();
    }

    public override void OnExit() => Window?.Close(true);
}

public sealed class ItemUnlockState : RewardState
{
    const float AnnouncementSeconds = 3f;

    readonly WaitSeconds mWait = new(AnnouncementSeconds);

    /// <summary>The unlock announcement.</summary>
    public GameObject? Screen { get; private set; }

    public void Wire(GameObject screen) => Screen = screen;

    public override void OnEnter()
    {
        var progress = Services.Get<Progress>();
        var item = progress.GetItemToUnlockOnLevel(progress.CurrentLevel - 1);
        var valid = item.IsValid();
        Log.Debug($"is valid {valid}");
        var announcement = Screen?.GetComponent<ItemUnlockUi>();
        announcement?.ShowData(item);
        if (!valid)
        {
            Complete();
            return;
        }
        Screen?.SetActive(true);
        announcement?.ShowData(item);
        StartRoutine(CompleteLater());
    }

    /// <summary>
    /// Runs as a coroutine, so OnEnter returns immediately and the announcement stays up for
    /// AnnouncementSeconds before the phase is reported complete.
    /// </summary>
    IEnumerator CompleteLater()
    {
        yield return mWait;
        Complete();
    }

    public override void OnExit() => Screen?.SetActive(false);
}

/// <summary>The tip jar as a reward phase of its own; the sequencer does not run it (the scoring screen has the day's tip jar).</summary>
public sealed class TipJarState : RewardState
{
    GameObject? mTipJarUi;

    public void Wire(GameObject screen) => mTipJarUi = screen;

    public override void OnEnter()
    {
        if (ProgressUtils.IsLastLevelInMilestone(Services.Get<Progress>().CurrentLevel - 1))
            mTipJarUi?.SetActive(true);
        else
            Complete();
    }

    public override void OnExit() => mTipJarUi?.SetActive(false);
}
