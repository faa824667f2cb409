using System.Text.Json;

namespace Engine;

/// <summary>
/// The persistent key-value store: integers and texts in one JSON file. Every change is written at once
/// and atomically (temp file, flush to disk, rename), and the previous good file is kept as a backup.
/// A damaged file is moved aside, never deleted, and the backup or an empty store is loaded instead.
/// </summary>
public sealed class KeyValueStore
{
    sealed class Contents
    {
        public Dictionary<string, int> ints { get; set; } = [];
        public Dictionary<string, string> strings { get; set; } = [];
    }

    /// <summary>The running game's store (its host opens the player's file); an in-memory one without a host.</summary>
    public static KeyValueStore Current => ServiceRegistry.Current.GetOrAdd(InMemory);

    readonly string? mPath;
    Contents mContents = new();

    KeyValueStore(string? path) => mPath = path;

    public static KeyValueStore InMemory() => new(null);

    public static KeyValueStore Open(string path)
    {
        var store = new KeyValueStore(Path.GetFullPath(path));
        store.Load();
        return store;
    }

    public string? FilePath => mPath;
    string BackupPath => mPath + ".bak";
    string TempPath => mPath + ".tmp";

    public bool HasKey(string key) => mContents.ints.ContainsKey(key) || mContents.strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => mContents.ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => mContents.strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        mContents.strings.Remove(key);
        mContents.ints[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        mContents.ints.Remove(key);
        mContents.strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (mContents.ints.Remove(key) | mContents.strings.Remove(key))
            Save();
    }

    /// <summary>Writes the whole store; a failed write is logged and the previous file stays intact.</summary>
    public void Save()
    {
        if (mPath == null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(mPath)!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(mContents);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(mPath) && TryParse(mPath) != null)
                File.Copy(mPath, BackupPath, overwrite: true);
            File.Move(TempPath, mPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"save store: could not write {mPath}: {e.Message}");
        }
    }

    void Load()
    {
        var main = ReadOrSetAside(mPath!);
        if (main != null)
        {
            mContents = main;
            return;
        }
        var backup = ReadOrSetAside(BackupPath);
        if (backup != null)
        {
            mContents = backup;
            if (File.Exists(mPath))
                Log.Warning($"save store: {mPath} was unreadable; loaded the backup {BackupPath}");
            else
                Log.Warning($"save store: {mPath} was missing; loaded the backup {BackupPath}");
            Save();
        }
    }

    /// <summary>Reads a store file; a file that cannot be parsed is renamed aside with a log line.</summary>
    static Contents? ReadOrSetAside(string path)
    {
        if (!File.Exists(path))
            return null;
        var contents = TryParse(path);
        if (contents != null)
            return contents;
        var aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"save store: {path} is damaged; kept it as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"save store: {path} is damaged and could not be moved aside: {e.Message}");
        }
        return null;
    }

    static Contents? TryParse(string path)
    {
        try
        {
            var contents = JsonSerializer.Deserialize<Contents>(File.ReadAllBytes(path));
            if (contents?.ints == null || contents.strings == null)
                return null;
            return contents;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }
}
