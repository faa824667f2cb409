using Engine;

namespace Game.Hub;

/// <summary>How the window trades sharpness for speed.</summary>
public enum RenderQuality
{
    /// <summary>Full resolution while frames keep up; the 3D view steps down when they do not, and back up when there is room.</summary>
    Automatic,
    /// <summary>Always full resolution.</summary>
    Sharp,
    /// <summary>Always the lowest step: for a slow machine or a very large window.</summary>
    Fast,
}

/// <summary>The player's picture quality, kept in the save; the window's renderer follows it from the next frame.</summary>
public sealed class QualitySetting
{
    public const string Key = "quality";

    readonly KeyValueStore mStore;
    RenderQuality mValue;

    QualitySetting(KeyValueStore store)
    {
        mStore = store;
        var saved = store.GetInt(Key);
        if (!Enum.IsDefined((RenderQuality)saved))
        {
            Log.Warning($"settings: quality {saved} is not known; automatic");
            saved = (int)RenderQuality.Automatic;
        }
        mValue = (RenderQuality)saved;
    }

    /// <summary>The game's one setting, made on first use from its store.</summary>
    public static QualitySetting Of(ServiceRegistry services) => services.GetOrAdd(() => new QualitySetting(services.Get<KeyValueStore>()));

    public event Action Changed = delegate { };

    public RenderQuality Value
    {
        get => mValue;
        set
        {
            if (value == mValue)
                return;
            mValue = value;
            mStore.SetInt(Key, (int)value);
            Changed();
        }
    }

    /// <summary>Automatic, sharp, fast, and round again.</summary>
    public void Next() => Value = (RenderQuality)(((int)mValue + 1) % 3);

    public static string Label(RenderQuality quality) => quality switch
    {
        RenderQuality.Sharp => "Sharp",
        RenderQuality.Fast => "Fast",
        _ => "Automatic",
    };
}
