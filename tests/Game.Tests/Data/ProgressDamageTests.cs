/*
 * Checks how Progress loads a stored record that is unreadable or partly wrong. Each test puts
 * text in a FreshStore, and the first read of Progress.Instance then loads and repairs it. Bad
 * members get new-player values, good ones are kept, and the stored text is set aside under
 * DAMAGED_KEY. A LogLines must be open before that first read to catch the warning.
 */
namespace Game.Tests.Data;

public class ProgressDamageTests
{
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"currency\":12")]
    public void An_unreadable_text_loads_a_new_player_and_is_kept_aside(string stored)
    {
        var store = new FreshStore(stored);
        using var log = new LogLines();

        var p = Progress.Instance;

        Assert.Equal((100, 1), (p.Currency, p.CurrentLevel));
        // The default text tells a missing key from a kept empty string, which is one of the
        // cases.
        Assert.Equal(stored, store.Store.GetString(Progress.DAMAGED_KEY, "(missing)"));
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// Each entry holds the stored text, the member the warning must name, a reader and the
    /// expected values. Cases include a fraction, a number above the int limit of 2147483647, a
    /// level below 1 and a null. An array of the wrong length is replaced whole: two polygel
    /// entries become the new player's 14, while the sound nail shapes stay.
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
        { "{\"unlockedPolygel\":[1,1],\"unlockedNailShape\":[1,1,1,1]}", "unlockedPolygel",
            p => (p.UnlockedPolygel.Length, p.UnlockedPolygel[3], p.UnlockedNailShape[1]), (14, 0, 1) },
        { "{\"unlockedGlitter\":[1,1,1,1,1,1,1,1,1,1,1,1,1,1,\"x\"],\"currency\":3}", "unlockedGlitter",
            p => (p.UnlockedGlitter[8], p.Currency), (0, 3) },
        { "{\"unlockedStencil\":5,\"sofaLevel\":3}", "unlockedStencil", p => (p.UnlockedStencil.Length, p.SofaLevel), (11, 3) },
    };

    [Theory, MemberData(nameof(DamagedMembers))]
    public void Damaged_members_get_new_player_values_and_sound_members_are_kept(
        string stored, string damagedMember, Func<Progress, object> read, object expected)
    {
        var store = new FreshStore(stored);
        using var log = new LogLines();

        var p = Progress.Instance;

        Assert.Equal(expected, read(p));
        Assert.Equal(stored, store.Store.GetString(Progress.DAMAGED_KEY, "(missing)"));
        // One warning covers the record even when two members are bad, as with level -4 and
        // multiplier -1.
        Assert.Contains(damagedMember, Assert.Single(log.Warnings));
    }

    [Fact]
    public void The_repaired_record_is_saved_at_once_and_loads_cleanly_later()
    {
        var store = new FreshStore("{\"currentLevel\":0,\"currency\":250}");
        // This read does the repair and the save. The log opens afterwards, so it hears just the
        // second load.
        _ = Progress.Instance;
        using var log = new LogLines();

        var later = store.Reload();

        Assert.Empty(log.Warnings);
        Assert.Equal((250, 1), (later.Currency, later.CurrentLevel));
    }

    [Fact]
    public void A_second_damaged_text_does_not_overwrite_the_first()
    {
        var store = new FreshStore("first damage");
        // Loads the first text so that it is set aside before the second one replaces it in the
        // store.
        _ = Progress.Instance;
        store.Store.SetString(Progress.PROGRESS_KEY, "second damage");

        store.Reload();

        Assert.Equal("first damage", store.Store.GetString(Progress.DAMAGED_KEY));
        // The first key is taken, so the next damaged text goes under the same key with .2 added.
        Assert.Equal("second damage", store.Store.GetString(Progress.DAMAGED_KEY + ".2"));
    }

    [Fact]
    public void A_sound_record_is_not_set_aside()
    {
        // Members left out do not count as damage: a record with just the currency loads without a
        // warning.
        var store = new FreshStore("{\"currency\":5}");
        using var log = new LogLines();

        _ = Progress.Instance;

        Assert.False(store.Store.HasKey(Progress.DAMAGED_KEY));
        Assert.Empty(log.Warnings);
    }
}
