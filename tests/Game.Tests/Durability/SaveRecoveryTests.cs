/*
 * Damages a save by editing its text, replacing its contents or simulating a full disk, then
 * checks the loaded values, the warnings and the files left behind. Load opens the store anew on
 * each call, so a second Load shows what the first one left on disk. Most tests begin with
 * DamagedSaves.WriteOriginal, which must run before Edit because Edit reads the existing file.
 * Each test case has its own temporary directory.
 */
using Engine;
using Game.Tests.Data;
using Game.Tests.TestSupport;
using Game.Data.Persistence;
using Game.Ui.Feedback;

namespace Game.Tests.Durability;

/// <summary>
/// Damage done to a made save (400 coins on level 3; its backup, one save older, 250 coins on level 2) as a
/// player's tools would do it: an edit of the file, a cut, a full disk.
/// </summary>
public sealed class SaveRecoveryTests : IDisposable
{
    readonly string mDir = Directory.CreateTempSubdirectory("recovery").FullName;
    string SavePath => Path.Combine(mDir, "save.json");
    string BackupPath => SavePath + ".bak";

    public void Dispose() => Directory.Delete(mDir, recursive: true);

    (Progress Progress, List<string> Warnings) Load()
    {
        using var log = new LogLines();
        var progress = new GameHost(new GameHostOptions { Store = KeyValueStore.Open(SavePath) }, new SyntheticInput()).Progress;
        // The warnings are copied to a list before log is disposed on return, so callers can read
        // them afterwards.
        return (progress, log.Warnings.ToList());
    }

    void Edit(Func<string, string> change)
    {
        var before = File.ReadAllText(SavePath);
        var after = change(before);
        // Replace returns the same text when it finds nothing; this makes such an edit fail
        // instead of testing an undamaged save.
        Assert.NotEqual(before, after);
        File.WriteAllText(SavePath, after);
    }

    string[] DamagedCopies => Directory.GetFiles(mDir, "save.json.damaged-*");

    /// <summary>
    /// The columns after the edit are the expected coins, the expected level and a phrase the
    /// warning must contain. Level 3 can only come from the save and level 2 from the backup; the
    /// coins stay at 400 in each row, so taking the whole backup, with its 250, would fail.
    /// </summary>
    public static TheoryData<string, Func<string, string>, int, int, string> Edits => new()
    {
        // The outer member that holds the progress text, misnamed: everything is still read from the save.
        { "outer member renamed", text => text.Replace("\"strings\"", "\"s4rings\""), 400, 3, "" },
        // A syntax error inside the text loses one member, which the backup still holds.
        { "true spelt trUe", text => text.Replace("isSoundOn\\u0022:true", "isSoundOn\\u0022:trUe"), 400, 3, "isSoundOn from save.json.bak" },
        { "member renamed", text => text.Replace("currentLevel\\u0022", "currentLeve1\\u0022"), 400, 2, "currentLevel from save.json.bak" },
        { "text cut after the coins", text => text[..(text.IndexOf("\\u0022accessory_design_no", StringComparison.Ordinal))], 400, 2, "currentLevel" },
        { "file cut in half", text => text[..(text.Length / 2)], 400, 3, "from save.json.bak" },
    };

    [Theory, MemberData(nameof(Edits))]
    public void A_damaged_save_keeps_every_readable_member_takes_the_rest_from_the_backup_and_is_kept_byte_for_byte(
        string damage, Func<string, string> edit, int coins, int level, string recovered)
    {
        DamagedSaves.WriteOriginal(mDir);
        var backup = File.ReadAllBytes(BackupPath);
        Edit(edit);
        var damaged = File.ReadAllBytes(SavePath);

        var (p, warnings) = Load();
        // Two changes that cancel out use the setters after the recovery and leave the expected
        // coins as they were. The backup must still have its old bytes after them.
        p.Currency += 10;
        p.Currency -= 10;

        Assert.True((coins, level) == (p.Currency, p.CurrentLevel), $"{damage}: {p.Currency} coins on level {p.CurrentLevel}");
        // Assert.Single returns the one path, so this checks both that a single copy was made and
        // that it has the damaged bytes.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(DamagedCopies)));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.Contains(warnings, line => line.Contains("damaged") && line.Contains(recovered));
        // A second load without warnings shows that the first one left a sound save behind.
        Assert.Empty(Load().Warnings);
    }

    [Fact]
    public void Each_damaged_original_is_kept_under_its_own_name()
    {
        DamagedSaves.WriteOriginal(mDir);
        File.WriteAllText(SavePath, "first damage");
        Load();
        File.WriteAllText(SavePath, "second damage");
        Load();

        // The order in which the directory lists its files is not fixed, so the contents are
        // sorted before they are compared.
        Assert.Equal(["first damage", "second damage"], DamagedCopies.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void With_no_readable_source_a_new_player_starts_and_says_which_members_took_new_player_values()
    {
        File.WriteAllText(SavePath, "\0\0\0");
        File.WriteAllText(BackupPath, "{\"ints\":");

        var (p, warnings) = Load();

        Assert.Equal((100, 1), (p.Currency, p.CurrentLevel));
        // The pattern for the save's copies does not match those of the backup, which have .bak
        // before .damaged, so no file is counted twice.
        Assert.Equal(2, DamagedCopies.Length + Directory.GetFiles(mDir, "save.json.bak.damaged-*").Length);
        Assert.NotEmpty(warnings);
    }

    [Fact]
    public void A_full_disk_keeps_the_last_good_save_shows_a_notice_until_a_save_succeeds_and_never_stops_the_game()
    {
        DamagedSaves.WriteOriginal(mDir);
        using var world = new TestWorld(new GameHostOptions { InstantAds = true, Store = KeyValueStore.Open(SavePath) });
        var store = world.Host.Store;
        var p = world.Progress;
        var notice = SaveProblemNotice.Attach(world.Scene, store);
        world.Run(TestWorld.Frame);
        Assert.Null(notice.Shown);
        var good = File.ReadAllBytes(SavePath);
        // The fault is set on the temporary file, whose name holds the process id, and not on
        // save.json. That is why the last good save can keep its bytes while the write fails.
        FullDisk.At($"{SavePath}.tmp-{Environment.ProcessId}");

        p.Currency = 999;
        world.Run(TestWorld.Frame);

        Assert.Equal("Progress could not be saved: disk full", notice.Shown);
        Assert.Equal(good, File.ReadAllBytes(SavePath));
        // The next change brings the next save, which succeeds. It also carries the 999 coins of
        // the failed one, because they were still held in memory.
        p.CurrentLevel = 4;
        world.Run(TestWorld.Frame);
        Assert.Null(notice.Shown);
        var later = Load().Progress;
        Assert.Equal((999, 4), (later.Currency, later.CurrentLevel));
    }
}
