namespace Engine;

/// <summary>
/// The persistent key-value store: integers and texts in one JSON file. Every change is written at once
/// and atomically (a temp file of this process, synced, renamed over the save, then the folder synced);
/// after <see cref="WriteInBackground"/>, by a worker, so that the syncs keep off the game's frames.
/// The backup is the last save known to be good: the save moves to it only when it loaded cleanly or this
/// run wrote it, and never while the contents are a repair. A damaged file is kept byte for byte beside
/// it, and every value that survives in it is kept; what it lost comes from the backup.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>Far above any save the game writes (a few KB): a larger file is refused rather than read.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    readonly string? mPath;
    readonly Dictionary<string, int> mInts = [];
    readonly Dictionary<string, string> mStrings = [];
    List<StoreSource> mSources = [];
    StoreSource? mBackup;
    bool mSaveOnDiskIsGood;
    bool mBackupHeld;

    // Background writing: the newest contents not yet taken by the worker, whether it is writing, and the
    // outcome of its last write, handed back to the game's thread.
    readonly object mGate = new();
    bool mInBackground;
    (byte[] Contents, bool BackupHeld)? mPending;
    bool mWriting;
    (string? Problem, bool Ready) mOutcome;

    KeyValueStore(string? path) => mPath = path;

    public static KeyValueStore InMemory() => new(null);

    /// <summary>
    /// Opens the store at <paramref name="path"/>. Throws <see cref="DataFolderException"/> when the save or its
    /// backup is a folder or cannot be read, so that nothing is ever written over a file that was not read.
    /// </summary>
    public static KeyValueStore Open(string path)
    {
        var store = new KeyValueStore(Path.GetFullPath(path));
        store.Load();
        return store;
    }

    public string? FilePath => mPath;
    string BackupPath => mPath + ".bak";
    string TempPath => $"{mPath}.tmp-{Environment.ProcessId}";

    /// <summary>What was read at opening, newest first: the save, then the backup (for a store without a file, its contents).</summary>
    public IReadOnlyList<StoreSource> Sources => mPath == null ? [new StoreSource("memory", null, null, null, mInts, mStrings)] : mSources;

    /// <summary>Why the last save failed in a few words ("disk full"), or null while saves succeed.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised when <see cref="SaveProblem"/> changes: a save failed, or one succeeded after a failure.</summary>
    public event Action SaveProblemChanged = delegate { };

    /// <summary>
    /// The contents are a repair: for the rest of the run a backup that loaded cleanly stays as it is, so the
    /// last good save is never replaced by a record that lost something. A damaged backup, already kept
    /// aside, is no better than the repair and is not held.
    /// </summary>
    public void HoldBackup() => mBackupHeld = mBackup is { Damaged: false };

    /// <summary>The key under which every write records the version of the program that wrote it.</summary>
    public const string VersionKey = "version";

    /// <summary>
    /// From now on every write records <paramref name="version"/> under <see cref="VersionKey"/>: a key an
    /// earlier program carries along untouched. Nothing is written until the next change.
    /// </summary>
    public void RecordWriterVersion(string version)
    {
        mInts.Remove(VersionKey);
        mStrings[VersionKey] = version;
    }

    public bool HasKey(string key) => mInts.ContainsKey(key) || mStrings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => mInts.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => mStrings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        mStrings.Remove(key);
        mInts[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        mInts.Remove(key);
        mStrings[key] = value;
        Save();
    }

    /// <summary>Sets several texts in one write, so a file never holds some of them without the others.</summary>
    public void SetStrings(params ReadOnlySpan<(string Key, string Value)> values)
    {
        foreach (var (key, value) in values)
        {
            mInts.Remove(key);
            mStrings[key] = value;
        }
        Save();
    }

    public void DeleteKey(string key)
    {
        if (mInts.Remove(key) | mStrings.Remove(key))
            Save();
    }

    /// <summary>
    /// Writes the whole store. A failed write leaves the previous save as it was, is logged, shows in
    /// <see cref="SaveProblem"/> and is tried again with the next save.
    /// </summary>
    public void Save()
    {
        if (mPath == null)
            return;
        var contents = StoreFileFormat.Write(mInts, mStrings);
        if (!mInBackground)
        {
            SetSaveProblem(Write(contents, mBackupHeld));
            return;
        }
        lock (mGate)
        {
            // Each save holds the whole store, so a save still waiting is simply replaced by the newer one.
            mPending = (contents, mBackupHeld);
            if (mWriting)
                return;
            mWriting = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => WritePending(), null);
    }

    /// <summary>
    /// From now on saves are written by a worker, the newest first taken, one at a time and each as safely as
    /// before; a failure or recovery shows in <see cref="SaveProblem"/> at the next <see cref="ReportWrites"/>.
    /// </summary>
    public void WriteInBackground() => mInBackground = true;

    /// <summary>Raises on the calling thread what the worker's writes found since the last call; cheap when nothing changed.</summary>
    public void ReportWrites()
    {
        if (!Volatile.Read(ref mOutcome.Ready))
            return;
        string? problem;
        lock (mGate)
        {
            problem = mOutcome.Problem;
            mOutcome = default;
        }
        SetSaveProblem(problem);
    }

    /// <summary>Waits until every save made so far is on the disk, then reports what the writes found.</summary>
    public void Flush()
    {
        lock (mGate)
            while (mWriting)
                Monitor.Wait(mGate);
        ReportWrites();
    }

    void WritePending()
    {
        while (true)
        {
            (byte[] Contents, bool BackupHeld) next;
            lock (mGate)
            {
                if (mPending is not { } pending)
                {
                    mWriting = false;
                    Monitor.PulseAll(mGate);
                    return;
                }
                next = pending;
                mPending = null;
            }
            var problem = Write(next.Contents, next.BackupHeld);
            lock (mGate)
                mOutcome = (problem, true);
        }
    }

    /// <summary>Writes <paramref name="contents"/> over the save; returns why it failed in a few words, or null.</summary>
    string? Write(byte[] contents, bool backupHeld)
    {
        var temp = TempPath;
        try
        {
            var folder = Path.GetDirectoryName(mPath)!;
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            // Replace links the old save as the backup and renames the new one in; the save never goes missing.
            if (mSaveOnDiskIsGood && !backupHeld && File.Exists(mPath))
                File.Replace(temp, mPath!, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(temp, mPath!, overwrite: true);
            FileSync.Folder(folder);
            mSaveOnDiskIsGood = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Log.Error($"save store: could not write {mPath}: {e.Message}");
            return Describe(e);
        }
    }

    void SetSaveProblem(string? problem)
    {
        if (problem == SaveProblem)
            return;
        if (problem == null)
            Log.Info($"save store: {mPath} saved again");
        SaveProblem = problem;
        SaveProblemChanged();
    }

    static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => "no permission to write",
        // ENOSPC on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
        IOException { HResult: 28 or unchecked((int)0x80070027) or unchecked((int)0x80070070) } => "disk full",
        _ => "write error",
    };

    void Load()
    {
        var main = Read(mPath!);
        var backup = mBackup = Read(BackupPath);
        mSources = [.. new[] { main, backup }.OfType<StoreSource>()];
        // By type: a key whose value came out of a damaged save as the wrong type still has the backup's.
        foreach (var source in mSources)
        {
            foreach (var (key, value) in source.Ints)
                mInts.TryAdd(key, value);
            foreach (var (key, value) in source.Strings)
                mStrings.TryAdd(key, value);
        }
        RemoveLeftoverTempFiles();

        if (backup is { Damaged: true })
            Log.Warning($"save store: {BackupPath} is damaged ({backup.Damage}); {Kept(backup)}");
        if (main == null)
        {
            if (backup == null)
                return;
            Log.Warning($"save store: {mPath} was missing; loaded the backup {BackupPath}");
        }
        else if (main.Damaged)
        {
            HoldBackup();
            int kept = main.Ints.Count + main.Strings.Count;
            Log.Warning($"save store: {mPath} is damaged ({main.Damage}); {Kept(main)}; "
                + $"values read from it: {kept}, from the backup: {mInts.Count + mStrings.Count - kept}");
        }
        else
        {
            mSaveOnDiskIsGood = true;
            return;
        }
        Save();
    }

    static string Kept(StoreSource source) =>
        source.KeepDamagedCopy() is { } copy ? $"kept it as {copy}" : "no copy of it could be kept";

    /// <summary>
    /// Throws <see cref="DataFolderException"/> when the save at <paramref name="path"/> or its backup is a folder
    /// or cannot be read; reads nothing else, so a program can refuse a folder before it starts.
    /// </summary>
    public static void CheckReadable(string path)
    {
        ReadBytes(path);
        ReadBytes(path + ".bak");
    }

    /// <summary>A file of the store as read, or null when it does not exist.</summary>
    static StoreSource? Read(string path)
    {
        if (ReadBytes(path) is not { } bytes)
            return null;
        var damage = StoreFileFormat.TryRead(bytes, out var ints, out var strings);
        if (damage != null)
            StoreFileFormat.Salvage(bytes, ints, strings);
        return new StoreSource(Path.GetFileName(path), path, bytes, damage, ints, strings);
    }

    static byte[]? ReadBytes(string path)
    {
        if (Directory.Exists(path))
            throw new DataFolderException($"{path} is a folder, not a save file");
        if (!FileKind.IsRegularOrMissing(path))
            throw new DataFolderException($"{path} is not a regular file, so it cannot be read as a save");
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
                throw new DataFolderException($"{path} is {length / (1024 * 1024)} MB, too large to be a save (at most {MaxFileBytes / (1024 * 1024)} MB)");
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"{path} cannot be read: {e.Message}");
        }
    }

    /// <summary>Temp files of runs that ended mid-save; the data-folder lock makes this the only process writing here.</summary>
    void RemoveLeftoverTempFiles()
    {
        var folder = Path.GetDirectoryName(mPath)!;
        try
        {
            if (Directory.Exists(folder))
                foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(mPath) + ".tmp*"))
                    TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"save store: could not look for leftover temp files in {folder}: {e.Message}");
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
            Log.Warning($"save store: could not remove {path}: {e.Message}");
        }
    }
}
