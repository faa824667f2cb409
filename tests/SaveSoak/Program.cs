using Engine;
using Game;

// Writes coins 1, 2, 3, … to the progress store in the given folder and prints each value once its save
// has returned, so the parent knows which states were written in full. With "salon" it buys sofa upgrades
// instead, refilling the purse to the given number of coins and starting the sofa over whenever it can buy no more.
var folder = args[0];
var host = new GameHost(new GameHostOptions { Store = KeyValueStore.Open(Path.Combine(folder, "save.json")) }, new SyntheticInput());
var progress = host.Progress;
var stdout = Console.Out;
if (args.Length > 2 && args[1] == "salon")
{
    var purse = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
    for (int purchases = 1; ; purchases++)
    {
        if (!SalonPurchase.TryBuyWithCoins(host.Services, SalonUpgrade.Sofa))
        {
            using (progress.Batch())
            {
                progress.SofaLevel = 1;
                progress.Currency = purse;
            }
        }
        stdout.WriteLine(purchases);
        stdout.Flush();
    }
}
for (int coins = progress.Currency + 1; ; coins++)
{
    progress.Currency = coins;
    stdout.WriteLine(coins);
    stdout.Flush();
}
