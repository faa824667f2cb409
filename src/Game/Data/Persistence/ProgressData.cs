namespace Game.Data.Persistence;

/// <summary>
/// The persisted player record, with the values of a new player. Its fields are the stored members, by name and in
/// order, so they keep their saved spellings; only the progress store reads them.
/// </summary>
internal sealed class ProgressData(ShownFlags shown)
{
    /// <summary>A record with the saved first-time flags only.</summary>
    public ProgressData() : this(new ShownFlags([])) { }

    internal int currency = 100;
    internal int accessory_design_no = 0;
    internal int currentLevel = 1;
    internal int currentLevelRegular = 1;
    internal int currentLevelBonus = 1;
    internal int lastSentMissionStartedID = 1;
    internal int level_multiplier = 0;
    internal int last_levelof_character_spawn = -1;
    internal int decorLevel = 1;
    internal int sofaLevel = 1;
    internal int ceilingLampLevel = 1;
    internal int hangingLampLevel = 1;
    internal int tableLevel = 1;
    internal int chairLevel = 1;
    internal int wallCasingLevel = 1;
    internal int windowLevel = 1;
    internal int floorLampLevel = 1;
    internal int plantLevel = 1;
    internal int frameLevel = 1;
    internal int floorCasingLevel = 1;
    internal bool salonTutShown = false;
    internal bool isLastVipSkipped = false;
    /// <summary>The activities' first-time flags, stored here as one member each.</summary>
    internal readonly ShownFlags shown = shown;
    internal bool isHapticsOn = true;
    internal bool isSoundOn = true;
    internal bool isSFXOn = true;
    internal int[] unlockedPolygel = [1, 1, 1, 0, 1, 0, 1, 1, 0, 1, 0, 0, 0, 0];
    internal int[] unlockedGlitter = [1, 1, 1, 1, 1, 1, 1, 1, 0, 1, 0, 0, 0, 0, 0];
    internal int[] unlockedNailShape = [1, 0, 0, 1];
    internal int[] unlockedManicure = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0];
    internal int[] unlockedStencil = [1, 0, 1, 1, 0, 1, 1, 0, 1, 1, 1];
    internal int[] unlockedStamper = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0];
    internal int[] unlockedMagnetic = [1, 0, 0];
    internal int[] unlockedMagneticColor = [1, 0, 1, 1, 0, 1];
}
