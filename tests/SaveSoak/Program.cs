using Engine;
using Game;
using Game.Data.Persistence;
using Game.Salon;

// Writes coins 1, 2, 3, … to the progress store in the given folder and prints each value once its save
// has returned, so the parent knows which states were written in full. With "salon" it buys sofa upgrades
// instead, refilling the purse to the given number of coins and starting the sofa over whenever it can buy no more.
// With "crash game" or "crash worker" it saves through a worker, as a window run does, and after a few hundred
// saves an exception nobody handles is thrown on the game's thread or on a worker while saves are still being written.
var folder = args[0];
var mode = args.Length > 1 ? args[1] : "";
var crash = mode == "crash" ? CrashReport.Install("save-soak") : null;
using var log = crash != null ? new LogWriter(Path.Combine(folder, "nailtable.log"), toStandardError: false) : null;
var store = KeyValueStore.Open(Path.Combine(folder, "save.json"));
if (crash != null)
{
    crash.Folder = folder;
    store.WriteInBackground();
}
var host = new GameHost(new GameHostOptions { Store = store }, new SyntheticInput());
var progress = host.Progress;
var stdout = Console.Out;
if (mode == "salon")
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
int crashAt = progress.Currency + 300;
for (int coins = progress.Currency + 1; ; coins++)
{
    progress.Currency = coins;
    stdout.WriteLine(coins);
    stdout.Flush();
    if (crash == null || coins != crashAt)
        continue;
    Log.Info($"save soak: throwing on {args[2]} at {coins} coins");
    var failure = new InvalidOperationException($"thrown on the {args[2]} mid-save", new IOException("the inner cause"));
    if (args[2] == "worker")
        ThreadPool.QueueUserWorkItem(_ => throw failure);
    else
        throw failure;
}
