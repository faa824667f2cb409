/*
 * Checks that a data folder has one owner at a time and that unusable paths are refused. A folder
 * in use gives null, while a path that cannot hold files throws.
 */
using Engine;

namespace Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    readonly string mDir = Directory.CreateTempSubdirectory("lock").FullName;

    public void Dispose() => Directory.Delete(mDir, recursive: true);

    [Fact]
    public void A_folder_is_held_by_one_owner_at_a_time_and_free_again_once_released()
    {
        // Neither level exists yet, so acquiring the lock has to create both.
        var folder = Path.Combine(mDir, "new", "data");
        using (var first = DataFolderLock.TryAcquire(folder))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(folder));
        }
        using var again = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_hold_files_is_refused_with_its_reason()
    {
        var file = Path.Combine(mDir, "a-file");
        File.WriteAllText(file, "");
        // Covers a plain file, a path beneath a file, and a device that exists but is no folder.
        foreach (var folder in new[] { file, Path.Combine(file, "below"), "/dev/null" })
            Assert.Contains("cannot hold files", Assert.Throws<DataFolderException>(() => DataFolderLock.TryAcquire(folder)).Message);
    }
}
