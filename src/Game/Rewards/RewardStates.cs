using System.Collections;
using Engine;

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
    public GameObject? mCelebrationUi;
    public GameObject? step;

    protected override void Awake()
    {
        base.Awake();
        mCelebrationUi?.SetActive(false);
    }

    public override void OnEnter()
    {
        mCelebrationUi?.SetActive(true);
        step?.SetActive(true);
    }

    public override void OnExit() => mCelebrationUi?.SetActive(false);

    public void FinishStep() => Complete();
}

public sealed class ScoringState : RewardState
{
    public GameObject? mScoringUi;
    public GameObject? celebrationStep;

    protected override void Awake()
    {
        base.Awake();
        mScoringUi?.SetActive(false);
    }

    public override void OnEnter()
    {
        mRewardPhasesControl?.cameraManager?.SetCam_Scoring();
        mScoringUi?.SetActive(true);
    }

    public override void OnExit()
    {
        mScoringUi?.GetComponent<ResetController>()?.OnRequestReset();
        mScoringUi?.SetActive(false);
        celebrationStep?.SetActive(false);
    }
}

public sealed class ItemUnlockProgressState : RewardState
{
    public WindowUi? mItemUnlockUi;

    public override void OnEnter()
    {
        var info = Services.Get<Progress>().GetNextUnlockInfo(Services.Get<Progress>().CurrentLevel - 1);
        if (info.nextItem.IsValid() && mItemUnlockUi != null)
            mItemUnlockUi.Open(false);
        else
            Complete();
    }

    public override void OnExit() => mItemUnlockUi?.Close(true);
}

public sealed class ItemUnlockState : RewardState
{
    const float AnnouncementSeconds = 3f;

    public GameObject? mItemUnlockUi;
    readonly WaitSeconds mWait = new(AnnouncementSeconds);

    public override void OnEnter()
    {
        var progress = Services.Get<Progress>();
        var item = progress.GetItemToUnlockOnLevel(progress.CurrentLevel - 1);
        var valid = item.IsValid();
        Log.Debug($"is valid {valid}");
        var announcement = mItemUnlockUi?.GetComponent<ItemUnlockUi>();
        announcement?.ShowData(item);
        if (!valid)
        {
            Complete();
            return;
        }
        mItemUnlockUi?.SetActive(true);
        announcement?.ShowData(item);
        StartRoutine(CompleteLater());
    }

    IEnumerator CompleteLater()
    {
        yield return mWait;
        Complete();
    }

    public override void OnExit() => mItemUnlockUi?.SetActive(false);
}

/// <summary>The tip jar as a reward phase of its own; the sequencer does not run it (the scoring screen has the day's tip jar).</summary>
public sealed class TipJarState : RewardState
{
    public GameObject? mTipJarUi;

    public override void OnEnter()
    {
        if (ProgressUtils.IsLastLevelInMilestone(Services.Get<Progress>().CurrentLevel - 1))
            mTipJarUi?.SetActive(true);
        else
            Complete();
    }

    public override void OnExit() => mTipJarUi?.SetActive(false);
}
