using Engine;

namespace Game.Data.Catalogue;

/// <summary>
/// The polish catalogue, looked up by colour or by colour id (colour + 1); unknown keys give the first record.
/// Unchanging once made, so games on other threads may share one.
/// </summary>
public sealed class PolygelsConfig
{
    static readonly PolygelConfig Blank = new();

    readonly PolygelConfig[] mAll;
    readonly Dictionary<PolygelColor, PolygelConfig> mByColor = [];
    readonly Dictionary<int, PolygelConfig> mById = [];

    public PolygelsConfig(IEnumerable<PolygelConfig> polishes)
    {
        mAll = [.. polishes];
        foreach (var record in mAll)
        {
            if (!mByColor.TryAdd(record.ColorType, record))
            {
                Log.Warning($"polish catalogue lists {record.ColorType} twice; the first record is used");
                continue;
            }
            mById.Add(record.ColorId, record);
        }
    }

    /// <summary>The records in palette order.</summary>
    public IReadOnlyList<PolygelConfig> AllPolygels => mAll;

    public PolygelConfig GetPolygelConfig(PolygelColor color) =>
        mByColor.TryGetValue(color, out var found) ? found : Fallback($"colour {color}");

    public PolygelConfig GetPolygelConfig(int id) =>
        mById.TryGetValue(id, out var found) ? found : Fallback($"colour id {id}");

    PolygelConfig Fallback(string key)
    {
        if (mAll.Length == 0)
        {
            Log.Warning($"polish catalogue is empty; {key} has a blank record");
            return Blank;
        }
        Log.Warning($"polish catalogue has no {key}; using {mAll[0].ColorType}");
        return mAll[0];
    }
}
