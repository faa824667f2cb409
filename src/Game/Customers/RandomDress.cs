using Engine;

namespace Game.Customers;

/// <summary>Cycles the regular customers' outfits across starts: the stored "DRESSCODE" is this start's dress, and moves on.</summary>
public static class RandomDress
{
    public const string Key = "DRESSCODE";

    public static int Next(KeyValueStore store, int dressCount)
    {
        var dress = store.GetInt(Key, 0);
        if (dress < 0 || dress >= dressCount)
        {
            store.SetInt(Key, 0);
            dress = 0;
        }
        store.SetInt(Key, dress + 1);
        return dress;
    }
}
