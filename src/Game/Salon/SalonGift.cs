using Engine;
using Game.Data.Persistence;

namespace Game.Salon;

/// <summary>
/// The salon's free upgrade: once a level, after a sponsored break, the cheapest piece the coins cannot buy
/// goes up a level for nothing; every other piece costs coins. The level it was last taken at is kept under
/// its own key beside the progress record, so a restart does not offer it again, and a save without the key
/// offers it as before.
/// </summary>
public sealed class SalonGift(ServiceRegistry services)
{
    public const string TakenKey = "SALON_GIFT_LEVEL";

    KeyValueStore Store => services.Get<KeyValueStore>();

    Progress Progress => services.Get<Progress>();

    bool TakenThisLevel => Store.GetInt(TakenKey, 0) == Progress.CurrentLevel;

    /// <summary>The piece on offer: the cheapest one below its cap that the coins do not reach (the first of equals), if the gift is still to be taken.</summary>
    public SalonUpgrade? Offered
    {
        get
        {
            if (TakenThisLevel)
                return null;
            var progress = Progress;
            SalonUpgrade? cheapest = null;
            foreach (var item in SalonUpgrades.All)
            {
                var price = SalonUpgrades.Price(services, item);
                if (SalonUpgrades.IsMaxed(progress, item) || progress.CanAfford(price))
                    continue;
                if (cheapest is not { } best || price < SalonUpgrades.Price(services, best))
                    cheapest = item;
            }
            return cheapest;
        }
    }

    /// <summary>
    /// Raises <paramref name="item"/> a level for a watched break, unless the gift was taken this level or the item
    /// is at its cap. It need not be the cheapest any more: the break was watched for it. The level is saved
    /// before the gift is marked taken, so a crash between the two writes never costs the player the piece.
    /// </summary>
    public bool Take(SalonUpgrade item)
    {
        var progress = Progress;
        if (TakenThisLevel || SalonUpgrades.IsMaxed(progress, item))
            return false;
        SalonUpgrades.SetLevel(progress, item, SalonUpgrades.Level(progress, item) + 1);
        Store.SetInt(TakenKey, progress.CurrentLevel);
        Log.Info($"salon: {item} given for a sponsored break; the next free upgrade comes with level {progress.CurrentLevel + 1}");
        return true;
    }
}
