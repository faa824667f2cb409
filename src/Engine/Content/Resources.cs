namespace Engine;

/// <summary>
/// The content registry: everything the game loads by resource path (templates, textures, sprites,
/// materials) is made in code by a factory registered under that path, built on first load and cached.
/// A path nobody registered logs one line and loads nothing. Games side by side (the tests) share it: builds
/// take turns (templates share one scene), and registering or reading what is built never waits for a build.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> sFactories = [];
    static readonly Dictionary<string, object> sLoaded = [];
    static readonly HashSet<string> sReportedMissing = [];
    static readonly Lock sLock = new();
    static readonly Lock sBuilding = new();

    public static void Register(string path, Func<object> factory)
    {
        lock (sLock)
        {
            sFactories[path] = factory;
            sLoaded.Remove(path);
        }
    }

    /// <summary>Drops what was made for <paramref name="path"/> (its users keep theirs); the next load makes it anew. For big content needed for a while and then not.</summary>
    public static void Forget(string path)
    {
        lock (sLock)
            sLoaded.Remove(path);
    }

    public static bool Has(string path)
    {
        lock (sLock)
            return sFactories.ContainsKey(path);
    }

    public static T? Load<T>(string path) where T : class
    {
        lock (sLock)
            if (sLoaded.TryGetValue(path, out var cached))
                return cached as T;
        lock (sBuilding)
        {
            Func<object>? factory;
            lock (sLock)
            {
                if (sLoaded.TryGetValue(path, out var cached))
                    return cached as T;
                if (!sFactories.TryGetValue(path, out factory))
                {
                    if (sReportedMissing.Add(path))
                        Log.Warning($"resource \"{path}\" is missing");
                    return null;
                }
            }
            var made = factory();
            lock (sLock)
                // Registered anew while it was built: the next load makes it with the new factory.
                if (sFactories.GetValueOrDefault(path) == factory)
                    sLoaded[path] = made;
            if (made is not T)
                Log.Warning($"resource \"{path}\" is a {made.GetType().Name}, not a {typeof(T).Name}");
            return made as T;
        }
    }
}
