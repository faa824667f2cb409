/*
 * Flips one byte in a written save and loads it through a new GameHost, to see which values come
 * from the save, the backup or the flipped digit itself. A test writes the save with
 * DamagedSaves.WriteOriginal, damages it with FlipDigit and then calls Load; the last test instead
 * lets a FreshStore write a sound save. xUnit makes a new instance for each test case, so each
 * case works in its own temporary directory, which Dispose deletes.
 */
using System.Text;
using Engine;
using Game.Tests.Data;
using Game.Data.Persistence;

namespace Game.Tests.Durability;

/// <summary>
/// One flipped digit in the save (400 coins on level 3; its backup, one save older, 250 coins on level 2): the
/// file's own check shows that it is damaged, and the member's check shows which member.
/// </summary>
public sealed class MemberCheckTests : IDisposable
{
    readonly string mDir = Directory.CreateTempSubdirectory("member-checks").FullName;
    string SavePath => Path.Combine(mDir, "save.json");

    public void Dispose() => Directory.Delete(mDir, recursive: true);

    Progress Load() => new GameHost(new GameHostOptions { Store = KeyValueStore.Open(SavePath) }, new SyntheticInput()).Progress;

    /// <summary>Changes the first digit of the member's value in the save file to <paramref name="digit"/>.</summary>
    void FlipDigit(string member, char digit)
    {
        var bytes = File.ReadAllBytes(SavePath);
        var name = Encoding.UTF8.GetBytes($"\\u0022{member}\\u0022:");
        int at = bytes.AsSpan().IndexOf(name) + name.Length;
        // An array such as unlockedNailShape has a bracket before its first digit.
        if (bytes[at] == '[')
            at++;
        Assert.True(char.IsAsciiDigit((char)bytes[at]));
        // A digit for a digit keeps the length and the syntax, so the file still parses: with '3',
        // 400 coins read as 300.
        bytes[at] = (byte)digit;
        File.WriteAllBytes(SavePath, bytes);
    }

    /// <summary>
    /// The last column is the value in the backup. For currency that is 250, which differs from
    /// both the flipped 300 and the lost 400, so the test can tell the three sources apart.
    /// </summary>
    public static TheoryData<string, char, Func<Progress, int>, int> Flips => new()
    {
        { "currency", '3', p => p.Currency, DamagedSaves.BackupCoins },
        { "currentLevel", '9', p => p.CurrentLevel, DamagedSaves.BackupLevel },
        { "unlockedNailShape", '0', p => p.UnlockedNailShape[0], 1 },
        { "sofaLevel", '4', p => p.SofaLevel, 1 },
    };

    [Theory, MemberData(nameof(Flips))]
    public void A_flipped_digit_comes_from_a_sound_backup_and_the_other_members_from_the_save(string member, char digit, Func<Progress, int> read, int expected)
    {
        DamagedSaves.WriteOriginal(mDir);
        FlipDigit(member, digit);
        using var log = new LogLines();

        var p = Load();

        Assert.Equal(expected, read(p));
        // A member that was not hit must still have the save's value: the level if the coins were
        // damaged, else the coins. Falling back to the whole backup would give level 2 or 250
        // coins and fail here.
        Assert.Equal(member == "currency" ? DamagedSaves.SaveLevel : DamagedSaves.SaveCoins, member == "currency" ? p.CurrentLevel : p.Currency);
        Assert.Contains(log.Warnings, line => line.Contains($"{member} fails its check"));
        Assert.Single(Directory.GetFiles(mDir, "save.json.damaged-*"));
    }

    [Fact]
    public void Without_a_backup_the_flipped_value_is_still_better_than_a_new_player()
    {
        DamagedSaves.WriteOriginal(mDir);
        File.Delete(SavePath + ".bak");
        FlipDigit("currency", '5');

        Assert.Equal(500, Load().Currency);
    }

    [Fact]
    public void A_damaged_save_of_a_version_without_checks_loads_its_values_as_before()
    {
        DamagedSaves.WriteOriginal(mDir);
        var text = File.ReadAllText(SavePath);
        var withoutChecks = System.Text.RegularExpressions.Regex.Replace(text, ",\"progressChecks\":\"[^\"]*\"", "");
        Assert.NotEqual(text, withoutChecks);
        File.WriteAllText(SavePath, withoutChecks);
        // The backup with 250 coins is still present, yet 500 is expected: without member checks
        // nothing marks the coins as the damaged member.
        FlipDigit("currency", '5');

        Assert.Equal(500, Load().Currency);
    }

    [Fact]
    public void Every_save_keeps_a_check_for_each_member_and_a_sound_file_reloads_without_a_warning()
    {
        var store = new FreshStore(new GameHost(new GameHostOptions { Store = KeyValueStore.Open(SavePath) }, new SyntheticInput()));
        store.Progress.Currency = 321;
        using var log = new LogLines();

        var checks = store.Store.GetString(Progress.CHECKS_KEY);

        // The checks are one text separated by spaces, with one part more than the record format
        // has member names, so the two have to grow together.
        Assert.Equal(ProgressRecordFormat.MemberNames(new ShownFlags([])).Count() + 1, checks.Split(' ').Length);
        Assert.Equal(321, Load().Currency);
        Assert.Empty(log.Warnings);
    }
}
