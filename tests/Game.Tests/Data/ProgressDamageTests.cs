/*
 * Feeds damaged progress texts to the loader and checks what is rescued. Each test puts a text
 * into a FreshStore and opens LogLines before the first read of Progress, since that read does the
 * loading and logs the warning. Members that can be read keep their values, the rest get
 * new-player values or are clamped into range, and the result is saved so that the next load is
 * clean.
 */
using Game.Data.Persistence;
namespace Game.Tests.Data;

public class ProgressDamageTests
{
    /// <summary>
    /// Three ways to have no record at all: text that is not JSON, an empty text, and valid JSON
    /// that is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    public void An_unreadable_text_without_a_backup_loads_a_new_player_with_one_warning(string stored)
    {
        var fresh = new FreshStore(stored);
        using var log = new LogLines();

        var p = fresh.Progress;

        Assert.Equal((100, 1), (p.Currency, p.CurrentLevel));
        Assert.Contains("new-player values for currency", Assert.Single(log.Warnings));
    }

    /// <summary>
    /// Each row holds the stored text, the member the warning must name, a reader and the values it
    /// should give. 99999999999 exceeds the int limit of 2147483647 and gives 100 coins. A member
    /// present twice counts as damaged, so neither 5 nor 6 is taken. A number at the very end of a
    /// cut-off text may have lost digits, so 12 is dropped there but kept when a comma follows.
    /// Unlock arrays are replaced whole, so two entries become the 14 defaults.
    /// </summary>
    public static TheoryData<string, string, Func<Progress, object>, object> DamagedMembers => new()
    {
        { "{\"currency\":\"lots\",\"currentLevel\":7}", "currency", p => (p.Currency, p.CurrentLevel), (100, 7) },
        { "{\"currency\":1.5,\"currentLevel\":7}", "currency", p => (p.Currency, p.CurrentLevel), (100, 7) },
        { "{\"currency\":99999999999,\"currentLevel\":7}", "currency", p => (p.Currency, p.CurrentLevel), (100, 7) },
        { "{\"currentLevel\":0,\"currency\":250}", "currentLevel", p => (p.Currency, p.CurrentLevel), (250, 1) },
        { "{\"currentLevel\":-4,\"level_multiplier\":-1,\"currency\":250}", "level_multiplier", p => (p.CurrentLevel, p.LevelMultiplier), (1, 0) },
        { "{\"isSFXOn\":\"no\",\"isSoundOn\":false}", "isSFXOn", p => (p.SFXStatus, p.SoundStatus), (true, false) },
        { "{\"isSFXOn\":null,\"isSoundOn\":false}", "isSFXOn", p => (p.SFXStatus, p.SoundStatus), (true, false) },
        { "{\"isSoundOn\":trUe,\"currency\":420}", "isSoundOn", p => (p.SoundStatus, p.Currency), (true, 420) },
        { "{\"currency\":12", "currency", p => p.Currency, 100 },
        { "{\"currency\":12,\"currentLevel\":", "currentLevel", p => (p.Currency, p.CurrentLevel), (12, 1) },
        { "{\"currency\":5,\"currency\":6,\"currentLevel\":4}", "currency", p => (p.Currency, p.CurrentLevel), (100, 4) },
        { "{\"unlockedPolygel\":[1,1],\"unlockedNailShape\":[1,1,1,1]}", "unlockedPolygel",
            p => (p.UnlockedPolygel.Length, p.UnlockedPolygel[3], p.UnlockedNailShape[1]), (14, 0, 1) },
        { "{\"unlockedGlitter\":[1,1,1,1,1,1,1,1,1,1,1,1,1,1,\"x\"],\"currency\":3}", "unlockedGlitter",
            p => (p.UnlockedGlitter[8], p.Currency), (0, 3) },
        { "{\"unlockedStencil\":5,\"sofaLevel\":3}", "unlockedStencil", p => (p.UnlockedStencil.Length, p.SofaLevel), (11, 3) },
    };

    [Theory, MemberData(nameof(DamagedMembers))]
    public void Without_a_backup_damaged_members_get_new_player_values_and_sound_members_are_kept(
        string stored, string damagedMember, Func<Progress, object> read, object expected)
    {
        var fresh = new FreshStore(stored);
        using var log = new LogLines();

        var p = fresh.Progress;

        // The reader returns boxed tuples, which compare by value, so one assertion covers both
        // the damaged member and its sound neighbour.
        Assert.Equal(expected, read(p));
        Assert.Contains(damagedMember, Assert.Single(log.Warnings));
    }

    [Fact]
    public void The_repaired_record_is_saved_at_once_and_loads_cleanly_later()
    {
        var store = new FreshStore("{\"currentLevel\":0,\"currency\":250}");
        // This read loads, repairs and saves. The log is opened only afterwards, so the warning of
        // the first load is not counted.
        _ = store.Progress;
        using var log = new LogLines();

        var later = store.Reload();

        Assert.Empty(log.Warnings);
        Assert.Equal((250, 1), (later.Currency, later.CurrentLevel));
    }

    [Fact]
    public void Coins_levels_and_counters_outside_their_range_are_clamped_with_one_warning_and_saved_so()
    {
        var fresh = new FreshStore();
        fresh.Progress.Save();
        // Editing a whole saved record leaves these three values as the only trouble, so the one
        // warning comes from them and not from missing members.
        var crafted = fresh.StoredProgress.Replace("\"currency\":100", "\"currency\":-2147483648")
            .Replace("\"currentLevel\":1", "\"currentLevel\":2147483646")
            .Replace("\"sofaLevel\":1", "\"sofaLevel\":-7");
        var store = new FreshStore(crafted);
        Progress p;
        using (var log = new LogLines())
        {
            p = store.Progress;
            var warning = Assert.Single(log.Warnings);
            Assert.Contains("currency -2147483648 -> 0", warning);
            Assert.Contains("currentLevel 2147483646 -> 99999999", warning);
            Assert.Contains("sofaLevel -7 -> 1", warning);
        }
        using (var later = new LogLines())
        {
            Assert.Equal(0, store.Reload().Currency);
            Assert.Empty(later.Warnings);
        }
        // The level counter no longer wraps as the game counts on.
        p.CurrentLevel++;
        // The cap of 99999999 applies on loading, not in the setter, so counting on gives
        // 100000000.
        Assert.Equal((0, 100_000_000, 1), (p.Currency, p.CurrentLevel, p.SofaLevel));
    }

    [Fact]
    public void A_whole_record_loads_without_a_warning_and_a_missing_or_unknown_member_is_reported()
    {
        var store = new FreshStore();
        store.Progress.Currency = 5;
        var whole = store.StoredProgress;
        using var log = new LogLines();

        store.Reload();
        Assert.Empty(log.Warnings);

        var fresh = new FreshStore(whole.Replace("\"isSFXOn\":true,", ""));
        Assert.True(fresh.Progress.SFXStatus);
        Assert.Contains("missing isSFXOn", Assert.Single(log.Warnings));

        var fresh2 = new FreshStore(whole.Replace("\"isSFXOn\"", "\"isSFXon\""));
        Assert.Equal(5, fresh2.Progress.Currency);
        // Member names are case-sensitive, so the altered name is unknown. The log already holds
        // the warning from the load before, hence the last line is read.
        Assert.Contains("unknown member \"isSFXon\"", log.Warnings.Last());
    }
}
