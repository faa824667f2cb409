using Engine;

namespace Game.Data.Persistence;

/// <summary>Guards a stored number before it picks a resource or an array entry.</summary>
public static class StoredIndex
{
    /// <summary><paramref name="stored"/> when it is in [0, <paramref name="count"/>); otherwise 0, with one log line.</summary>
    public static int InRange(int stored, int count, string name)
    {
        if (stored >= 0 && stored < count)
            return stored;
        Log.Warning($"stored {name} {stored} is outside 0..{count - 1}; using 0");
        return 0;
    }
}
