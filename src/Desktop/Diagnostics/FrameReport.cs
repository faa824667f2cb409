/*
 * Turns the samples a FrameProbe collected into one row of figures per screen and saves them as
 * text. From takes the probe's groups and has RowOf reduce each to a Row, with StatsOf doing the
 * ordering and percentiles, then adds process-wide memory figures. The result is a snapshot: Write
 * and the two formatters only read it, so frames probed later do not show up. Values keep full
 * precision in the rows and are rounded only as they are written out.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

namespace Desktop.Diagnostics;

/// <summary>
/// Per-screen statistics of a probed run, written as JSON, or as CSV when the path ends in ".csv" (with the
/// run's window, first frame and memory on a closing "#" line).
/// </summary>
public sealed class FrameReport
{
    /// <summary>
    /// DrawCalls is the mean per frame, the allocation figures are bytes, AllocatingFrames counts
    /// frames that allocated more than zero bytes, and the Gen values are collections summed over
    /// the screen's frames.
    /// </summary>
    public sealed record Row(string Screen, int Frames, Stats Frame, Stats Update, Stats Draw, Stats Present,
        double DrawCalls, long AllocatedMedian, double AllocatedMean, long AllocatedTotal, int AllocatingFrames, int Gen0, int Gen1, int Gen2);

    /// <summary>
    /// All five values are milliseconds; P95 of 20 means at least 95% of the frames took 20 ms or
    /// less.
    /// </summary>
    public readonly record struct Stats(double Median, double P95, double P99, double Max, double Mean);

    public required IReadOnlyList<Row> Rows { get; init; }
    /// <summary>
    /// Zero by zero for a headless run, which has no window to measure.
    /// </summary>
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required bool Uncapped { get; init; }
    public required double FirstFrameMs { get; init; }
    /// <summary>
    /// Stays at 0 ms with an empty screen name when the run never left its first screen.
    /// </summary>
    public required (double Ms, string Screen) SlowestAfterFirstScreen { get; init; }
    public required double PeakWorkingSetMb { get; init; }
    public required double ManagedHeapMb { get; init; }

    /// <summary>
    /// Call it at the end of the run: peak working set and heap size are read at this moment and
    /// cover the whole process, not just the probed frames.
    /// </summary>
    public static FrameReport From(FrameProbe probe, int width, int height, bool uncapped)
    {
        // RowOf cannot work on an empty list, as its averages and last-element lookup would throw,
        // so groups without frames are dropped first. Rows keep the order in which the screens
        // first showed.
        var rows = probe.ByScreen().Where(g => g.Frames.Count > 0).Select(g => RowOf(g.Screen, g.Frames)).ToList();
        using var process = Process.GetCurrentProcess();
        // The heap size is taken without forcing a collection, so it can include objects that are
        // already garbage. Both memory figures are divided by 1048576, bytes to MB.
        return new FrameReport
        {
            Rows = rows,
            Width = width,
            Height = height,
            Uncapped = uncapped,
            FirstFrameMs = probe.FirstFrameMs,
            SlowestAfterFirstScreen = probe.SlowestAfterFirstScreen,
            PeakWorkingSetMb = process.PeakWorkingSet64 / 1048576.0,
            ManagedHeapMb = GC.GetTotalMemory(false) / 1048576.0,
        };
    }

    /// <summary>Writes the report; a path that cannot be written gets a log line and false.</summary>
    public bool Write(string path)
    {
        try
        {
            // Making the path absolute first gives a bare name such as "report.json" a parent
            // folder to create. A root path has no parent; the ArgumentNullException that follows
            // is an ArgumentException, so the catch below handles it.
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, path.EndsWith(".csv", StringComparison.OrdinalIgnoreCase) ? ToCsv() : ToJson());
            Log.Info($"frame report written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only path and file failures end here; other exceptions pass through. HeadlessLoop
            // turns the false into exit code 1.
            Log.Error($"frame report: cannot write {path}: {e.Message}");
            return false;
        }
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The writer buffers, so this inner block must close before the stream is read; otherwise
        // the end of the JSON could be missing.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("width", Width);
            json.WriteNumber("height", Height);
            json.WriteBoolean("uncapped", Uncapped);
            json.WriteNumber("firstFrameMs", Math.Round(FirstFrameMs, 1));
            json.WriteNumber("slowestAfterFirstScreenMs", Math.Round(SlowestAfterFirstScreen.Ms, 1));
            json.WriteString("slowestAfterFirstScreenOn", SlowestAfterFirstScreen.Screen);
            json.WriteNumber("peakWorkingSetMb", Math.Round(PeakWorkingSetMb, 1));
            json.WriteNumber("managedHeapMb", Math.Round(ManagedHeapMb, 1));
            json.WriteStartArray("screens");
            foreach (var row in Rows)
            {
                json.WriteStartObject();
                json.WriteString("screen", row.Screen);
                json.WriteNumber("frames", row.Frames);
                WriteStats(json, "frameMs", row.Frame);
                WriteStats(json, "updateMs", row.Update);
                WriteStats(json, "drawMs", row.Draw);
                WriteStats(json, "presentMs", row.Present);
                json.WriteNumber("drawCalls", Math.Round(row.DrawCalls, 1));
                json.WriteNumber("allocatedBytesMedian", row.AllocatedMedian);
                json.WriteNumber("allocatedBytesMean", Math.Round(row.AllocatedMean, 1));
                json.WriteNumber("allocatedBytesTotal", row.AllocatedTotal);
                json.WriteNumber("allocatingFrames", row.AllocatingFrames);
                json.WriteNumber("gen0", row.Gen0);
                json.WriteNumber("gen1", row.Gen1);
                json.WriteNumber("gen2", row.Gen2);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public string ToCsv()
    {
        // The column order here must match the Join below. Only the whole frame gets percentiles
        // and a maximum; update, draw and present are medians.
        var csv = new StringBuilder("screen,frames,median_ms,p95_ms,p99_ms,max_ms,update_ms,draw_ms,present_ms,draw_calls,alloc_median_b,alloc_mean_b,alloc_frames,gen0,gen1,gen2\n");
        foreach (var r in Rows)
            csv.AppendLine(string.Join(',', $"\"{r.Screen}\"", N(r.Frames), N(r.Frame.Median), N(r.Frame.P95), N(r.Frame.P99), N(r.Frame.Max),
                N(r.Update.Median), N(r.Draw.Median), N(r.Present.Median), N(r.DrawCalls), N(r.AllocatedMedian), N(r.AllocatedMean),
                N(r.AllocatingFrames), N(r.Gen0), N(r.Gen1), N(r.Gen2)));
        csv.AppendLine($"# window {Width}x{Height}, uncapped {Uncapped}, first frame {N(FirstFrameMs)} ms, "
            + $"slowest after the first screen {N(SlowestAfterFirstScreen.Ms)} ms ({SlowestAfterFirstScreen.Screen}), peak working set {N(PeakWorkingSetMb)} MB, managed heap at exit {N(ManagedHeapMb)} MB");
        return csv.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a point: a comma from the user's locale would
    /// split 16.67 into two columns.
    /// </summary>
    static string N(double value) => Math.Round(value, 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes a nested object, so the caller must already be inside an open one.
    /// </summary>
    static void WriteStats(Utf8JsonWriter json, string name, Stats s)
    {
        json.WriteStartObject(name);
        json.WriteNumber("median", Math.Round(s.Median, 2));
        json.WriteNumber("p95", Math.Round(s.P95, 2));
        json.WriteNumber("p99", Math.Round(s.P99, 2));
        json.WriteNumber("max", Math.Round(s.Max, 2));
        json.WriteNumber("mean", Math.Round(s.Mean, 2));
        json.WriteEndObject();
    }

    static Row RowOf(string screen, List<FrameSample> frames)
    {
        // Sorted so that the middle element is the median. With an even count that is the upper of
        // the two middle values: 0, 0, 100, 200 gives index 2, so 100.
        var allocated = frames.Select(f => f.Allocated).Order().ToArray();
        return new Row(screen, frames.Count,
            StatsOf(frames.Select(f => (double)f.Frame)), StatsOf(frames.Select(f => (double)f.Update)),
            StatsOf(frames.Select(f => (double)f.Draw)), StatsOf(frames.Select(f => (double)f.Present)),
            frames.Average(f => f.DrawCalls), allocated[allocated.Length / 2], allocated.Average(), allocated.Sum(), allocated.Count(a => a > 0),
            frames.Sum(f => f.Gen0), frames.Sum(f => f.Gen1), frames.Sum(f => f.Gen2));
    }

    /// <summary>Nearest-rank percentiles.</summary>
    static Stats StatsOf(IEnumerable<double> values)
    {
        // Sorted once into an array, because the incoming query is lazy and would otherwise run
        // again for each figure.
        var sorted = values.Order().ToArray();
        // Rank is the share of the count rounded up, less one for the index. With 10 frames the
        // median is ceil(5) - 1 = 4, the fifth smallest, and P95 is ceil(9.5) - 1 = 9, the
        // largest. Every result is a time that was really measured, never an interpolated one.
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new Stats(At(0.5), At(0.95), At(0.99), sorted[^1], sorted.Average());
    }
}
