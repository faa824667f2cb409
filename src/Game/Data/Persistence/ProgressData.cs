namespace Game.Data.Persistence;

/// <summary>The persisted player record, with the values of a new player. Field order is the stored member order.</summary>
public sealed class ProgressData(ShownFlags shown)
{
    /// <summary>A record with the saved first-time flags only.</summary>
    public ProgressData() : this(new ShownFlags([])) { }

    public int currency = 100;
    public int accessory_design_no = 0;
    public int currentLevel = 1;
    public int currentLevelRegular = 1;
    public int currentLevelBonus = 1;
    public int lastSentMissionStartedID = 1;
    public int level_multiplier = 0;
    public int last_levelof_character_spawn = -1;
    public int decorLevel = 1;
    public int sofaLevel = 1;
    public int ceilingLampLevel = 1;
    public int hangingLampLevel = 1;
    public int tableLevel = 1;
    public int chairLevel = 1;
    public int wallCasingLevel = 1;
    public int windowLevel = 1;
    public int floorLampLevel = 1;
    public int plantLevel = 1;
    public int frameLevel = 1;
    public int floorCasingLevel = 1;
    public bool salonTutShown = false;
    public bool isLastVipSkipped = false;
    /// <summary>The activities' first-time flags, stored here as one member each.</summary>
    public readonly ShownFlags shown = shown;
    public bool isHapticsOn = true;
    public bool isSoundOn = true;
    public bool isSFXOn = true;
    public int[] unlockedPolygel = [1, 1, 1, 0, 1, 0, 1, 1, 0, 1, 0, 0, 0, 0];
    public int[] unlockedGlitter = [1, 1, 1, 1, 1, 1, 1, 1, 0, 1, 0, 0, 0, 0, 0];
    public int[] unlockedNailShape = [1, 0, 0, 1];
    public int[] unlockedManicure = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0];
    public int[] unlockedStencil = [1, 0, 1, 1, 0, 1, 1, 0, 1, 1, 1];
    public int[] unlockedStamper = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0];
    public int[] unlockedMagnetic = [1, 0, 0];
    public int[] unlockedMagneticColor = [1, 0, 1, 1, 0, 1];
}
