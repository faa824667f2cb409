using Engine;

namespace Game.Services.Economics;

/// <summary>Coins every level pays and the favourite's bonus (each activity declares its own), and what each salon upgrade costs.</summary>
public sealed class EconomicsConfig
{
    public int rewardBaseLevel = 50;
    public int rewardCustomerRequest = 50;

    // Each list is indexed by the item's current upgrade level minus one; past its end the last price holds.
    public List<int> upgradeCostDecorations = [150, 300, 500, 800, 1200];
    public List<int> upgradeCostFloor = [200, 400, 700, 1100];
    public List<int> upgradeCostSofa = [250, 450, 750, 1100, 1500];
    public List<int> upgradeCostCeilingLamp = [150, 300, 550, 900];
    public List<int> upgradeCostHangingLamp = [150, 300, 550, 900];
    public List<int> upgradeCostTable = [300, 550, 900, 1400, 2000];
    public List<int> upgradeCostChair = [200, 400, 700, 1100, 1600];
    public List<int> upgradeCostWallCasing = [250, 500, 850, 1300];
    public List<int> upgradeCostWindow = [200, 400, 700, 1100];
    public List<int> upgradeCostFloorLamp = [150, 300, 550, 900];
    public List<int> upgradeCostPlant = [100, 250, 450, 700];
    public List<int> upgradeCostFrame = [100, 250, 450, 700];
    public List<int> upgradeCostFloorCasing = [200, 400, 700, 1100];

    /// <summary>The price at <paramref name="currentUpgradeLevel"/> − 1, or the last price once the level has passed the list.</summary>
    public static int GetUpgradePrice(int currentUpgradeLevel, IReadOnlyList<int> prices)
    {
        if (prices.Count == 0)
        {
            Log.Warning("economics: empty price list; the upgrade costs nothing");
            return 0;
        }
        if (currentUpgradeLevel < 1)
        {
            Log.Warning($"economics: upgrade level {currentUpgradeLevel} is below 1; using the first price");
            return prices[0];
        }
        return currentUpgradeLevel - 1 < prices.Count ? prices[currentUpgradeLevel - 1] : prices[^1];
    }
}
