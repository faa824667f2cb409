using Engine;
using Game;

// Writes coins 1, 2, 3, … to the progress store in the given folder and prints each value once its save
// has returned, so the parent knows which states were written in full.
var folder = args[0];
var progress = new GameHost(new GameHostOptions { Store = KeyValueStore.Open(Path.Combine(folder, "save.json")) }, new SyntheticInput()).Progress;
var stdout = Console.Out;
for (int coins = progress.Currency + 1; ; coins++)
{
    progress.Currency = coins;
    stdout.WriteLine(coins);
    stdout.Flush();
}
