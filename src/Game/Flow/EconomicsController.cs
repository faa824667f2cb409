using Engine;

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

    public EconomicsConfig _config = new();
    public PlayPhasesControl? _playPhasesControl;

    readonly List<State> _gameplayStates = [];
    int _levelEarnings;
    // Nothing is owed before the first level starts.
    bool mEarningsCredited = true;

    protected override void Awake()
    {
        if (_playPhasesControl == null)
            Log.Error("economics: no play-phase sequencer set; levels earn nothing");
        else
        {
            _playPhasesControl.OnPlayPhasesStarted += AddGoldForLevelStarted;
            _playPhasesControl.OnAllPhasesComplete += DefineLevelEarnedGold;
            CollectPaidStates(_playPhasesControl.GameObject);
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
        if (_playPhasesControl != null)
        {
            _playPhasesControl.OnPlayPhasesStarted -= AddGoldForLevelStarted;
            _playPhasesControl.OnAllPhasesComplete -= DefineLevelEarnedGold;
        }
        foreach (var state in _gameplayStates)
            state.OnStateExited -= AddGoldForActivity;
        _gameplayStates.Clear();
        Scene.Services.Remove(this);
    }

    public void AddGoldForLevelStarted()
    {
        _levelEarnings = _config.rewardBaseLevel;
        mEarningsCredited = false;
    }

    public void AddGoldForActivity(ActivityId finishedActivity)
    {
        _levelEarnings += _playPhasesControl?.Activities.Find(finishedActivity)?.Coins ?? 0;
        if (_playPhasesControl != null && finishedActivity == _playPhasesControl.request.activityInCustomerRequest)
            _levelEarnings += _config.rewardCustomerRequest;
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

    static EconomicsConfig Config(ServiceRegistry services) => services.Find<EconomicsController>()?._config ?? smDefaults;
    static readonly EconomicsConfig smDefaults = new();

    public static int GetDecorPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().DecorLevel, Config(services).upgradeCostDecorations);
    public static int GetSofaPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().SofaLevel, Config(services).upgradeCostSofa);
    public static int GetCeilingLampPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().CeilingLampLevel, Config(services).upgradeCostCeilingLamp);
    public static int GetHangingLampPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().HangingLampLevel, Config(services).upgradeCostHangingLamp);
    public static int GetTablePrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().TableLevel, Config(services).upgradeCostTable);
    public static int GetChairPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().ChairLevel, Config(services).upgradeCostChair);
    public static int GetWallCasingPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().WallCasingLevel, Config(services).upgradeCostWallCasing);
    public static int GetWindowPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().WindowLevel, Config(services).upgradeCostWindow);
    public static int GetFloorLampPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().FloorLampLevel, Config(services).upgradeCostFloorLamp);
    public static int GetPlantPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().PlantLevel, Config(services).upgradeCostPlant);
    public static int GetFramePrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().FrameLevel, Config(services).upgradeCostFrame);
    public static int GetFloorCasingPrice(ServiceRegistry services) => EconomicsConfig.GetUpgradePrice(services.Get<Progress>().FloorCasingLevel, Config(services).upgradeCostFloorCasing);
}
