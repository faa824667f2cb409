using Game.Studio.MarblePainting;
using Game.Data.Levels;

namespace Game.Studio;

/// <summary>The player's choice of marbling water, kept in the save: fine (the default) or fast, a coarser fluid for slower machines.</summary>
public static class WaterSetting
{
    public const string Key = "studioFastWater";

    public static bool IsFast(KeyValueStore store)
    {
        var value = store.GetInt(Key);
        if (value is 0 or 1)
            return value == 1;
        // Mended in the save too, so the warning is not repeated at every start.
        Log.Warning($"studio: \"{Key}\" holds {value}, neither 0 nor 1; the fine water is used and saved");
        SetFast(store, false);
        return false;
    }

    public static void SetFast(KeyValueStore store, bool fast) => store.SetInt(Key, fast ? 1 : 0);

    public static MarblePaintingConfig Config(bool fast) =>
        fast ? new MarblePaintingConfig { resolution = MarblePaintingConfig.FastResolution } : new MarblePaintingConfig();
}
