using Engine;
using Game.Tests.TestSupport;
using Game.Activities.GlitterPolish;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Level;
using Game.Rewards;
using Game.Rewards.Scoring;
using Game.Rewards.Unlocks;
using Game.Ui;

namespace Game.Tests.Rewards;

/// <summary>
/// The play phases (without activities), the economy and the reward sequencer with the real celebration,
/// scoring and unlock screens, in a headless scene with a fresh save.
/// </summary>
sealed class RewardWorld : IDisposable
{
    public readonly TestWorld World;
    public readonly PlayPhasesControl Phases;
    public readonly EconomicsController Economics;
    public readonly RewardPhasesControl Rewards;
    public readonly ScoringUi Scoring;
    public readonly WindowUi UnlockWindow;

    public RewardWorld(bool instantAds = true)
    {
        World = new TestWorld(instantAds);
        var scene = World.Scene;
        var root = scene.CreateObject("Game");
        root.SetActive(false);
        Phases = AddPlayPhases(scene.CreateObject("PlayPhases", root));
        Economics = EconomicsController.AddTo(root, Phases);

        var rewards = scene.CreateObject("RewardPhases", root);
        Rewards = rewards.AddComponent<RewardPhasesControl>();
        rewards.AddComponent<CelebrationState>();
        rewards.AddComponent<ScoringState>();
        var rewardUi = scene.CreateObject("RewardUi", root);
        Rewards.Wire(rewardUi, null);
        var window = scene.CreateObject("UnlockProgressWindow", rewardUi);
        UnlockWindow = window.AddComponent<WindowUi>();
        window.AddComponent<UnlockProgressWindow>();
        rewards.AddComponent<ItemUnlockProgressState>().Wire(UnlockWindow);
        rewards.AddComponent<ItemUnlockState>();
        Scoring = RewardScreens.AddCelebrationAndScoring(rewardUi, Rewards);
        root.SetActive(true);
        World.Run(0.1f);
    }

    static PlayPhasesControl AddPlayPhases(GameObject phases)
    {
        TestPhases.AddStates(phases);
        return phases.AddComponent<PlayPhasesControl>();
    }

    public Progress Progress => World.Progress;

    public ServiceRegistry Services => World.Host.Services;

    public LevelStarManager Record => World.Scene.Services.Get<LevelStarManager>();

    /// <summary>Ends a level as the play phases do: every phase state exits (the played ones announce it), then all are complete.</summary>
    public void FinishLevel(CustomerRequest request)
    {
        Economics.AddGoldForLevelStarted();
        Phases.ChangeRequest(request);
        foreach (var state in Phases.GameObject.Components.OfType<ActivityPhaseState>())
            state.OnExit();
        Economics.DefineLevelEarnedGold();
    }

    /// <summary>A level with sanding, polygel, snapping and glitter whose customer singled out glitter: 250 coins.</summary>
    public static CustomerRequest TwoHundredFiftyCoinLevel => new()
    {
        isSanding = 1,
        isPolygel = 1,
        isSnapping = 1,
        optionalActivity = GlitterPolishActivity.Key,
        activityInCustomerRequest = GlitterPolishActivity.Key,
    };

    /// <summary>Plays a 250-coin level that was level <paramref name="levelPlayed"/>, and runs the rewards to the scoring screen.</summary>
    public void ReachScoring(int levelPlayed, CustomerRequest? request = null)
    {
        Progress.CurrentLevel = levelPlayed;
        FinishLevel(request ?? TwoHundredFiftyCoinLevel);
        using (Progress.Batch())
        {
            EconomicsController.CreditLevelEarnings(Services);
            Progress.CurrentLevel = levelPlayed + 1;
        }
        Rewards.OnEnter();
        Run(CelebrationUi.ShowSeconds + 0.2f);
        Assert.IsType<ScoringState>(Rewards.CurrentPhaseState);
    }

    public bool ScoringEnded => Rewards.CurrentPhaseState is not ScoringState;

    public void Run(float seconds, float frame = TestWorld.Frame)
    {
        for (int i = 0; i < (int)Math.Round(seconds / frame); i++)
            World.Scene.Step(frame);
    }

    /// <summary>Steps until the scoring screen shows its rewarded offer.</summary>
    public void RunUntilOffer(float frame = TestWorld.Frame) =>
        RunUntil(() => Scoring.Offers.DoubleCoinsButton.Visible || Scoring.Offers.TipJarButton.Visible, frame);

    public void RunUntil(Func<bool> condition, float frame = TestWorld.Frame, float limit = 20f)
    {
        for (float t = 0; t < limit && !condition(); t += frame)
            World.Scene.Step(frame);
        Assert.True(condition(), "timed out");
    }

    /// <summary>Steps until the scoring phase has ended (at most <paramref name="limit"/> seconds).</summary>
    public void RunUntilScoringEnds(float frame = TestWorld.Frame, float limit = 20f)
    {
        for (float t = 0; t < limit && !ScoringEnded; t += frame)
            World.Scene.Step(frame);
        Assert.True(ScoringEnded, "the scoring phase did not end");
    }

    public void Dispose() => World.Dispose();
}
