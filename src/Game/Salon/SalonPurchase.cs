namespace Game.Salon;

/// <summary>The two ways an upgrade is paid for. Each writes the save once, so a crash keeps both changes or neither.</summary>
public static class SalonPurchase
{
    /// <summary>Raises the level and takes its price from the purse when the coins suffice and the item is below its cap.</summary>
    public static bool TryBuyWithCoins(Purse purse, SalonUpgrade item) =>
        !SalonUpgrades.IsMaxed(item) && purse.TryBuy(SalonUpgrades.Price(item), () => SalonUpgrades.SetLevel(item, SalonUpgrades.Level(item) + 1));

    /// <summary>Raises the level without coins (a watched break), below the cap only.</summary>
    public static bool Grant(SalonUpgrade item)
    {
        if (SalonUpgrades.IsMaxed(item))
            return false;
        SalonUpgrades.SetLevel(item, SalonUpgrades.Level(item) + 1);
        return true;
    }

    /// <summary>
    /// The hub's hint: whether an item below level 4 costs no more than the coins at hand. The decoration counts
    /// only below level 4 too, and the wall art not at all.
    /// </summary>
    public static bool AnyAffordable()
    {
        foreach (var item in SalonUpgrades.All)
            if (item != SalonUpgrade.Frame && SalonUpgrades.Level(item) < SalonUpgrades.FurnitureMaxLevel
                && Progress.Instance.CanAfford(SalonUpgrades.Price(item)))
                return true;
        return false;
    }

    /// <summary>The cheapest affordable upgrade, if any.</summary>
    public static SalonUpgrade? CheapestAffordable()
    {
        SalonUpgrade? best = null;
        foreach (var item in SalonUpgrades.All)
        {
            if (SalonUpgrades.IsMaxed(item) || !Progress.Instance.CanAfford(SalonUpgrades.Price(item)))
                continue;
            if (best is not { } b || SalonUpgrades.Price(item) < SalonUpgrades.Price(b))
                best = item;
        }
        return best;
    }
}
