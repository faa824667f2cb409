using Engine;
using Game.Data.Catalogue;
using Game.Data.Levels;

namespace Game.Data.Persistence;

/// <summary>
/// The player's progress: the one persistent record of the game. Every setter stores the value, writes the
/// whole record to the key-value store and then raises its change event. Also turns the level tables into
/// the next customer request and the unlock progress.
/// </summary>
public sealed class Progress
{
    public const string PROGRESS_KEY = "progress";

    /// <summary>The checks of the record's members, beside it (see <see cref="ProgressChecks"/>).</summary>
    public const string CHECKS_KEY = "progressChecks";

    // DesignA … DesignH, the designs that come before Random and None.
    const int AccessoryDesignCount = (int)AccessoryDesign.Random;

    public event Action OnCurrencyChanged = delegate { };
    public event Action OnCurrentLevelChanged = delegate { };
    public event Action OnCurrentMilestoneChanged = delegate { };
    public event Action OnSalonUpgraded = delegate { };
    public event Action OnHapticsChanged = delegate { };
    public event Action OnSoundChanged = delegate { };
    public event Action OnSFXChanged = delegate { };

    /// <summary>Raised each time the record has been written to the store.</summary>
    public event Action Saved = delegate { };

    readonly KeyValueStore mStore;
    readonly IRandomSource mRandom;
    readonly IActivityCatalogue mActivities;
    readonly ProgressData mData;

    /// <summary>
    /// The record kept in <paramref name="store"/>, repaired and written back if it was damaged; later cycles'
    /// requests draw from <paramref name="random"/>, and <paramref name="activities"/> tell their unlock schedule,
    /// what a later cycle draws for each and which keep a first-time flag.
    /// </summary>
    public Progress(KeyValueStore store, IRandomSource random, IActivityCatalogue activities)
    {
        mStore = store;
        mRandom = random;
        mActivities = activities;
        mData = ProgressRecovery.Load(store, new ShownFlags(activities.Flagged), out bool mended);
        if (mended)
            Save();
    }

    public void Save()
    {
        if (mBatchDepth > 0)
        {
            mSaveDeferred = true;
            return;
        }
        var (text, checks) = ProgressRecordFormat.Write(mData);
        mStore.SetStrings((PROGRESS_KEY, text), (CHECKS_KEY, checks));
        Saved();
    }

    int mBatchDepth;
    bool mSaveDeferred;

    /// <summary>
    /// Groups changes into one write: inside <c>using (progress.Batch())</c> every change is kept in
    /// memory (its event is still raised) and the record is written once when the outermost batch ends.
    /// </summary>
    public SaveBatch Batch()
    {
        mBatchDepth++;
        return new SaveBatch(this);
    }

    public readonly struct SaveBatch(Progress progress) : IDisposable
    {
        public void Dispose() => progress?.EndBatch();
    }

    void EndBatch()
    {
        if (mBatchDepth == 0 || --mBatchDepth > 0 || !mSaveDeferred)
            return;
        mSaveDeferred = false;
        Save();
    }

    void Store<T>(ref T field, T value, Action? changed = null) where T : struct
    {
        // Writing a value that is already stored would only cost a synced write.
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Save();
        }
        changed?.Invoke();
    }

    /// <summary>The player's coins; the game changes them through its <c>Purse</c>.</summary>
    public int Currency { get => mData.currency; internal set => Store(ref mData.currency, value, OnCurrencyChanged); }

    public int CurrentLevel
    {
        get => mData.currentLevel;
        set
        {
            int milestoneBefore = CurrentMilestone;
            Store(ref mData.currentLevel, value, OnCurrentLevelChanged);
            if (CurrentMilestone != milestoneBefore)
                OnCurrentMilestoneChanged();
        }
    }

    public int CurrentMilestone => ProgressUtils.GetMilestoneFromLevel(mData.currentLevel);

    public int CurrentLevelRegular { get => mData.currentLevelRegular; set => Store(ref mData.currentLevelRegular, value); }
    public int LastSentMissionStartedID { get => mData.lastSentMissionStartedID; set => Store(ref mData.lastSentMissionStartedID, value); }
    public int CurrentLevelBonus { get => mData.currentLevelBonus; set => Store(ref mData.currentLevelBonus, value); }
    public int LevelMultiplier { get => mData.level_multiplier; set => Store(ref mData.level_multiplier, value); }
    public int AccessoryDesignNo { get => mData.accessory_design_no; set => Store(ref mData.accessory_design_no, value); }
    public int LastLevelOfCharacterSpawn { get => mData.last_levelof_character_spawn; set => Store(ref mData.last_levelof_character_spawn, value); }

    /// <summary>The stored accessory design number as an index of the designs A to H; 0, with a log line, when out of range.</summary>
    public int AccessoryDesignNoInRange => StoredIndex.InRange(mData.accessory_design_no, AccessoryDesignCount, "accessory_design_no");

    public bool HapticsStatus { get => mData.isHapticsOn; set => Store(ref mData.isHapticsOn, value, OnHapticsChanged); }
    public bool SoundStatus { get => mData.isSoundOn; set => Store(ref mData.isSoundOn, value, OnSoundChanged); }
    public bool SFXStatus { get => mData.isSFXOn; set => Store(ref mData.isSFXOn, value, OnSFXChanged); }

    public int DecorLevel { get => mData.decorLevel; set => Store(ref mData.decorLevel, value, OnSalonUpgraded); }
    public int SofaLevel { get => mData.sofaLevel; set => Store(ref mData.sofaLevel, value, OnSalonUpgraded); }
    public int CeilingLampLevel { get => mData.ceilingLampLevel; set => Store(ref mData.ceilingLampLevel, value, OnSalonUpgraded); }
    public int HangingLampLevel { get => mData.hangingLampLevel; set => Store(ref mData.hangingLampLevel, value, OnSalonUpgraded); }
    public int TableLevel { get => mData.tableLevel; set => Store(ref mData.tableLevel, value, OnSalonUpgraded); }
    public int ChairLevel { get => mData.chairLevel; set => Store(ref mData.chairLevel, value, OnSalonUpgraded); }
    public int WallCasingLevel { get => mData.wallCasingLevel; set => Store(ref mData.wallCasingLevel, value, OnSalonUpgraded); }
    public int WindowLevel { get => mData.windowLevel; set => Store(ref mData.windowLevel, value, OnSalonUpgraded); }
    public int FloorLampLevel { get => mData.floorLampLevel; set => Store(ref mData.floorLampLevel, value, OnSalonUpgraded); }
    public int PlantLevel { get => mData.plantLevel; set => Store(ref mData.plantLevel, value, OnSalonUpgraded); }
    public int FrameLevel { get => mData.frameLevel; set => Store(ref mData.frameLevel, value, OnSalonUpgraded); }
    public int FloorCasingLevel { get => mData.floorCasingLevel; set => Store(ref mData.floorCasingLevel, value, OnSalonUpgraded); }

    public bool SalonTutShown { get => mData.salonTutShown; set => Store(ref mData.salonTutShown, value, OnSalonUpgraded); }
    public bool IsLastVipSkipped { get => mData.isLastVipSkipped; set => Store(ref mData.isLastVipSkipped, value); }

    /// <summary>Whether <paramref name="activity"/>'s first-time hints have been seen; false for one that keeps no flag.</summary>
    public bool IsShown(ActivityId activity) => mData.shown.MemberOf(activity) is { } member && mData.shown[member];

    /// <summary>Marks <paramref name="activity"/>'s first-time hints seen and saves; a flag the salon hears of also tells it.</summary>
    public void MarkShown(ActivityId activity)
    {
        if (mData.shown.MemberOf(activity) is not { } member)
        {
            Log.Warning($"---||--- {activity} keeps no first-time flag; nothing marked");
            return;
        }
        if (!mData.shown[member])
        {
            mData.shown[member] = true;
            Save();
        }
        if (ShownFlags.TellsSalon(activity))
            OnSalonUpgraded();
    }

    // The unlock arrays are handed out by reference: an element changed in place reaches the store with
    // the next save; SetUnlocked changes and saves in one step.
    public int[] UnlockedPolygel { get => mData.unlockedPolygel; set => StoreUnlocks(ref mData.unlockedPolygel, value); }
    public int[] UnlockedGlitter { get => mData.unlockedGlitter; set => StoreUnlocks(ref mData.unlockedGlitter, value); }
    public int[] UnlockedNailShape { get => mData.unlockedNailShape; set => StoreUnlocks(ref mData.unlockedNailShape, value); }
    public int[] UnlockedManicure { get => mData.unlockedManicure; set => StoreUnlocks(ref mData.unlockedManicure, value); }
    public int[] UnlockedStencil { get => mData.unlockedStencil; set => StoreUnlocks(ref mData.unlockedStencil, value); }
    public int[] UnlockedStamper { get => mData.unlockedStamper; set => StoreUnlocks(ref mData.unlockedStamper, value); }
    public int[] UnlockedMagnetic { get => mData.unlockedMagnetic; set => StoreUnlocks(ref mData.unlockedMagnetic, value); }
    public int[] UnlockedMagneticColor { get => mData.unlockedMagneticColor; set => StoreUnlocks(ref mData.unlockedMagneticColor, value); }

    void StoreUnlocks(ref int[] field, int[] value)
    {
        if (value == null || value.Length != field.Length)
        {
            Log.Warning($"---||--- unlock array of length {value?.Length ?? 0} refused; it has {field.Length} entries");
            return;
        }
        // Always written: the caller may hand back the stored array changed in place.
        field = value;
        Save();
    }

    /// <summary>Marks entry <paramref name="index"/> of an unlock array as unlocked and saves the record.</summary>
    public void SetUnlocked(UnlockArray array, int index)
    {
        int[] entries = UnlockEntries(array);
        if (index < 0 || index >= entries.Length)
        {
            Log.Warning($"---||--- no {array} unlock entry {index}; nothing unlocked");
            return;
        }
        entries[index] = 1;
        Save();
    }

    int[] UnlockEntries(UnlockArray array) => array switch
    {
        UnlockArray.Polygel => mData.unlockedPolygel,
        UnlockArray.Glitter => mData.unlockedGlitter,
        UnlockArray.NailShape => mData.unlockedNailShape,
        UnlockArray.Manicure => mData.unlockedManicure,
        UnlockArray.Stencil => mData.unlockedStencil,
        UnlockArray.Stamper => mData.unlockedStamper,
        UnlockArray.Magnetic => mData.unlockedMagnetic,
        UnlockArray.MagneticColor => mData.unlockedMagneticColor,
        _ => throw new ArgumentOutOfRangeException(nameof(array)),
    };

    public bool CanAfford(int price) => mData.currency >= price;

    public int GetInstaLikes() => 250 + 50 * mData.currentLevel + 1350 * mData.level_multiplier;

    public UnlockInfo GetNextUnlockInfo(int level) => mActivities.Unlocks.GetNextUnlockInfo(level, mData.level_multiplier);

    /// <summary>The activity finishing <paramref name="level"/> unlocks, or the empty item.</summary>
    public Item GetItemToUnlockOnLevel(int level) => mActivities.Unlocks.GetItemToUnlockOnLevel(level, mData.level_multiplier);

    public CustomerRequest GetNextCustomerRequest(int currLevel) =>
        CustomerRequestDraw.ForLevel(currLevel, mData.level_multiplier, mRandom, mActivities);

    (int Level, int Multiplier, CustomerRequest Request)? mCurrentRequest;

    /// <summary>
    /// The request of the level the player is on, drawn once per level: a later cycle's draw is random, and the
    /// hub's bubble, the customer who comes and the level she gets must agree.
    /// </summary>
    public CustomerRequest CurrentRequest
    {
        get
        {
            if (mCurrentRequest is not { } drawn || drawn.Level != mData.currentLevel || drawn.Multiplier != mData.level_multiplier)
                mCurrentRequest = drawn = (mData.currentLevel, mData.level_multiplier, GetNextCustomerRequest(mData.currentLevel));
            return drawn.Request;
        }
    }

    /// <summary>A uniformly random activity a later cycle may single out (<see cref="ActivityId.None"/> among them) that is not excluded.</summary>
    public ActivityId GetRandomActivity(IReadOnlyCollection<ActivityId> excluded) => CustomerRequestDraw.RandomActivity(excluded, mRandom);
}
