using Engine;
using Game.Data.Persistence;

namespace Game.Services.Economics;

/// <summary>Why the coins changed.</summary>
public enum CoinReason
{
    LevelPay,
    DoubleCoins,
    VipBonus,
    TipJar,
    Purchase,
}

/// <summary>
/// The one way the player's coins change: each change names its reason and writes one debug line. What was paid
/// and spent since the game started is kept, so a run can check its coins balance at every save: the coins it
/// started with, plus <see cref="Paid"/>, less <see cref="Spent"/>. Screens read <see cref="Coins"/>.
/// </summary>
public sealed class Purse(Func<Progress> record)
{
    public int Coins => record().Currency;

    public long Paid { get; private set; }

    public long Spent { get; private set; }

    /// <summary>Adds <paramref name="amount"/> coins.</summary>
    public void Pay(int amount, CoinReason reason)
    {
        if (amount < 0)
        {
            Log.Warning($"purse: a pay of {amount} coins ({Name(reason)}) refused");
            return;
        }
        Change(record(), amount, reason);
    }

    /// <summary>
    /// Takes <paramref name="price"/> and has <paramref name="deliver"/> hand over what it buys, in one save, when the
    /// coins suffice; otherwise changes nothing and returns false.
    /// </summary>
    public bool TryBuy(int price, Action deliver)
    {
        if (price < 0)
        {
            Log.Warning($"purse: a price of {price} coins refused");
            return false;
        }
        var progress = record();
        if (!progress.CanAfford(price))
            return false;
        using (progress.Batch())
        {
            deliver();
            Change(progress, -price, CoinReason.Purchase);
        }
        return true;
    }

    void Change(Progress progress, int delta, CoinReason reason)
    {
        // Counted before the coins are stored, so the ledger already holds the change when its save is written.
        if (delta >= 0)
            Paid += delta;
        else
            Spent -= delta;
        progress.Currency += delta;
        Log.Debug($"purse: {delta:+0;-0;+0} {Name(reason)}; {progress.Currency} coins");
    }

    static string Name(CoinReason reason) => reason switch
    {
        CoinReason.LevelPay => "level pay",
        CoinReason.DoubleCoins => "double coins",
        CoinReason.VipBonus => "VIP bonus",
        CoinReason.TipJar => "tip jar",
        CoinReason.Purchase => "purchase",
        _ => reason.ToString(),
    };
}
