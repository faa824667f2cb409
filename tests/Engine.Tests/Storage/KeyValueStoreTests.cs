/*
 * Checks a key-value store that saves to one JSON file on each change, keeps the previous save
 * beside it as .bak, and recovers from damage on opening. Tests write through one store, tamper
 * with the files if needed, then open a second store on the same path, so that values are read
 * from disk and not from memory. Damaged files are expected to be set aside as copies, while
 * unreadable paths are refused with an exception. File names such as .bak, .tmp and .damaged- are
 * part of what is tested.
 */
using Engine;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each gets an empty folder of
    /// its own, which Dispose removes with all that is in it.
    /// </summary>
    readonly string mDir = Directory.CreateTempSubdirectory("kvs").FullName;
    string FilePath => Path.Combine(mDir, "save.json");
    string[] DamagedCopies => Directory.GetFiles(mDir, "save.json*.damaged-*");

    public void Dispose() => Directory.Delete(mDir, recursive: true);

    /// <summary>
    /// Runs the action and returns the log lines that name this test's folder. The log is shared by
    /// the whole process, so lines from tests running alongside have to be filtered out.
    /// </summary>
    List<string> LinesAboutThisFolder(Action action)
    {
        var lines = new List<string>();
        void Collect(LogLevel _, string line) { if (line.Contains(mDir)) lines.Add(line); }
        Log.Written += Collect;
        try { action(); }
        finally { Log.Written -= Collect; }
        // The handler is already removed here, even if the action threw; left on the static event
        // it would go on collecting for later tests.
        return lines;
    }

    [Fact]
    public void Values_survive_a_reopen_and_the_previous_save_becomes_the_backup()
    {
        var store = KeyValueStore.Open(FilePath);
        store.SetInt("LEVEL_NO", 3);
        store.SetString("progress", "{\"currency\":5}");
        // The third save. The backup then holds the state after the second: LEVEL_NO still 3,
        // progress already set.
        store.SetInt("LEVEL_NO", 4);

        var again = KeyValueStore.Open(FilePath);
        Assert.Equal(4, again.GetInt("LEVEL_NO"));
        Assert.Equal("{\"currency\":5}", again.GetString("progress"));
        Assert.Equal(7, again.GetInt("missing", 7));
        var backup = KeyValueStore.Open(FilePath + ".bak");
        Assert.Equal((3, "{\"currency\":5}"), (backup.GetInt("LEVEL_NO"), backup.GetString("progress")));
        Assert.Empty(Directory.GetFiles(mDir, "*.tmp*"));
        Assert.Empty(DamagedCopies);
    }

    /// <summary>
    /// Covers a cut file, zero bytes, valid JSON of the wrong shape, a value of the wrong type and
    /// an empty file; all must lead to the backup.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"LEVEL_NO\":")]
    [InlineData("\0\0\0\0")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"LEVEL_NO\":\"x\"}}")]
    [InlineData("")]
    public void A_damaged_save_is_kept_byte_for_byte_and_what_it_lost_comes_from_the_backup(string damage)
    {
        var store = KeyValueStore.Open(FilePath);
        store.SetInt("LEVEL_NO", 8);
        // The second save moves 8 into the backup, which is why 8 and not 9 is expected after the
        // damage.
        store.SetInt("LEVEL_NO", 9);
        File.WriteAllText(FilePath, damage);

        KeyValueStore reopened = null!;
        var lines = LinesAboutThisFolder(() => reopened = KeyValueStore.Open(FilePath));

        Assert.Equal(8, reopened.GetInt("LEVEL_NO"));
        Assert.Equal(damage, File.ReadAllText(Assert.Single(DamagedCopies)));
        Assert.Contains("is damaged", Assert.Single(lines));
        // Opening once more must give 8 too, so the recovery has to outlast the store that made
        // it.
        Assert.Equal(8, KeyValueStore.Open(FilePath).GetInt("LEVEL_NO"));
    }

    [Fact]
    public void A_damaged_save_without_backup_keeps_every_value_that_survives()
    {
        var store = KeyValueStore.Open(FilePath);
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetInt("c", 3);
        var bytes = File.ReadAllBytes(FilePath);
        // Without the backup, the values can only come from what is still readable in the damaged
        // file itself.
        File.Delete(FilePath + ".bak");
        int b = Array.IndexOf(bytes, (byte)'b');
        // Overwrites the closing quote of the name b, so that member is lost while a and c stay
        // whole. This relies on no other letter b coming earlier in the file.
        bytes[b + 1] = (byte)'#';
        File.WriteAllBytes(FilePath, bytes);

        var reopened = KeyValueStore.Open(FilePath);

        Assert.Equal((1, false, 3), (reopened.GetInt("a"), reopened.HasKey("b"), reopened.GetInt("c")));
        Assert.Single(DamagedCopies);
    }

    [Fact]
    public void A_change_that_still_reads_as_json_is_caught_by_the_check_and_the_backup_is_not_replaced_by_it()
    {
        var store = KeyValueStore.Open(FilePath);
        store.SetInt("coins", 400);
        store.SetInt("coins", 500);
        var backupBefore = File.ReadAllBytes(FilePath + ".bak");
        // The file stays well-formed with a believable number, so parsing alone can't notice the
        // change; only the stored check no longer fits.
        File.WriteAllText(FilePath, File.ReadAllText(FilePath).Replace("500", "900"));

        var reopened = KeyValueStore.Open(FilePath);
        Assert.True(reopened.Sources[0].Damaged);
        reopened.SetInt("other", 1);
        // A save normally turns the file before it into the backup. After two of them the .bak
        // bytes must still be those from before the tampering.
        reopened.SetInt("other", 2);

        Assert.Single(DamagedCopies);
        Assert.Equal(backupBefore, File.ReadAllBytes(FilePath + ".bak"));
    }

    [Fact]
    public void Files_of_earlier_versions_without_a_check_load_cleanly()
    {
        File.WriteAllText(FilePath, "{\"ints\":{\"LEVEL_NO\":3},\"strings\":{\"progress\":\"{}\"}}");

        var store = KeyValueStore.Open(FilePath);

        // A missing check must not count as a failed one, or each such save would be reported as
        // damaged.
        Assert.Equal((3, "{}", false), (store.GetInt("LEVEL_NO"), store.GetString("progress"), store.Sources[0].Damaged));
    }

    [Fact]
    public void A_save_that_hits_a_full_disk_keeps_the_last_good_file_reports_it_and_the_next_change_saves_again()
    {
        var store = KeyValueStore.Open(FilePath);
        store.SetInt("coins", 1);
        var good = File.ReadAllBytes(FilePath);
        var changes = new List<string?>();
        store.SaveProblemChanged += () => changes.Add(store.SaveProblem);
        // The store writes to a temp file named after its process id before it replaces the save.
        // A full device under that exact name makes the next write fail; if the naming changes,
        // this has to follow.
        FullDisk.At($"{FilePath}.tmp-{Environment.ProcessId}");

        store.SetInt("coins", 2);

        Assert.Equal("disk full", store.SaveProblem);
        Assert.Equal(good, File.ReadAllBytes(FilePath));
        // Nothing here takes the full device away, so the store must be able to save again by
        // itself after a failure.
        store.SetInt("coins", 3);
        Assert.Null(store.SaveProblem);
        // The event is raised once when the problem appears and once when it clears, with the new
        // state already readable in the handler.
        Assert.Equal(["disk full", null], changes);
        Assert.Equal(3, KeyValueStore.Open(FilePath).GetInt("coins"));
    }

    [Fact]
    public void Saves_written_in_the_background_keep_the_newest_values_and_report_problems_on_the_game_thread()
    {
        var store = KeyValueStore.Open(FilePath);
        store.SetInt("coins", 1);
        // From here on a change returns before it is on disk, so the file and SaveProblem may only
        // be checked after Flush.
        store.WriteInBackground();
        var changes = new List<(string? Problem, int Thread)>();
        store.SaveProblemChanged += () => changes.Add((store.SaveProblem, Environment.CurrentManagedThreadId));
        for (int coins = 2; coins <= 30; coins++)
            store.SetInt("coins", coins);
        store.Flush();
        Assert.Equal(30, KeyValueStore.Open(FilePath).GetInt("coins"));
        // The saves in between may have been overtaken by newer ones; the backup is one that reached the disk.
        Assert.InRange(KeyValueStore.Open(FilePath + ".bak").GetInt("coins"), 1, 29);

        FullDisk.At($"{FilePath}.tmp-{Environment.ProcessId}");
        store.SetInt("coins", 31);
        store.Flush();
        Assert.Equal("disk full", store.SaveProblem);
        // The failed save of 31 must leave the file with 30, although the store in memory has
        // moved on.
        Assert.Equal(30, KeyValueStore.Open(FilePath).GetInt("coins"));
        store.SetInt("coins", 32);
        store.Flush();

        var game = Environment.CurrentManagedThreadId;
        // Problems arise while writing in the background, yet the handlers must run on the thread
        // that uses the store. The 29 quick saves before raise no event.
        Assert.Equal([("disk full", game), (null, game)], changes);
        Assert.Equal(32, store.GetInt("coins"));
        Assert.Equal(32, KeyValueStore.Open(FilePath).GetInt("coins"));
        Assert.Empty(Directory.GetFiles(mDir, "*.tmp*"));
    }

    [Fact]
    public void A_save_that_is_a_folder_or_cannot_be_read_is_refused_and_left_alone()
    {
        // A folder at the save's path can't be opened as a file; both the check alone and a full
        // open must refuse it.
        Directory.CreateDirectory(FilePath);
        Assert.Contains("is a folder", Assert.Throws<DataFolderException>(() => KeyValueStore.CheckReadable(FilePath)).Message);
        Assert.Throws<DataFolderException>(() => KeyValueStore.Open(FilePath));
        Directory.Delete(FilePath);

        // A link to itself cannot be read, even by the superuser for whom permissions do not count.
        File.CreateSymbolicLink(FilePath, FilePath);
        Assert.Contains("cannot be read", Assert.Throws<DataFolderException>(() => KeyValueStore.Open(FilePath)).Message);
        Assert.Empty(DamagedCopies);
        // The link must still be there: a path that can't be read is not damage, so it is neither
        // set aside nor replaced.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
    }

    [Fact]
    public void Temp_files_left_by_a_run_that_ended_mid_save_are_removed_on_opening()
    {
        KeyValueStore.Open(FilePath).SetInt("a", 1);
        // One name carries another process's id and one none at all; clean-up has to match both,
        // not just the current id.
        File.WriteAllText(FilePath + ".tmp-99999", "half");
        File.WriteAllText(FilePath + ".tmp", "older version's");

        KeyValueStore.Open(FilePath);

        Assert.Empty(Directory.GetFiles(mDir, "*.tmp*"));
    }
}
