using System.Reflection;

namespace Desktop;

/// <summary>The game's version as the project file gives it, with the commit when built from a clone.</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
