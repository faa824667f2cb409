namespace Engine;

/// <summary>
/// The pictures interface images can name by resource path ("Prefabs/Activity/Polygel_square"): the game
/// registers generated textures here, and <see cref="UiImage.SpriteName"/> looks them up.
/// </summary>
public static class UiSprites
{
    static readonly Dictionary<string, Texture2D> sSprites = new(StringComparer.Ordinal);
    static readonly HashSet<string> sReportedMissing = new(StringComparer.Ordinal);

    /// <summary>Moves on with every change, so images know when to look their name up again.</summary>
    public static int Version { get; private set; }

    public static void Register(string path, Texture2D texture)
    {
        sSprites[path] = texture;
        Version++;
    }

    public static void Unregister(string path)
    {
        if (sSprites.Remove(path))
            Version++;
    }

    public static void Clear()
    {
        sSprites.Clear();
        sReportedMissing.Clear();
        Version++;
    }

    /// <summary>The sprite at <paramref name="path"/>, or null (logged once per path) when there is none.</summary>
    public static Texture2D? Find(string path)
    {
        if (sSprites.TryGetValue(path, out var texture))
            return texture;
        if (sReportedMissing.Add(path))
            Log.Warning($"sprite \"{path}\" not found; the image shows its plain colour");
        return null;
    }
}
