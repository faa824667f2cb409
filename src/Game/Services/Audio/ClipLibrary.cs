using Engine;

namespace Game.Services.Audio;

/// <summary>
/// Every sound the game makes, synthesised in code when first played or on a worker after start-up, so
/// wiring a scene with its sounds costs nothing. Scene wiring takes clips from here by property, or by name
/// through <see cref="Find"/>.
/// </summary>
public static class ClipLibrary
{
    /// <summary>Volume for the music channel: under the effects, which play at <see cref="AudioSource.DefaultVolume"/>.</summary>
    public const float MusicVolume = 0.35f;

    static readonly Dictionary<string, AudioClip> smClips = Deferred(new()
    {
        ["tap"] = SoundRecipes.Tap,
        ["brushSwish"] = SoundRecipes.BrushSwish,
        ["pop"] = SoundRecipes.Pop,
        ["coin"] = SoundRecipes.Coin,
        ["coins"] = SoundRecipes.Coins,
        ["levelComplete"] = SoundRecipes.LevelComplete,
        ["starDing"] = SoundRecipes.StarDing,
        ["progressFill"] = SoundRecipes.ProgressFill,
        ["fileScratch"] = SoundRecipes.FileScratch,
        ["sandMachine"] = SoundRecipes.SandMachine,
        ["spray"] = SoundRecipes.Spray,
        ["drop"] = SoundRecipes.Drop,
        ["drops"] = SoundRecipes.SeveralDrops,
        ["snip"] = SoundRecipes.Snip,
        ["squish"] = SoundRecipes.Squish,
        ["lampHum"] = SoundRecipes.LampHum,
        ["unlockSparkle"] = SoundRecipes.UnlockSparkle,
        ["whoosh"] = SoundRecipes.Whoosh,
        ["delight"] = SoundRecipes.Delight,
        ["disappointment"] = SoundRecipes.Disappointment,
        ["music"] = CalmMusic.Render,
    });

    static Dictionary<string, AudioClip> Deferred(Dictionary<string, Func<AudioClip>> recipes) =>
        recipes.ToDictionary(static r => r.Key, static r => AudioClip.Deferred(r.Key, r.Value));

    /// <summary>Button presses.</summary>
    public static AudioClip Tap => Get("tap");

    /// <summary>A polish or glue brush stroke; the spreading sound.</summary>
    public static AudioClip BrushSwish => Get("brushSwish");

    /// <summary>Something appearing or snapping into place (blobs, stickers, accessories).</summary>
    public static AudioClip Pop => Get("pop");

    /// <summary>One coin landing.</summary>
    public static AudioClip Coin => Get("coin");

    /// <summary>A burst of coins: the scoring and tip-jar payouts, a salon purchase.</summary>
    public static AudioClip Coins => Get("coins");

    /// <summary>The celebration when a level's last activity is done.</summary>
    public static AudioClip LevelComplete => Get("levelComplete");

    /// <summary>Each star of the rating.</summary>
    public static AudioClip StarDing => Get("starDing");

    /// <summary>The unlock bar filling on the scoring screen.</summary>
    public static AudioClip ProgressFill => Get("progressFill");

    /// <summary>Filing and sanding strokes; loops.</summary>
    public static AudioClip FileScratch => Get("fileScratch");

    /// <summary>The sanding machine's motor; loops.</summary>
    public static AudioClip SandMachine => Get("sandMachine");

    /// <summary>Spray, drying and powder puffs.</summary>
    public static AudioClip Spray => Get("spray");

    /// <summary>One colour drop or falling speck.</summary>
    public static AudioClip Drop => Get("drop");

    /// <summary>A few colour drops in a row.</summary>
    public static AudioClip Drops => Get("drops");

    /// <summary>A clear form pressed onto the colour drops.</summary>
    public static AudioClip Squish => Get("squish");

    /// <summary>The drying lamp while it cures a nail.</summary>
    public static AudioClip LampHum => Get("lampHum");

    /// <summary>Scissors and the nail cutter.</summary>
    public static AudioClip Snip => Get("snip");

    /// <summary>A new activity or item unlocked.</summary>
    public static AudioClip UnlockSparkle => Get("unlockSparkle");

    /// <summary>A tool or the camera sliding into place.</summary>
    public static AudioClip Whoosh => Get("whoosh");

    /// <summary>The customer pleased by a step or a colour.</summary>
    public static AudioClip Delight => Get("delight");

    /// <summary>The customer let down by a step or a colour.</summary>
    public static AudioClip Disappointment => Get("disappointment");

    /// <summary>The calm background loop (about 24 s).</summary>
    public static AudioClip Music => Get("music");

    static readonly Lazy<Task<AudioClip>> smMusicInBackground = new(() => Task.Run(MakeAll));

    /// <summary>
    /// The music, synthesised on a worker thread the first time it is asked for, after the effects not yet
    /// played; long to make, so start-up does not wait for it.
    /// </summary>
    public static Task<AudioClip> MusicInBackground => smMusicInBackground.Value;

    static AudioClip MakeAll()
    {
        foreach (var clip in smClips.Values)
            _ = clip.SampleCount;
        return Music;
    }

    public static IEnumerable<string> Names => smClips.Keys;

    /// <summary>The clip of that name; an unknown name logs once per call and gives null (the sound is left out).</summary>
    public static AudioClip? Find(string name)
    {
        if (smClips.TryGetValue(name, out var clip))
            return clip;
        Log.Warning($"audio: no clip named '{name}'");
        return null;
    }

    static AudioClip Get(string name) => smClips[name];
}
