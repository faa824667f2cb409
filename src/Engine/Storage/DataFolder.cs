/*
 * Works out the folder path from an explicit choice, the environment or the home folder, in that
 * order, without creating or checking it.
 */
namespace Engine;

/// <summary>Where the player's save, log and analytics live.</summary>
public static class DataFolder
{
    public const string AppName = "NailTable";
    public const string SaveFileName = "save.json";

    /// <summary>$XDG_DATA_HOME/NailTable, else ~/.local/share/NailTable; an explicit folder wins.</summary>
    public static string Resolve(string? overridePath = null)
    {
        // A relative override is resolved against the current directory; null or empty counts as
        // none.
        if (!string.IsNullOrEmpty(overridePath))
            return Path.GetFullPath(overridePath);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored and the home default applies.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppName);
    }
}
