namespace Engine;

/// <summary>Where the player's save, log and analytics live: always an absolute folder.</summary>
public static class DataFolder
{
    public const string AppName = "NailTable";
    public const string SaveFileName = "save.json";

    /// <summary>The folder from the process's environment; see <see cref="Resolve(string?, Func{string, string?})"/>.</summary>
    public static string Resolve(string? overridePath = null) => Resolve(overridePath, Environment.GetEnvironmentVariable);

    /// <summary>
    /// An explicit folder wins. Otherwise Windows keeps the save in %APPDATA%\NailTable, macOS in
    /// ~/Library/Application Support/NailTable and other systems in $XDG_DATA_HOME/NailTable, else
    /// ~/.local/share/NailTable. A home that does not exist yet is still the player's home, so the folder
    /// is made there rather than below wherever the game was started; throws <see cref="DataFolderException"/>
    /// when no absolute folder can be named.
    /// </summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(overridePath))
            return Path.GetFullPath(overridePath);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Absolute(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "%APPDATA%"), AppName);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Absolute(Home(environment), "HOME"), "Library", "Application Support", AppName);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppName);
        return Path.Combine(Absolute(Home(environment), "HOME"), ".local", "share", AppName);
    }

    /// <summary>$HOME as set, even to a folder that is missing; the account's home only when HOME is unset.</summary>
    static string Home(Func<string, string?> environment) =>
        environment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    static string Absolute(string folder, string source)
    {
        if (!Path.IsPathRooted(folder))
            throw new DataFolderException($"no data folder: {source} is {(folder.Length == 0 ? "not set" : $"\"{folder}\", not an absolute folder")}; pass --data-dir DIR");
        return folder;
    }
}
