using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;
using Game;
using Game.Data.Persistence;
using Game.Diagnostics;
using Game.Services.Economics;

// Plays LEVELS levels (default 300) as `NailTable --headless --autoplay LEVELS --ads instant --seed N` does, for each
// seed given (default 1 2 3), and checks each run: how far the bot got and why it stopped, no warning or error
// beyond the expected, the coins at every save the starting coins plus what the purse paid less what it spent,
// the level counter one up per level played, no full collection during a level, and managed memory after the
// last level within 10 % of after level 30.
// Exit 1 when any run fails a check.
int levels = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
int[] seeds = args.Length > 1 ? [.. args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture))] : [1, 2, 3];
var failed = false;
foreach (var seed in seeds)
    failed |= !Endurance.Run(levels, seed);
return failed ? 1 : 0;

static class Endurance
{
    const float FrameTime = 1f / 60f;
    const int MemoryBaselineLevel = 30;
    static readonly Regex sLevelDone = new(@"^autoplay: level (\d+) done", RegexOptions.Compiled);
    /// <summary>Screens of a level besides its activities.</summary>
    static readonly string[] sLevelScreens = ["play phases control", "celebration", "scoring", "item unlock progress", "item unlock", "tip jar"];

    /// <summary>Lines the game writes at warning or error level on an ordinary run.</summary>
    static readonly string[] sExpected =
    [
        "-----------end-------", // the spider-web step marks its end at error level
    ];

    public static bool Run(int levels, int seed)
    {
        var problems = new List<string>();
        var complaints = new Dictionary<string, int>();
        var done = new List<int>();
        long? memoryAtBaseline = null, memoryAtEnd = null;

        void OnLog(LogLevel level, string line)
        {
            if (sLevelDone.Match(line) is { Success: true } m)
                done.Add(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            else if (level >= LogLevel.Warning)
                complaints[line] = complaints.GetValueOrDefault(line) + 1;
        }

        Log.Written += OnLog;
        var clock = Stopwatch.StartNew();
        // A data folder of its own, as the program has: saves and analytics go to files.
        var data = Directory.CreateTempSubdirectory("endurance").FullName;
        var host = GameHost.Boot(new GameHostOptions { DataFolder = data, Seed = seed, InstantAds = true, Autoplay = levels }, new SyntheticInput());
        var progress = host.Progress;
        var purse = host.Purse;
        var screens = new ScreenNames(host.Scene);
        int startLevel = progress.CurrentLevel, startCoins = progress.Currency, saves = 0;
        string? unbalanced = null;
        progress.Saved += () =>
        {
            saves++;
            var stored = StoredCoins(host.Store);
            if (unbalanced == null && stored != startCoins + purse.Paid - purse.Spent)
                unbalanced = $"save {saves} holds {stored} coins ≠ {startCoins} + {purse.Paid} paid − {purse.Spent} spent";
        };
        bool InLevel(string screen) => sLevelScreens.Contains(screen) || host.Options.Activities.All.Any(a => a.DisplayName == screen);
        var frames = 0L;
        var measured = 0;
        // Full collections of the game's own (the bench's measurements excluded), by the screen they fell on.
        var gen2ByScreen = new Dictionary<string, int>();
        var gen2Levels = new List<int>();
        var gen2 = GC.CollectionCount(2);
        while (!host.QuitRequested)
        {
            host.Step(FrameTime);
            // The first frame is the game starting (its components' first Start), whatever screen it ends on.
            if (frames++ == 0)
                gen2 = GC.CollectionCount(2);
            if (GC.CollectionCount(2) != gen2)
            {
                var screen = screens.Current;
                gen2ByScreen[screen] = gen2ByScreen.GetValueOrDefault(screen) + GC.CollectionCount(2) - gen2;
                if (InLevel(screen))
                    gen2Levels.Add(startLevel + done.Count);
                gen2 = GC.CollectionCount(2);
            }
            if (done.Count == measured)
                continue;
            measured = done.Count;
            if (measured == MemoryBaselineLevel)
                memoryAtBaseline = SettledMemory(host);
            else if (measured == levels)
                memoryAtEnd = SettledMemory(host);
            gen2 = GC.CollectionCount(2);
        }
        memoryAtEnd ??= SettledMemory(host);
        var wall = clock.Elapsed.TotalSeconds;
        Log.Written -= OnLog;
        var failure = host.Bot?.Failure;
        host.Unload();
        Directory.Delete(data, recursive: true);

        // How far, and why it stopped.
        if (done.Count < levels)
            problems.Add($"played {done.Count} of {levels} levels: {failure ?? "the game quit"}");
        // Coins: at every save, what the run started with plus what the purse paid less what it spent.
        if (unbalanced != null)
            problems.Add(unbalanced);
        // Level counters: one level up per level played, each level played once, in order.
        if (progress.CurrentLevel != startLevel + done.Count)
            problems.Add($"level counter {progress.CurrentLevel} after {done.Count} levels from {startLevel}");
        if (!done.SequenceEqual(Enumerable.Range(startLevel, done.Count)))
            problems.Add($"levels played out of order: {string.Join(' ', done.Take(12))} …");
        // Warnings and errors beyond the bot's own stop line.
        var unexpected = complaints.Where(c => !sExpected.Contains(c.Key) && (failure == null || !c.Key.Contains(failure, StringComparison.Ordinal))).ToList();
        if (unexpected.Count > 0)
            problems.Add($"{unexpected.Sum(c => c.Value)} warning or error line(s), {unexpected.Count} distinct");
        // No full collection in the middle of a level (on one of its screens).
        var inLevel = gen2ByScreen.Where(g => InLevel(g.Key)).ToList();
        if (inLevel.Count > 0)
            problems.Add($"{inLevel.Sum(g => g.Value)} full collection(s) during levels: {string.Join(", ", inLevel.Select(g => $"{g.Key} {g.Value}"))} (levels {string.Join(' ', gen2Levels.Distinct())})");
        // Memory: the last level within 10 % of level 30.
        if (memoryAtBaseline is { } baseline && memoryAtEnd is { } end && done.Count > MemoryBaselineLevel && end > baseline * 1.10)
            problems.Add($"managed memory grew {100.0 * (end - baseline) / baseline:F1} % from level {MemoryBaselineLevel} to {done.Count}");

        var simulated = frames * FrameTime;
        Console.WriteLine($"seed {seed}: {done.Count}/{levels} levels (from level {startLevel}), {frames} frames, {wall:F1} s, "
            + $"{simulated / wall:F0}× real time");
        Console.WriteLine($"  coins {startCoins} → {progress.Currency}: {purse.Paid} paid, {purse.Spent} spent{(unbalanced == null ? $", balanced at each of {saves} saves" : "")}; "
            + $"level counter {startLevel} → {progress.CurrentLevel}");
        Console.WriteLine($"  managed memory after level {MemoryBaselineLevel}: {Mb(memoryAtBaseline)}, after the last level: {Mb(memoryAtEnd)}; "
            + $"full collections by screen: {(gen2ByScreen.Count == 0 ? "none" : string.Join(", ", gen2ByScreen.Select(g => $"{g.Key} {g.Value}")))}");
        foreach (var (line, count) in unexpected.OrderByDescending(c => c.Value).Take(10))
            Console.WriteLine($"  {count,5} × {line}");
        foreach (var problem in problems)
            Console.WriteLine($"  FAIL {problem}");
        if (problems.Count == 0)
            Console.WriteLine("  ok");
        return problems.Count == 0;
    }

    /// <summary>The heap once the album's pictures of a run faster than real time are written: what the game keeps.</summary>
    static long SettledMemory(GameHost host)
    {
        host.FinishWrites();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    static int StoredCoins(KeyValueStore store)
    {
        using var record = JsonDocument.Parse(store.GetString(Progress.PROGRESS_KEY));
        return record.RootElement.GetProperty("currency").GetInt32();
    }

    static string Mb(long? bytes) => bytes is { } b ? $"{b / 1048576.0:F1} MB" : "not reached";
}
