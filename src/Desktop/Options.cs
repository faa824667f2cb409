/*
 * Turns the argument list into one immutable record that the rest of the program reads. Parse
 * walks the arguments once, left to right, and replaces the record with a changed copy for each
 * option it recognises. Options with a value pull it through the local function Value, and
 * PngPathProblem and WholeNumber check it, returning null when it is fine or the reason when it is
 * not. The first mistake ends the parse through Fail, so a caller gets either a record or a
 * reason. A rule that spans two options is checked after the loop.
 */
using System.Globalization;
using System.Numerics;
using Game.Diagnostics;
using Game.Hub;

namespace Desktop;

/// <summary>The program's command line.</summary>
public sealed record Options
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse, so a new or changed option has to be edited
    /// in both places. The indentation of the closing quotes is stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage: NailTable [options]
          --data-dir DIR      keep the save, log and analytics in DIR
                              (default: $XDG_DATA_HOME/NailTable or ~/.local/share/NailTable; on Windows
                              %APPDATA%\NailTable, on macOS ~/Library/Application Support/NailTable)
          --frames N          quit after N frames
          --screenshot PATH   after the last frame, write the window to PATH as PNG and quit
          --headless          run the game loop without a window on a fixed 1/60 s clock
          --seed N            seed the game's random draws so a run repeats exactly
          --ads MODE          "instant" grants the stand-in's adverts at once instead of showing the sponsored break
          --autoplay N        let the bot play N levels with the mouse's own input path, then quit
                              (exit 0 when they were played, 1 with the reason otherwise)
          --verbose, --debug  also write the debug lines to the log
          --perf-report PATH  at exit, write frame times, draw calls, allocations and collections per screen
                              to PATH (JSON, or CSV when PATH ends in .csv)
          --uncapped          lift the frame-rate cap, so frame times show the real cost
          --quality MODE      "automatic", "sharp" or "fast" for this run, over the saved setting
          --showcase PATH     render the hand and nail still life to PATH as PNG and quit
          --visual NAME       start on one screen with a throwaway save, for a look or a screenshot
                              (hub, maker, collection, french, sanding, magnetic, stencil, …; a wrong name lists them all)
          --version           print the version and quit
          --help              show this help
        """;

    public string? DataDir { get; init; }
    /// <summary>
    /// Null means no limit: HeadlessLoop then counts up to int.MaxValue. At its fixed clock, 60
    /// frames are one second of game time.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Also changes how GameSession boots the game: saving in the background and building ahead are
    /// switched off.
    /// </summary>
    public bool Headless { get; init; }
    public int? Seed { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    public string? Visual { get; init; }
    public int? Autoplay { get; init; }
    public bool InstantAds { get; init; }
    public string? ShowcasePath { get; init; }
    public bool Debug { get; init; }
    /// <summary>
    /// Null means no probing. WindowProbe.Write takes it as set, so check it before calling there.
    /// </summary>
    public string? PerfReportPath { get; init; }
    public bool Uncapped { get; init; }
    /// <summary>
    /// Null when the option was not given, which is different from asking for "automatic".
    /// </summary>
    public Game.Hub.RenderQuality? Quality { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null with a one-line reason.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new Options();
        // A repeated option overwrites the earlier one: "--frames 10 --frames 20" leaves 20.
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves the loop's own index past it, so call it at most
            // once per option. For "--seed -5 --headless", i goes from 0 to 1 here and the loop
            // continues at 2.
            string? Value()
            {
                // Text starting with two dashes counts as the next option, so "--frames
                // --headless" is reported as a missing number. A single dash passes, which lets
                // negative seeds through.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                // The index stays put, so an option found in place of a value is not swallowed.
                return null;
            }
            switch (arg)
            {
                // Parsing goes on after this, so a mistake later on the line still makes the whole
                // parse fail.
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--verbose" or "--debug":
                    options = options with { Debug = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--quality":
                    // The match is case-sensitive, and a missing value lands in the same null arm
                    // as a wrong word, so one message covers both.
                    Game.Hub.RenderQuality? quality = Value() switch
                    {
                        "automatic" => Game.Hub.RenderQuality.Automatic,
                        "sharp" => Game.Hub.RenderQuality.Sharp,
                        "fast" => Game.Hub.RenderQuality.Fast,
                        _ => null,
                    };
                    if (quality == null)
                        return Fail(out error, "--quality needs \"automatic\", \"sharp\" or \"fast\"");
                    options = options with { Quality = quality };
                    break;
                case "--perf-report":
                    var report = Value();
                    // Covers a missing value as well as an empty or blank one, such as an unset
                    // shell variable in quotes.
                    if (string.IsNullOrWhiteSpace(report))
                        return Fail(out error, "--perf-report needs a file path");
                    options = options with { PerfReportPath = report };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                        return Fail(out error, "--data-dir needs a folder");
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    var path = Value();
                    // The pattern matches only a non-null reason, so a good path falls through to
                    // the assignment.
                    if (PngPathProblem("--screenshot", path) is { } badShot)
                        return Fail(out error, badShot);
                    options = options with { ScreenshotPath = path };
                    break;
                case "--frames":
                    // The lowest value of 1 refuses zero and negative counts.
                    if (WholeNumber(arg, Value(), 1, out var frames) is { } badFrames)
                        return Fail(out error, badFrames);
                    options = options with { Frames = frames };
                    break;
                case "--visual":
                    var name = Value();
                    // The null test comes first, so the lookup only sees a real name. Checking
                    // here makes a misspelt name fail before the game starts, with the valid ones
                    // listed.
                    if (name == null || VisualScenes.Find(name) == null)
                        return Fail(out error, $"--visual needs one of: {VisualScenes.Names}");
                    options = options with { Visual = name };
                    break;
                case "--showcase":
                    var showcase = Value();
                    if (PngPathProblem("--showcase", showcase) is { } badShowcase)
                        return Fail(out error, badShowcase);
                    options = options with { ShowcasePath = showcase };
                    break;
                case "--ads":
                    if (Value() != "instant")
                        return Fail(out error, "--ads needs \"instant\"");
                    options = options with { InstantAds = true };
                    break;
                case "--autoplay":
                    if (WholeNumber(arg, Value(), 1, out var levels) is { } badLevels)
                        return Fail(out error, badLevels);
                    options = options with { Autoplay = levels };
                    break;
                case "--seed":
                    // Unlike the counts, a seed may be any int, negative ones included.
                    if (WholeNumber(arg, Value(), int.MinValue, out var seed) is { } badSeed)
                        return Fail(out error, badSeed);
                    options = options with { Seed = seed };
                    break;
                default:
                    // Stray values end here too: in "--frames 10 20" the 20 is read as an option
                    // and refused.
                    return Fail(out error, $"unknown option \"{arg}\" (see --help)");
            }
        }
        // Checked after the loop because the two options may come in either order.
        if (options.ScreenshotPath != null && options.Headless)
            return Fail(out error, "--screenshot needs a window; it cannot be combined with --headless");
        return options;
    }

    /// <summary>Pictures are written as PNG only, so a path naming another kind is refused before the run rather than after it.</summary>
    static string? PngPathProblem(string option, string? path) =>
        string.IsNullOrWhiteSpace(path) ? $"{option} needs a file path"
        : !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? $"{option} writes a PNG: \"{path}\" needs to end in .png"
        : null;

    /// <summary>Reads a whole number from <paramref name="lowest"/> up to int.MaxValue; otherwise the precise reason.</summary>
    static string? WholeNumber(string option, string? text, int lowest, out int value)
    {
        var range = $"between {lowest.ToString(CultureInfo.InvariantCulture)} and {int.MaxValue.ToString(CultureInfo.InvariantCulture)}";
        value = 0;
        // BigInteger lets a number too large for an int still parse, so 3000000000 is told the
        // allowed range instead of being called no number. Only digits with an optional leading
        // sign are accepted: "1.5", " 5" and a missing value fail here.
        if (!BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return $"{option} needs a whole number {range}";
        if (number < lowest || number > int.MaxValue)
            return $"{option} must be {range}";
        // The range test above guarantees that this cast cannot overflow. On the failing paths
        // value stays 0.
        value = (int)number;
        return null;
    }

    /// <summary>
    /// Sets the reason and yields the null result in one expression, so each check in Parse can
    /// leave with a single return.
    /// </summary>
    static Options? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
