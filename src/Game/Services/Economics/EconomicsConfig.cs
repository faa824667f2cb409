using Engine;

namespace Game.Services.Economics;

/// <summary>Coins every level pays and the favourite's bonus (each activity declares its own), and what each salon upgrade costs.</summary>
public sealed record EconomicsConfig
{
    public int RewardBaseLevel { get; init; } = 50;
    public int RewardCustomerRequest { get; init; } = 50;

    // Each list is indexed by the item's current upgrade level minus one; past its end the last price holds.
    public IReadOnlyList<int> UpgradeCostDecorations { get; init; } = [150, 300, 500, 800, 1200];
    public IReadOnlyList<int> UpgradeCostFloor { get; init; } = [200, 400, 700, 1100];
    public IReadOnlyList<int> UpgradeCostSofa { get; init; } = [250, 450, 750, 1100, 1500];
    public IReadOnlyList<int> UpgradeCostCeilingLamp { get; init; } = [150, 300, 550, 900];
    public IReadOnlyList<int> UpgradeCostHangingLamp { get; init; } = [150, 300, 550, 900];
    public IReadOnlyList<int> UpgradeCostTable { get; init; } = [300, 550, 900, 1400, 2000];
    public IReadOnlyList<int> UpgradeCostChair { get; init; } = [200, 400, 700, 1100, 1600];
    public IReadOnlyList<int> UpgradeCostWallCasing { get; init; } = [250, 500, 850, 1300];
    public IReadOnlyList<int> UpgradeCostWindow { get; init; } = [200, 400, 700, 1100];
    public IReadOnlyList<int> UpgradeCostFloorLamp { get; init; } = [150, 300, 550, 900];
    public IReadOnlyList<int> UpgradeCostPlant { get; init; } = [100, 250, 450, 700];
    public IReadOnlyList<int> UpgradeCostFrame { get; init; } = [100, 250, 450, 700];
    public IReadOnlyList<int> UpgradeCostFloorCasing { get; init; } = [200, 400, 700, 1100];

    /// <summary>The price at <paramref name="currentUpgradeLevel"/> − 1, or the last price once the level has passed the list.</summary>
    public static int GetUpgradePrice(int currentUpgradeLevel, IReadOnlyList<int> prices)
    {
        // Checked first, since both the first-price and last-price reads below would throw on an
        // empty list.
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
        // With the sofa list, level 1 reads index 0 and costs 250, level 5 costs 1500, and level 6
        // would need index 5 of 5 entries, so it stays at 1500.
        return currentUpgradeLevel - 1 < prices.Count ? prices[currentUpgradeLevel - 1] : prices[^1];
    }
}
