namespace Engine;

/// <summary>
/// One file as the key-value store read it when it opened: the save or its backup, read cleanly or
/// salvaged from damage. Callers that find its values damaged can recover from the next source.
/// </summary>
public sealed class StoreSource
{
    readonly string? mPath;
    readonly byte[]? mOriginal;
    readonly IReadOnlyDictionary<string, int> mInts;
    readonly IReadOnlyDictionary<string, string> mStrings;

    internal StoreSource(string name, string? path, byte[]? original, string? damage,
        IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        Name = name;
        mPath = path;
        mOriginal = original;
        Damage = damage;
        mInts = ints;
        mStrings = strings;
    }

    /// <summary>The file's name ("save.json", "save.json.bak"), or "memory" for a store without a file.</summary>
    public string Name { get; }

    /// <summary>Why the file is not as the store writes it (its values were salvaged), or null.</summary>
    public string? Damage { get; }

    public bool Damaged => Damage != null;

    /// <summary>Where the file's original bytes are kept, once they were kept.</summary>
    public string? DamagedCopy { get; private set; }

    public bool TryGetInt(string key, out int value) => mInts.TryGetValue(key, out value);

    public bool TryGetString(string key, out string value) => mStrings.TryGetValue(key, out value!);

    internal IReadOnlyDictionary<string, int> Ints => mInts;
    internal IReadOnlyDictionary<string, string> Strings => mStrings;

    /// <summary>
    /// Keeps the file's bytes as they were read, beside it under a new name that is never written over;
    /// once per source. Returns the copy's file name, or null when there is no file or it cannot be written.
    /// </summary>
    public string? KeepDamagedCopy()
    {
        if (DamagedCopy != null || mPath == null || mOriginal == null)
            return DamagedCopy;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var copy = $"{mPath}.damaged-{stamp}";
        for (int n = 2; File.Exists(copy); n++)
            copy = $"{mPath}.damaged-{stamp}-{n}";
        try
        {
            using (var stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(mOriginal);
                stream.Flush(flushToDisk: true);
            }
            DamagedCopy = Path.GetFileName(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"save store: could not keep a copy of the damaged {mPath}: {e.Message}");
            try
            {
                File.Delete(copy);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Log.Error($"save store: could not remove the unfinished copy {copy}: {again.Message}");
            }
        }
        return DamagedCopy;
    }
}
