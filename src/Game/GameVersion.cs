namespace Game;

/// <summary>The program's version, as the settings screen shows it.</summary>
public sealed record GameVersion(string Text);
