/*
 * Covers the Progress record as a player's game uses it: starting values, saving through setters,
 * events, unlock arrays and the figures computed from them. A setter given a new value first
 * writes the whole record to the store and then raises its event, so tests read StoredProgress for
 * the text and Reload for what a later run would see. The stored member names and their order are
 * fixed by exact text, because existing saves depend on the names.
 */
using Engine;
using Game.Activities;
using Game.Activities.CuticleRemoval;
using Game.Activities.GlitterPolish;
using Game.Activities.Polygel;
using Game.Activities.SpiderWeb;
using Game.Data.Catalogue;
using Game.Data.Persistence;

namespace Game.Tests.Data;

public class ProgressTests
{
    [Fact]
    public void A_new_player_starts_with_100_coins_on_level_1_with_everything_on()
    {
        var fresh = new FreshStore();
        var p = fresh.Progress;

        Assert.Equal((100, 1, 1), (p.Currency, p.CurrentLevel, p.CurrentMilestone));
        Assert.True(p.HapticsStatus && p.SoundStatus && p.SFXStatus);
        Assert.All(
            [p.DecorLevel, p.SofaLevel, p.CeilingLampLevel, p.HangingLampLevel, p.TableLevel, p.ChairLevel,
             p.WallCasingLevel, p.WindowLevel, p.FloorLampLevel, p.PlantLevel, p.FrameLevel, p.FloorCasingLevel],
            level => Assert.Equal(1, level));
        // -1 stands for no character spawn yet, as levels start at 1.
        Assert.Equal(-1, p.LastLevelOfCharacterSpawn);
    }

    /// <summary>
    /// The stored names do not follow from the activity names: Cuticle_Removal is kept under
    /// isSkinCutting and Accessory under isAccessoryShow. Deriving them from the activity would
    /// lose the flags in existing saves.
    /// </summary>
    [Theory]
    [InlineData("Cuticle_Removal", "isSkinCutting")]
    [InlineData("Polygel", "isPolygelShown")]
    [InlineData("Glitter", "isGlitterShown")]
    [InlineData("French_Manicure", "isManicureShown")]
    [InlineData("Magnetic_Polish", "isMagneticPaintShown")]
    [InlineData("Stencil_Painting", "isStencilPaintShown")]
    [InlineData("Spider_Web", "isSpiderShown")]
    [InlineData("Accessory", "isAccessoryShow")]
    public void Each_activitys_first_time_flag_is_saved_under_the_member_older_saves_hold(string activity, string member)
    {
        var fresh = new FreshStore();
        fresh.Progress.Save();
        var store = new FreshStore();
        store.Progress.MarkShown(new ActivityId(activity));

        // The whole text is compared with an untouched record in which one flag was flipped, so
        // marking one activity must not alter any other member.
        Assert.Equal(fresh.StoredProgress.Replace($"\"{member}\":false", $"\"{member}\":true"), store.StoredProgress);
        Assert.True(store.Reload().IsShown(new ActivityId(activity)));
    }

    [Fact]
    public void The_activities_that_keep_a_first_time_flag_are_those_that_declare_one()
    {
        // The order counts too, as the names are compared as a sequence.
        Assert.Equal(["Cuticle_Removal", "Polygel", "Glitter", "French_Manicure", "Magnetic_Polish", "Stencil_Painting", "Spider_Web", "Accessory"],
            ActivityRegistry.Default.Flagged.Select(a => a.Name));
    }

    [Fact]
    public void The_record_is_stored_as_compact_json_in_field_order()
    {
        var store = new FreshStore();
        store.Progress.Save();

        Assert.StartsWith("{\"currency\":100,\"accessory_design_no\":0,\"currentLevel\":1,", store.StoredProgress);
        Assert.EndsWith("\"unlockedMagneticColor\":[1,0,1,1,0,1]}", store.StoredProgress);
        // A new, renamed or moved member changes this text and has to be added here on purpose.
        // The unlock arrays at the end also pin down their lengths and what a new player owns.
        Assert.Equal(
            "{\"currency\":100,\"accessory_design_no\":0,\"currentLevel\":1,\"currentLevelRegular\":1,\"currentLevelBonus\":1,"
            + "\"lastSentMissionStartedID\":1,\"level_multiplier\":0,\"last_levelof_character_spawn\":-1,\"decorLevel\":1,"
            + "\"sofaLevel\":1,\"ceilingLampLevel\":1,\"hangingLampLevel\":1,\"tableLevel\":1,\"chairLevel\":1,\"wallCasingLevel\":1,"
            + "\"windowLevel\":1,\"floorLampLevel\":1,\"plantLevel\":1,\"frameLevel\":1,\"floorCasingLevel\":1,\"salonTutShown\":false,"
            + "\"isLastVipSkipped\":false,\"isPolygelShown\":false,\"isSnappingShown\":false,\"isGlitterShown\":false,"
            + "\"isManicureShown\":false,\"isStamperShown\":false,\"isMarblePaintShown\":false,\"isSandingShown\":false,"
            + "\"isMagneticPaintShown\":false,\"isStencilPaintShown\":false,\"isSpiderShown\":false,\"isAccessoryShow\":false,"
            + "\"isSkinCutting\":false,\"isHapticsOn\":true,\"isSoundOn\":true,\"isSFXOn\":true,"
            + "\"unlockedPolygel\":[1,1,1,0,1,0,1,1,0,1,0,0,0,0],\"unlockedGlitter\":[1,1,1,1,1,1,1,1,0,1,0,0,0,0,0],"
            + "\"unlockedNailShape\":[1,0,0,1],\"unlockedManicure\":[1,1,1,1,1,1,1,1,1,1,0,0,0,0],"
            + "\"unlockedStencil\":[1,0,1,1,0,1,1,0,1,1,1],\"unlockedStamper\":[1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,0,0,0,0,0,0],"
            + "\"unlockedMagnetic\":[1,0,0],\"unlockedMagneticColor\":[1,0,1,1,0,1]}",
            store.StoredProgress);
    }

    [Fact]
    public void Every_setter_saves_so_a_later_run_sees_the_change()
    {
        var store = new FreshStore();
        var p = store.Progress;
        p.Currency = 730;
        p.CurrentLevel = 31;
        p.LevelMultiplier = 1;
        p.SFXStatus = false;
        p.FrameLevel = 4;
        p.MarkShown(SpiderWebActivity.Key);
        p.MarkShown(CuticleRemovalActivity.Key);

        // Reload builds a second record from the stored text, so values held only in memory by the
        // first would show up as missing.
        var later = store.Reload();

        Assert.NotSame(p, later);
        Assert.Equal((730, 31, 1, false, 4, true, true),
            (later.Currency, later.CurrentLevel, later.LevelMultiplier, later.SFXStatus, later.FrameLevel, later.IsShown(SpiderWebActivity.Key), later.IsShown(CuticleRemovalActivity.Key)));
        Assert.Contains("\"isSpiderShown\":true", store.StoredProgress);
        Assert.Contains("\"isSkinCutting\":true", store.StoredProgress);
    }

    [Fact]
    public void Only_a_change_is_written_and_an_unlock_array_changed_in_place_still_is()
    {
        var store = new FreshStore();
        var p = store.Progress;
        p.Save();
        // Written behind the record's back as a marker: any save would replace this short text
        // with the whole record.
        store.Store.SetString(Progress.PROGRESS_KEY, "{\"currency\":5}");
        p.Currency = 100;
        p.SoundStatus = true;
        // Setting the values already held wrote nothing over the record.
        Assert.Equal("{\"currency\":5}", store.StoredProgress);

        // The getter hands out the record's own array, so the setter receives the same reference
        // it already holds. Comparing references would see no change and lose the unlock; entry 8
        // going from 0 to 1 must still be saved.
        var glitter = p.UnlockedGlitter;
        glitter[8] = 1;
        p.UnlockedGlitter = glitter;
        Assert.Equal(1, store.Reload().UnlockedGlitter[8]);
    }

    [Fact]
    public void Stored_members_override_defaults_and_absent_or_unknown_members_change_nothing()
    {
        var fresh = new FreshStore("{\"currency\":5,\"somethingElse\":\"x\",\"unlockedNailShape\":[1,1,1,1]}");
        var p = fresh.Progress;

        Assert.Equal(5, p.Currency);
        Assert.True(p.SFXStatus);
        Assert.Equal([1, 1, 1, 1], p.UnlockedNailShape);
        Assert.Equal(1, p.CurrentLevel);
    }

    /// <summary>
    /// Level 2 is set before the handlers are attached, so that step is not recorded. Going from 2
    /// to 3 enters a new milestone and raises both events, the level first, while 3 to 4 stays
    /// within it.
    /// </summary>
    [Fact]
    public void Level_changes_raise_the_milestone_event_only_when_the_milestone_changes()
    {
        var fresh = new FreshStore();
        var p = fresh.Progress;
        p.CurrentLevel = 2;
        var raised = new List<string>();
        p.OnCurrentLevelChanged += () => raised.Add("level");
        p.OnCurrentMilestoneChanged += () => raised.Add("milestone");

        p.CurrentLevel = 3;
        Assert.Equal(["level", "milestone"], raised);

        raised.Clear();
        p.CurrentLevel = 4;
        Assert.Equal(["level"], raised);
    }

    [Fact]
    public void Events_are_raised_after_the_save()
    {
        var store = new FreshStore();
        var p = store.Progress;
        string? storedWhenRaised = null;
        // The handler reads the store at the moment of the event, so a handler that reloads the
        // record can rely on finding the new value.
        p.OnCurrencyChanged += () => storedWhenRaised = store.StoredProgress;

        p.Currency = 42;

        Assert.StartsWith("{\"currency\":42,", storedWhenRaised);
    }

    /// <summary>
    /// Each action sets something other than the new-player value, since setting a value already
    /// held does nothing. Null means that no event is expected. Marking Polygel or Cuticle_Removal
    /// as shown raises the salon event, but marking Glitter does not.
    /// </summary>
    public static TheoryData<Action<Progress>, string?> EventOfSetter => new()
    {
        { p => p.Currency = 1, "currency" },
        { p => p.HapticsStatus = false, "haptics" },
        { p => p.SoundStatus = false, "sound" },
        { p => p.SFXStatus = false, "sfx" },
        { p => p.SofaLevel = 2, "salon" },
        { p => p.SalonTutShown = true, "salon" },
        { p => p.MarkShown(PolygelActivity.Key), "salon" },
        { p => p.MarkShown(CuticleRemovalActivity.Key), "salon" },
        { p => p.MarkShown(GlitterPolishActivity.Key), null },
        { p => p.IsLastVipSkipped = true, null },
        { p => p.CurrentLevelBonus = 3, null },
    };

    /// <summary>
    /// All seven events are listened to, so the exact list also catches an extra event or one
    /// raised twice.
    /// </summary>
    [Theory, MemberData(nameof(EventOfSetter))]
    public void Setters_raise_their_own_event(Action<Progress> set, string? expected)
    {
        var fresh = new FreshStore();
        var p = fresh.Progress;
        var raised = new List<string>();
        p.OnCurrencyChanged += () => raised.Add("currency");
        p.OnCurrentLevelChanged += () => raised.Add("level");
        p.OnCurrentMilestoneChanged += () => raised.Add("milestone");
        p.OnSalonUpgraded += () => raised.Add("salon");
        p.OnHapticsChanged += () => raised.Add("haptics");
        p.OnSoundChanged += () => raised.Add("sound");
        p.OnSFXChanged += () => raised.Add("sfx");

        set(p);

        Assert.Equal(expected == null ? [] : [expected], raised);
    }

    [Fact]
    public void Unlock_arrays_are_handed_out_by_reference_and_set_unlocked_saves()
    {
        var store = new FreshStore();
        var p = store.Progress;
        Assert.Same(p.UnlockedMagneticColor, p.UnlockedMagneticColor);

        // Index 4 is locked for a new player: [1,0,1,1,0,1] becomes [1,0,1,1,1,1], both in the
        // live array and in the store.
        p.SetUnlocked(UnlockArray.MagneticColor, 4);

        Assert.Equal(1, p.UnlockedMagneticColor[4]);
        Assert.Equal([1, 0, 1, 1, 1, 1], store.Reload().UnlockedMagneticColor);
    }

    [Fact]
    public void An_unlock_outside_its_array_or_a_wrong_length_array_is_refused_with_a_log_line()
    {
        var store = new FreshStore();
        var p = store.Progress;
        using var log = new LogLines();

        // The nail shape array has four entries, so index 4 is just past its end. The polygel
        // array must have 14 entries, so one of two is refused. Each refusal logs one warning and
        // leaves the record alone instead of throwing.
        p.SetUnlocked(UnlockArray.NailShape, 4);
        p.UnlockedPolygel = [1, 1];

        Assert.Equal(2, log.Warnings.Count());
        Assert.Equal([1, 0, 0, 1], p.UnlockedNailShape);
        Assert.Equal(14, store.Reload().UnlockedPolygel.Length);
    }

    /// <summary>
    /// The ratio is (level - lower) / (upper - lower), and the done ratio is the same for level +
    /// 1. For level 8 between 7 and 10 that gives 1/3 and 2/3; for level 1 between 1 and 2 it gives
    /// 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, "French_Manicure", 0f, 1f)]
    [InlineData(8, 7, 10, "Cuticle_Removal", 1f / 3, 2f / 3)]
    public void Unlock_progress_runs_between_the_last_and_the_next_unlock(int level, int lower, int upper, string next, float ratio, float doneRatio)
    {
        var fresh = new FreshStore();
        var info = fresh.Progress.GetNextUnlockInfo(level);

        Assert.Equal((lower, upper, new Item(new ActivityId(next))), (info.LowerBound, info.UpperBound, info.NextItem));
        Assert.Equal(ratio, info.ProgressRatio, 5);
        Assert.Equal(doneRatio, info.DoneProgressRatio, 5);
    }

    /// <summary>
    /// Levels 19 and 25 lie past the last scheduled unlock of the first cycle, and level 30 is in a
    /// later cycle. Callers get zero ratios and a default item, which is not valid, so they should
    /// check the item before showing it.
    /// </summary>
    [Theory]
    [InlineData(19, 0)]
    [InlineData(25, 0)]
    [InlineData(30, 1)]
    public void Past_the_schedule_and_in_later_cycles_there_is_no_unlock_progress(int level, int multiplier)
    {
        var fresh = new FreshStore();
        fresh.Progress.LevelMultiplier = multiplier;
        var info = fresh.Progress.GetNextUnlockInfo(level);

        Assert.Equal((0f, 0f, default(Item)), (info.ProgressRatio, info.DoneProgressRatio, info.NextItem));
    }

    [Fact]
    public void Coins_and_likes_follow_the_record()
    {
        var fresh = new FreshStore("{\"currency\":300,\"currentLevel\":10,\"level_multiplier\":2}");
        var p = fresh.Progress;

        // A price equal to the balance is affordable; one coin more is not.
        Assert.True(p.CanAfford(300));
        Assert.False(p.CanAfford(301));
        // 250 to start with, 50 per level and 1350 per cycle: 250 + 500 + 2700 = 3450.
        Assert.Equal(250 + 50 * 10 + 1350 * 2, p.GetInstaLikes());
    }

    /// <summary>
    /// Indexes run from 0 to 7, and anything outside reads as 0. The stored number is neither
    /// clamped nor rewritten on loading, so code that indexes designs needs the range-checked
    /// property.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 7)]
    [InlineData(8, 0)]
    [InlineData(-1, 0)]
    public void The_accessory_design_number_is_range_checked(int stored, int index)
    {
        var fresh = new FreshStore($"{{\"accessory_design_no\":{stored}}}");
        Assert.Equal(index, fresh.Progress.AccessoryDesignNoInRange);
        Assert.Equal(stored, fresh.Progress.AccessoryDesignNo);
    }
}
