using System.Text.RegularExpressions;
using Game.Tools;

namespace Game.Album;

/// <summary>One picture in the album: when it was made and on which day of the salon.</summary>
public sealed record AlbumEntry(string Name, DateTime Taken, int Day, string? Path, Texture2D? Picture);

/// <summary>
/// The album: every finished design as a PNG in <c>album/</c> beside the save. A picture is drawn, encoded and
/// written on a worker, to a temporary file renamed into place, so saving never holds up a frame and a write
/// cut short leaves no broken picture; leftovers and unreadable files are not listed. A picture still being
/// written is listed from memory. Pictures are drawn one at a time in the one canvas the album keeps.
/// Without a folder the album lives in memory for the run.
/// </summary>
public sealed partial class AlbumStore
{
    public const string FolderName = "album";
    const string TempSuffix = ".part";
    const string TimeFormat = "yyyyMMdd-HHmmss-fff";
    // Generated at build time: nothing to parse or compile when the album is first read.
    [GeneratedRegex("^[a-z0-9][a-z0-9-]{0,39}$", RegexOptions.CultureInvariant)]
    private static partial Regex ExportPattern();
    [GeneratedRegex(@"^(\d{8}-\d{6}-\d{3})-day(\d{1,6})\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();

    readonly List<AlbumEntry> mMemory = [];
    readonly Dictionary<string, Pending> mPending = [];
    readonly object mGate = new();
    // One picture at a time, its bands drawn by up to a quarter of the cores: a fast run (the bot) must neither
    // flood the pool nor keep a canvas for each picture drawn at once.
    readonly SemaphoreSlim mDrawing = new(1, 1);
    readonly AlbumCanvas mCanvas;

    /// <summary>How many workers draw a picture's nail at once, unless the album is told otherwise.</summary>
    public static int DrawingWorkers { get; } = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    sealed record Pending(AlbumEntry Entry, Task<Texture2D?> Picture, Task Written);

    /// <param name="drawingWorkers">How many workers draw a picture's nail at once; <see cref="DrawingWorkers"/> without a number.</param>
    public AlbumStore(string? folder, int? drawingWorkers = null)
    {
        Folder = folder;
        mCanvas = new AlbumCanvas(drawingWorkers ?? DrawingWorkers);
    }

    /// <summary>The album of the game whose save is in <paramref name="store"/>'s folder.</summary>
    public static AlbumStore For(KeyValueStore store, int? drawingWorkers = null) =>
        new(store.FilePath is { } path && System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) is { } dir ? System.IO.Path.Combine(dir, FolderName) : null, drawingWorkers);

    /// <summary>The scene's game's one album, beside its save.</summary>
    public static AlbumStore Of(Scene scene) => scene.Services.Get<AlbumStore>();

    public string? Folder { get; }

    public event Action Changed = delegate { };

    /// <summary>Saves a picture already drawn; see <see cref="Add(Func{AlbumCanvas, Texture2D}, DateTime, int)"/>.</summary>
    public AlbumEntry Add(Texture2D picture, DateTime taken, int day) => Add(_ => picture, taken, day);

    /// <summary>
    /// Saves the picture <paramref name="draw"/> makes (in the canvas it is given, if it likes), drawn and
    /// written on a worker; it is listed at once. A picture that cannot be drawn or written is said in the log
    /// and drops out of the list.
    /// </summary>
    public AlbumEntry Add(Func<AlbumCanvas, Texture2D> draw, DateTime taken, int day)
    {
        var name = $"{taken.ToString(TimeFormat, System.Globalization.CultureInfo.InvariantCulture)}-day{Math.Max(0, day)}.png";
        if (Folder == null)
        {
            // Kept for the run, so drawn in a canvas of its own.
            var kept = new AlbumEntry(name, taken, day, null, draw(new AlbumCanvas()));
            lock (mGate)
                mMemory.Add(kept);
            Changed();
            return kept;
        }
        var path = System.IO.Path.Combine(Folder, name);
        var entry = new AlbumEntry(name, taken, day, path, null);
        var drawn = new TaskCompletionSource<Texture2D?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Listed before the worker starts, so its end always finds the entry to take off.
        lock (mGate)
            mPending[name] = new Pending(entry, drawn.Task, Task.Run(async () =>
            {
                await mDrawing.WaitAsync();
                try
                {
                    Save(entry, draw, drawn);
                }
                finally
                {
                    mDrawing.Release();
                }
            }));
        Changed();
        return entry;
    }

    void Save(AlbumEntry entry, Func<AlbumCanvas, Texture2D> draw, TaskCompletionSource<Texture2D?> drawn)
    {
        try
        {
            var picture = draw(mCanvas);
            drawn.SetResult(picture);
            Write(entry.Path!, file => mCanvas.Png.Write(picture, Describe(entry), file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"album: cannot save the picture {entry.Name} ({e.Message}); it is not kept");
        }
        catch (Exception e)
        {
            Log.Error($"album: the picture {entry.Name} could not be made ({e.GetType().Name}: {e.Message}); it is not kept");
        }
        finally
        {
            drawn.TrySetResult(null);
            // Before the next drawing starts, so a picture shown while it is being written is copied first.
            lock (mGate)
                mPending.Remove(entry.Name);
        }
    }

    /// <summary>Waits for every picture still being written (the game does when it closes).</summary>
    public void Flush()
    {
        Task[] writes;
        lock (mGate)
            writes = [.. mPending.Values.Select(p => p.Written)];
        Task.WaitAll(writes);
    }

    /// <summary>The album's pictures, newest first; half-written and damaged files are left out. Any thread may ask.</summary>
    public IReadOnlyList<AlbumEntry> List()
    {
        if (Folder == null)
            lock (mGate)
                return [.. mMemory.OrderByDescending(e => e.Taken)];
        var entries = new Dictionary<string, AlbumEntry>();
        lock (mGate)
            foreach (var pending in mPending.Values)
                entries[pending.Entry.Name] = pending.Entry;
        if (Directory.Exists(Folder))
            SweepCutWrites(Folder, entries);
        if (Directory.Exists(Folder))
            foreach (var path in Directory.EnumerateFiles(Folder, "*.png"))
            {
                var name = System.IO.Path.GetFileName(path);
                var match = NamePattern().Match(name);
                if (!match.Success || !DateTime.TryParseExact(match.Groups[1].Value, TimeFormat,
                        System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var taken))
                    continue;
                entries.TryAdd(name, new AlbumEntry(name, taken, int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), path, null));
            }
        return [.. entries.Values.OrderByDescending(e => e.Taken)];
    }

    /// <summary>
    /// Takes away what writes cut short left behind in <paramref name="folder"/>, but for pictures still being
    /// written; the game does so as it starts, before it writes any.
    /// </summary>
    public static void SweepCutWrites(string folder, IReadOnlyDictionary<string, AlbumEntry>? pending = null)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var path in Directory.EnumerateFiles(folder, "*" + TempSuffix))
            if (pending?.ContainsKey(System.IO.Path.GetFileNameWithoutExtension(path)) != true)
            {
                Log.Info($"album: {System.IO.Path.GetFileName(path)} was left by a write cut short; removed");
                TryDelete(path);
            }
    }

    /// <summary>The entry's picture, read from its file; null (said in the log) when it is damaged.</summary>
    public Texture2D? Load(AlbumEntry entry)
    {
        if (entry.Picture != null || entry.Path == null)
            return entry.Picture;
        Pending? pending;
        lock (mGate)
            pending = mPending.GetValueOrDefault(entry.Name);
        if (pending != null)
        {
            // A copy while it is in the canvas; once written, the canvas may be drawn in again and the file is read.
            if (pending.Picture.Result is not { } drawn)
                return null;
            lock (mGate)
                if (mPending.ContainsKey(entry.Name))
                    return drawn.Clone();
        }
        return ReadFile(entry, path => PngCodec.Decode(File.ReadAllBytes(path), entry.Name));
    }

    /// <summary>
    /// Reads the entry's picture as it is shown, <paramref name="width"/> × <paramref name="height"/> texels of
    /// 8-bit RGBA, into <paramref name="rgba"/> (see <see cref="PictureReader"/>); false (said in the log) when it
    /// is damaged. Meant for a worker: a picture still being written is read once it is on the disk.
    /// </summary>
    public bool ReadShown(AlbumEntry entry, PictureReader reader, byte[] rgba, int width, int height)
    {
        if (entry.Picture is { } kept)
        {
            reader.Read(kept, rgba, width, height);
            return true;
        }
        if (entry.Path == null)
            return false;
        Pending? pending;
        lock (mGate)
            pending = mPending.GetValueOrDefault(entry.Name);
        pending?.Written.Wait();
        return ReadFile(entry, path => reader.Read(path, rgba, width, height) ? rgba : null) != null;
    }

    /// <summary>What <paramref name="read"/> makes of the entry's file; null (said in the log) when it is damaged or cannot be read.</summary>
    static T? ReadFile<T>(AlbumEntry entry, Func<string, T?> read) where T : class
    {
        if (!FileKind.IsRegularOrMissing(entry.Path!))
        {
            Log.Warning($"album: {entry.Name} is not a regular file; it is left out");
            return null;
        }
        try
        {
            if (read(entry.Path!) is { } picture)
                return picture;
            Log.Warning($"album: {entry.Name} is damaged; it is left out");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"album: cannot read {entry.Name} ({e.Message}); it is left out");
        }
        return null;
    }

    /// <summary>The picture's own line: its day and date, as the album shows them.</summary>
    public static string Describe(AlbumEntry entry) =>
        $"Nail Table album, day {entry.Day}, {entry.Taken.ToString("dddd d MMMM yyyy, HH:mm", System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>Whether a name can be an export folder: lower-case letters, digits and dashes, at most 40.</summary>
    public static bool IsExportName(string name) => ExportPattern().IsMatch(name);

    /// <summary>
    /// Copies a picture into <c>exports/&lt;name&gt;/</c> beside the album, as safely as the album writes;
    /// returns the copy's path, or null (said in the log) when the name or the copy is refused.
    /// </summary>
    public string? Export(AlbumEntry entry, string name)
    {
        if (!IsExportName(name))
        {
            Log.Warning($"album: \"{name}\" cannot name an export folder (letters, digits and dashes only)");
            return null;
        }
        if (Folder == null)
        {
            Log.Warning($"album: {entry.Name} cannot be exported without a data folder");
            return null;
        }
        // A damaged picture is said by the reading.
        if (Load(entry) is not { } picture)
            return null;
        var folder = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Folder)!, "exports", name);
        var path = System.IO.Path.Combine(folder, entry.Name);
        try
        {
            Write(path, file => new PngWriter().Write(picture, Describe(entry), file));
            Log.Info($"album: exported {entry.Name} to {folder}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"album: cannot export {entry.Name} ({e.Message})");
            return null;
        }
    }

    /// <summary>Writes to a temporary file and renames it into place, so a cut write leaves no picture.</summary>
    static void Write(string path, Action<Stream> fill)
    {
        var temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fill(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
