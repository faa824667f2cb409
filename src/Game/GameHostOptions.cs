using Engine;
using Game.Activities;

namespace Game;

/// <summary>What one run of the game starts from.</summary>
public sealed record GameHostOptions
{
    /// <summary>Folder of the save and the analytics; without one both stay in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The program's version: shown on the settings screen and recorded in the save by every write.</summary>
    public string? Version { get; init; }

    /// <summary>A save store to play on instead of the folder's, e.g. the one an earlier run wrote.</summary>
    public KeyValueStore? Store { get; init; }

    /// <summary>Writes the save on a worker, so its syncs to the disk keep off the frames (a window run).</summary>
    public bool SaveInBackground { get; init; }

    /// <summary>Builds on a worker what later screens will show, so it is ready when they do (a window run): every cut of customer.</summary>
    public bool BuildAhead { get; init; }

    /// <summary>Seeds the random draws so a run repeats exactly; unseeded runs draw from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Grants the stand-in's adverts at once for this run instead of showing the sponsored break.</summary>
    public bool InstantAds { get; init; }

    /// <summary>Levels the bot plays before the game quits; none lets a player play.</summary>
    public int? Autoplay { get; init; }

    /// <summary>One of <see cref="VisualScenes"/>: starts on that screen with a throwaway save.</summary>
    public string? Visual { get; init; }

    /// <summary>The sound device; silent without one.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>
    /// How many workers draw an album picture's nail at once; <see cref="Album.AlbumStore.DrawingWorkers"/> without
    /// a number, leaving the other cores to a window's rasteriser.
    /// </summary>
    public int? AlbumDrawingWorkers { get; init; }

    /// <summary>The real font's metric for laying out text; an estimate without one.</summary>
    public ITextMeasurer? TextMeasurer { get; init; }

    /// <summary>The activities a level plays, in order; the game's own unless a test brings others.</summary>
    public ActivityRegistry Activities { get; init; } = ActivityRegistry.Default;
}
