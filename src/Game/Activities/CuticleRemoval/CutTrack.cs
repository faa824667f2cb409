namespace Game.Activities.CuticleRemoval;

/// <summary>
/// The frames of the cut shared by its three tracks: where a lifted press halts them and where the cut ends.
/// Positions are in clip frames, unwrapped (a track played past its end keeps growing), so a long game frame
/// that jumps over a stop or the end is still seen to have passed it.
/// </summary>
public static class CutTrack
{
    public const int FrameRate = 30;
    /// <summary>Clip length in frames; a little past the end frame so the end is reached before the clip stops.</summary>
    public const int Frames = 160;
    public const int EndFrame = 155;
    public const int FirstStop = 5;
    public const int StopSpacing = 9;
    public const int LastStop = 149;

    public static float Seconds => Frames / (float)FrameRate;

    /// <summary>The track's position in frames for a normalised time; NaN and infinities read as the start.</summary>
    public static float Position(float normalizedTime) =>
        float.IsFinite(normalizedTime) ? MathF.Max(normalizedTime, 0f) * Frames : 0f;

    public static float NormalizedTime(float frame) => frame / Frames;

    /// <summary>
    /// The stop frame the track sits in now, or else the first one it passed on its way from
    /// <paramref name="previous"/> to <paramref name="current"/>; null when there is none.
    /// </summary>
    public static int? StopReached(float previous, float current)
    {
        for (int stop = FirstStop; stop <= LastStop; stop += StopSpacing)
            if (current >= stop && (current < stop + 1 || previous < stop))
                return stop;
        return null;
    }

    public static bool EndReached(float current) => current >= EndFrame;
}
