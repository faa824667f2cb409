using Engine;

namespace Game.Services.Ads;

/// <summary>
/// Whether stand-in adverts are granted at once instead of showing the sponsored break. The player's
/// switch is kept in the save store; the program can also force it for one run.
/// </summary>
public static class AdSettings
{
    public const string InstantKey = "ADS_INSTANT";

    /// <summary>Raised when the saved switch changes.</summary>
    public static event Action Changed = delegate { };

    /// <summary>Set by the program's options for this run only; never saved.</summary>
    public static bool ForceInstant { get; set; }

    /// <summary>The player's saved switch.</summary>
    public static bool Instant
    {
        get => KeyValueStore.Current.GetInt(InstantKey, 0) != 0;
        set
        {
            if (Instant == value)
                return;
            KeyValueStore.Current.SetInt(InstantKey, value ? 1 : 0);
            Changed();
        }
    }

    public static bool GrantsAtOnce => ForceInstant || Instant;
}
