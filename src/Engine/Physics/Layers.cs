namespace Engine;

/// <summary>The 32 physics layers by name. Layer 0 is "Default"; others are defined by the game at start-up.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Everything = ~0;

    static readonly string?[] sNames = CreateNames();
    static readonly object sLock = new();

    /// <summary>The layer's index, defining it in the first free slot when new. All slots full: logged, "Default".</summary>
    public static int Define(string name)
    {
        lock (sLock)
        {
            var existing = NameToLayer(name);
            if (existing >= 0)
                return existing;
            for (int i = 1; i < Count; i++)
            {
                if (sNames[i] == null)
                {
                    sNames[i] = name;
                    return i;
                }
            }
        }
        Log.Error($"layers: no free layer for \"{name}\"; it falls back to Default");
        return 0;
    }

    /// <summary>The layer of that name, or −1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(sNames, name);

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? sNames[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
                Log.Warning($"layers: unknown layer \"{name}\" left out of the mask");
            else
                mask |= 1 << layer;
        }
        return mask;
    }

    public static bool InMask(int layer, int mask) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;

    static string?[] CreateNames()
    {
        var names = new string?[Count];
        names[0] = "Default";
        return names;
    }
}
