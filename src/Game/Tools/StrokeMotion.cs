using System.Numerics;

namespace Game.Tools;

/// <summary>How the hold-to-stroke tools travel.</summary>
public static class StrokeMotion
{
    /// <summary>Moves straight from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="distance"/>, stopping on it.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float distance)
    {
        var gap = to - from;
        var length = gap.Length();
        return length <= distance || length < 1e-6f ? to : from + gap / length * distance;
    }
}
