using Engine;

namespace Game.Services.Ads;

/// <summary>
/// Whether stand-in adverts are granted at once instead of showing the sponsored break. The player's
/// switch is kept in the save store; the host can also force it for one run.
/// </summary>
public sealed class AdSettings(KeyValueStore store)
{
    public const string InstantKey = "ADS_INSTANT";

    /// <summary>Raised when the saved switch changes.</summary>
    public event Action Changed = delegate { };

    /// <summary>Set from the host's options for this run only; never saved.</summary>
    public bool ForceInstant { get; set; }

    /// <summary>The player's saved switch.</summary>
    public bool Instant
    {
        get => store.GetInt(InstantKey, 0) != 0;
        set
        {
            if (Instant == value)
                return;
            store.SetInt(InstantKey, value ? 1 : 0);
            Changed();
        }
    }

    public bool GrantsAtOnce => ForceInstant || Instant;
}
