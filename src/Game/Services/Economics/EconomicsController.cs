using Engine;

namespace Game.Services.Economics;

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

    public static EconomicsController? Instance => ServiceRegistry.Current.Find<EconomicsController>();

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
            if (state.Definition.Earnings(_config) == null)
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

    public void AddGoldForActivity(Activity finishedActivity)
    {
        _levelEarnings += (_playPhasesControl?.Activities ?? ActivityRegistry.Default).Find(finishedActivity)?.Earnings(_config) ?? 0;
        if (_playPhasesControl != null && finishedActivity == _playPhasesControl.request.activityInCustomerRequest)
            _levelEarnings += _config.rewardCustomerRequest;
    }

    public void DefineLevelEarnedGold() => OnGoldEarnedDefined(_levelEarnings);

    public static int GetGoldEarnedInLevel()
    {
        if (Instance is { } economics)
            return economics._levelEarnings;
        Log.Warning("economics: no controller in the scene; the level earned nothing");
        return 0;
    }

    /// <summary>
    /// Pays the level's coins into the purse, once per level; later calls do nothing. Called when all phases
    /// are complete, inside the progress store's batch together with the level advance, so both are saved in
    /// one write.
    /// </summary>
    public static void CreditLevelEarnings() => Instance?.CreditOnce();

    void CreditOnce()
    {
        if (mEarningsCredited)
            return;
        mEarningsCredited = true;
        Scene.Services.Get<Purse>().Pay(_levelEarnings, CoinReason.LevelPay);
    }

    static EconomicsConfig Config => Instance?._config ?? smDefaults;
    static readonly EconomicsConfig smDefaults = new();

    public static int GetDecorPrice() => EconomicsConfig.GetUpgradePrice(Progress.Instance.DecorLevel, Config.upgradeCostDecorations);
    public static int GetSofaPrice() => EconomicsConfig.GetUpgradePrice(Progress.Instance.SofaLevel, Config.upgradeCostSofa);
    public static int GetCeilingLampPrice() => EconomicsConfig.GetUpgradePrice(Progress.Instance.CeilingLampLevel, Config.upgradeCostCeilingLamp);
    public static int GetHangingLampPrice() => EconomicsConfig.GetUpgradePrice(Progress.Instance.HangingLampLevel, Config.upgradeCostHangingLamp);
    public static int GetTablePrice() => EconomicsConfig.GetUpgradePrice(Progress.Instance.TableLevel, Config.upgradeCostTable);
    public static int GetChairPrice() => EconomicsConfig.GetUpgradePrice(Progress.Instance.ChairLevel, Config.upgradeCostChair);
    public static int GetWallCasingPrice() => EconomicsConfig.GetUpgradePrice(Progress.Instance.WallCasingLevel, Config.upgradeCostWallCasing);
    public static int GetWindowPrice() => EconomicsConfig.GetUpgradePrice(Progress.Instance.WindowLevel, Config.upgradeCostWindow);
    public static int GetFloorLampPrice() => EconomicsConfig.GetUpgradePrice(Progress.Instance.FloorLampLevel, Config.upgradeCostFloorLamp);
    public static int GetPlantPrice() => EconomicsConfig.GetUpgradePrice(Progress.Instance.PlantLevel, Config.upgradeCostPlant);
    public static int GetFramePrice() => EconomicsConfig.GetUpgradePrice(Progress.Instance.FrameLevel, Config.upgradeCostFrame);
    public static int GetFloorCasingPrice() => EconomicsConfig.GetUpgradePrice(Progress.Instance.FloorCasingLevel, Config.upgradeCostFloorCasing);
}
