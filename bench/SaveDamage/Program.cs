/*
 * Runs generated damaged-save cases one after another, each in a folder of its own under a
 * temporary root, and collects their outcomes. The outcomes are then grouped by kind of damage
 * into a table, followed by a totals row and the failures. The exit code depends on all outcomes,
 * whether or not they were printed.
 */
using System.Diagnostics;
using System.Globalization;
using Game.Tests.Durability;

// Runs the damaged-save cases (default 10 000, seed 15) and prints, per kind of damage, how many held and
// where the coins came from; every case that failed is listed after the table. Exit 1 when any failed.
int count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
// The arguments go by position, so giving a seed means giving a count first.
int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 15;

var clock = Stopwatch.StartNew();
var outcomes = new List<DamagedSaves.Outcome>();
var root = Directory.CreateTempSubdirectory("damaged-saves").FullName;
foreach (var c in DamagedSaves.Generate(seed, count))
{
    var folder = Directory.CreateDirectory(Path.Combine(root, c.Number.ToString(CultureInfo.InvariantCulture))).FullName;
    outcomes.Add(DamagedSaves.Run(c, folder));
    // Removed straight after its case, so disk use doesn't grow with the count.
    Directory.Delete(folder, recursive: true);
}
Directory.Delete(root, recursive: true);

Console.WriteLine($"{count} damaged saves, seed {seed}, {clock.Elapsed.TotalSeconds:F1} s");
Console.WriteLine();
Console.WriteLine($"{"",-35} coins from {"",24} level from");
Console.WriteLine($"{"damage",-14} {"cases",6} {"held",6} {"failed",6}   {"save",6} {"backup",6} {"new",6} {"damaged",7}   {"save",6} {"backup",6} {"new",6} {"damaged",7}");
// These must match the texts in CoinsFrom and LevelFrom exactly; any other text is counted in no
// column.
string[] sources = ["save", "backup", "new player", "damaged value"];
foreach (var group in outcomes.GroupBy(o => o.Case.Kind).OrderBy(g => g.Key))
{
    // Counts the group once per source; the last column is 7 wide, the others 6, to line up with
    // the header.
    string Counts(Func<DamagedSaves.Outcome, string> from) => string.Join(" ", sources.Select((s, i) => $"{group.Count(o => from(o) == s)}".PadLeft(i == 3 ? 7 : 6)));
    Console.WriteLine($"{group.Key,-14} {group.Count(),6} {group.Count(o => o.Failure == null),6} {group.Count(o => o.Failure != null),6}"
        + $"   {Counts(o => o.CoinsFrom)}   {Counts(o => o.LevelFrom)}");
}
var failed = outcomes.Where(o => o.Failure != null).ToList();
Console.WriteLine($"{"all",-14} {outcomes.Count,6} {outcomes.Count - failed.Count,6} {failed.Count,6}");
// Prints at most 50 failures, though the totals row counts them all.
foreach (var o in failed.Take(50))
    Console.WriteLine($"#{o.Case.Number} {o.Case.Kind} ({o.Case.Damage}): {o.Failure}");
return failed.Count == 0 ? 0 : 1;
