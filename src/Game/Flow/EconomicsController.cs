using Engine;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Services.Economics;

namespace Game.Flow;

/// <summary>
/// Adds up the coins of the level being played (the base, each played activity, the customer's favourite)
/// and answers the salon's price queries. The level's coins are paid through
/// <see cref="CreditLevelEarnings"/>, at most once a level.
/// </summary>
public sealed class EconomicsController : Component
{
    /// <summary>Raised with the level's coins once all its phases are complete.</summary>
    public event Action<int> OnGoldEarnedDefined = delegate { };

    /// <summary>The prices and pay it answers with; tests give it their own.</summary>
    public EconomicsConfig Settings { get; internal set; } = new();

    PlayPhasesControl? mPlayPhasesControl;

    readonly List<State> _gameplayStates = [];
    int _levelEarnings;
    // Nothing is owed before the first level starts.
    bool mEarningsCredited = true;

    /// <summary>The earnings counter of <paramref name="playPhases"/> on a new object under <paramref name="root"/>; add it before the scene wakes.</summary>
    public static EconomicsController AddTo(GameObject root, PlayPhasesControl playPhases)
    {
        var economics = root.Scene.CreateObject("Economics", root).AddComponent<EconomicsController>();
        economics.mPlayPhasesControl = playPhases;
        return economics;
    }

    protected override void Awake()
    {
        if (mPlayPhasesControl == null)
            Log.Error("economics: no play-phase sequencer set; levels earn nothing");
        else
        {
            mPlayPhasesControl.OnPlayPhasesStarted += AddGoldForLevelStarted;
            mPlayPhasesControl.OnAllPhasesComplete += DefineLevelEarnedGold;
            CollectPaidStates(mPlayPhasesControl.GameObject);
        }
        Scene.Services.TryAdd(this);
    }

    void CollectPaidStates(GameObject phases)
    {
        foreach (var state in phases.Components.OfType<ActivityPhaseState>())
        {
            if (state.Definition.Coins == null)
                continue;
            state.OnStateExited += AddGoldForActivity;
            _gameplayStates.Add(state);
        }
    }

    protected override void OnDestroy()
    {
        if (mPlayPhasesControl != null)
        {
            mPlayPhasesControl.OnPlayPhasesStarted -= AddGoldForLevelStarted;
            mPlayPhasesControl.OnAllPhasesComplete -= DefineLevelEarnedGold;
        }
        foreach (var state in _gameplayStates)
            state.OnStateExited -= AddGoldForActivity;
        _gameplayStates.Clear();
        Scene.Services.Remove(this);
    }

    public void AddGoldForLevelStarted()
    {
        _levelEarnings = Settings.RewardBaseLevel;
        mEarningsCredited = false;
    }

    public void AddGoldForActivity(ActivityId finishedActivity)
    {
        _levelEarnings += mPlayPhasesControl?.Activities.Find(finishedActivity)?.Coins ?? 0;
        if (mPlayPhasesControl != null && finishedActivity == mPlayPhasesControl.Request.activityInCustomerRequest)
            _levelEarnings += Settings.RewardCustomerRequest;
    }

    public void DefineLevelEarnedGold() => OnGoldEarnedDefined(_levelEarnings);

    public static int GetGoldEarnedInLevel(ServiceRegistry services)
    {
        if (services.Find<EconomicsController>() is { } economics)
            return economics._levelEarnings;
        Log.Warning("economics: no controller in the scene; the level earned nothing");
        return 0;
    }

    /// <summary>
    /// Pays the level's coins into the purse, once per level; later calls do nothing. Called when all phases
    /// are complete, inside the progress store's batch together with the level advance, so both are saved in
    /// one write.
    /// </summary>
    public static void CreditLevelEarnings(ServiceRegistry services) => services.Find<EconomicsController>()?.CreditOnce();

    void CreditOnce()
    {
        if (mEarningsCredited)
            return;
        mEarningsCredited = true;
        Services.Get<Purse>().Pay(_levelEarnings, CoinReason.LevelPay);
    }

    static EconomicsConfig Config(ServiceRegistry services) => services.Find<EconomicsController>()?.Settings ?? smDefaults;
    static readonly EconomicsConfig smDefaults = new();

    public static int GetDecorPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().DecorLevel, Config(services).UpgradeCostDecorations);
    public static int GetSofaPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().SofaLevel, Config(services).UpgradeCostSofa);
    public static int GetCeilingLampPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().CeilingLampLevel, Config(services).UpgradeCostCeilingLamp);
    public static int GetHangingLampPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().HangingLampLevel, Config(services).UpgradeCostHangingLamp);
    public static int GetTablePrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().TableLevel, Config(services).UpgradeCostTable);
    public static int GetChairPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().ChairLevel, Config(services).UpgradeCostChair);
    public static int GetWallCasingPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().WallCasingLevel, Config(services).UpgradeCostWallCasing);
    public static int GetWindowPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().WindowLevel, Config(services).UpgradeCostWindow);
    public static int GetFloorLampPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().FloorLampLevel, Config(services).UpgradeCostFloorLamp);
    public static int GetPlantPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().PlantLevel, Config(services).UpgradeCostPlant);
    public static int GetFramePrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().FrameLevel, Config(services).UpgradeCostFrame);
    public static int GetFloorCasingPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().FloorCasingLevel, Config(services).UpgradeCostFloorCasing);
}
