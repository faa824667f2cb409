namespace Engine;

/// <summary>
/// One game per data folder: an exclusive lock on a file in the folder, held while the game runs and
/// dropped by the system when the process ends however it ends. Taking it also proves that the folder can
/// hold files.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "nailtable.lock";

    // The error numbers of a lock held elsewhere: EWOULDBLOCK on Linux and macOS, a sharing violation on Windows.
    static readonly int[] sHeldElsewhere = [11, 35, unchecked((int)0x80070020)];

    readonly FileStream mLock;

    DataFolderLock(FileStream lockFile) => mLock = lockFile;

    /// <summary>
    /// Locks <paramref name="folder"/> (creating it when missing); null when another process holds it.
    /// Throws <see cref="DataFolderException"/> when the folder cannot hold files.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream lockFile;
        try
        {
            Directory.CreateDirectory(folder);
            lockFile = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (sHeldElsewhere.Contains(e.HResult) && File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder {folder} cannot hold files: {e.Message}");
        }
        try
        {
            ProveUsable(folder);
            return new DataFolderLock(lockFile);
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The lock file may be left over from a run when the folder was still writable; a new file is the real
    /// test. It stays empty, so a full disk does not stop the game: saves then fail with a notice instead.
    /// The folder must also list its files, or the game could not find what a cut run left behind.
    /// </summary>
    static void ProveUsable(string folder)
    {
        var probe = Path.Combine(folder, $"{FileName}.probe-{Environment.ProcessId}");
        try
        {
            new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None).Dispose();
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder {folder} cannot hold files: {e.Message}");
        }
        try
        {
            using var listing = Directory.EnumerateFileSystemEntries(folder).GetEnumerator();
            listing.MoveNext();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder {folder} cannot be read: {e.Message}");
        }
    }

    public void Dispose() => mLock.Dispose();
}
