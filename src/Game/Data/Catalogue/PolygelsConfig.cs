using Engine;

namespace Game.Data.Catalogue;

/// <summary>The polish catalogue, looked up by colour or by colour id (colour + 1); unknown keys give the first record.</summary>
public sealed class PolygelsConfig
{
    /// <summary>The records in palette order.</summary>
    public List<PolygelConfig> allPolygels = [];

    Dictionary<PolygelColor, PolygelConfig>? mByColor;
    Dictionary<int, PolygelConfig>? mById;

    static readonly PolygelConfig Blank = new();

    public PolygelConfig GetPolygelConfig(PolygelColor color)
    {
        BuildTables();
        return mByColor!.TryGetValue(color, out var found) ? found : Fallback($"colour {color}");
    }

    public PolygelConfig GetPolygelConfig(int id)
    {
        BuildTables();
        return mById!.TryGetValue(id, out var found) ? found : Fallback($"colour id {id}");
    }

    PolygelConfig Fallback(string key)
    {
        if (allPolygels.Count == 0)
        {
            Log.Warning($"polish catalogue is empty; {key} has a blank record");
            return Blank;
        }
        Log.Warning($"polish catalogue has no {key}; using {allPolygels[0].colorType}");
        return allPolygels[0];
    }

    // Built once, on the first lookup; the catalogue does not change after that.
    void BuildTables()
    {
        if (mByColor != null)
            return;
        mByColor = [];
        mById = [];
        foreach (var record in allPolygels)
        {
            if (!mByColor.TryAdd(record.colorType, record))
            {
                Log.Warning($"polish catalogue lists {record.colorType} twice; the first record is used");
                continue;
            }
            mById.Add(record.ColorId, record);
        }
    }
}
