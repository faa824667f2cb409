using Engine;
using Game.Data.Persistence;
using Game.Services.Economics;

namespace Game.Salon;

/// <summary>Buying an upgrade with coins, in one save, so a crash keeps both changes or neither; and what the hub and the bot can buy.</summary>
public static class SalonPurchase
{
    /// <summary>Raises the level and takes its price from the purse when the coins suffice and the item is below its cap.</summary>
    public static bool TryBuyWithCoins(ServiceRegistry services, SalonUpgrade item)
    {
        var progress = services.Get<Progress>();
        return !SalonUpgrades.IsMaxed(progress, item)
            && services.Get<Purse>().TryBuy(SalonUpgrades.Price(services, item), () => SalonUpgrades.SetLevel(progress, item, SalonUpgrades.Level(progress, item) + 1));
    }

    /// <summary>
    /// The hub's hint: whether an item below level 4 costs no more than the coins at hand. The decoration counts
    /// only below level 4 too, and the wall art not at all.
    /// </summary>
    public static bool AnyAffordable(ServiceRegistry services)
    {
        var progress = services.Get<Progress>();
        foreach (var item in SalonUpgrades.All)
            if (item != SalonUpgrade.Frame && SalonUpgrades.Level(progress, item) < SalonUpgrades.FurnitureMaxLevel
                && progress.CanAfford(SalonUpgrades.Price(services, item)))
                return true;
        return false;
    }

    /// <summary>The cheapest affordable upgrade, if any.</summary>
    public static SalonUpgrade? CheapestAffordable(ServiceRegistry services)
    {
        var progress = services.Get<Progress>();
        SalonUpgrade? best = null;
        foreach (var item in SalonUpgrades.All)
        {
            if (SalonUpgrades.IsMaxed(progress, item) || !progress.CanAfford(SalonUpgrades.Price(services, item)))
                continue;
            if (best is not { } b || SalonUpgrades.Price(services, item) < SalonUpgrades.Price(services, b))
                best = item;
        }
        return best;
    }
}
