using System.Numerics;
using Game.Data.Persistence;

namespace Game.Activities.SpiderWeb;

/// <summary>
/// A clock for one scripted sequence: advanced once a frame, it tells which cues were passed this frame and
/// how far a timed move has got, so a sequence of moves and calls needs no allocation.
/// </summary>
public sealed class SpiderTimeline
{
    float mPrevious;
    bool mFresh;

    public float Now { get; private set; }
    public bool Running { get; private set; }

    /// <summary>Restarts at 0; the cues at 0 fire on the next advance.</summary>
    public void Start()
    {
        Running = true;
        mFresh = true;
        mPrevious = -1f;
        Now = 0f;
    }

    public void Stop() => Running = false;

    public void Advance(float dt)
    {
        if (!Running)
            return;
        if (mFresh)
        {
            mFresh = false;
            return;
        }
        mPrevious = Now;
        Now += dt;
    }

    /// <summary>Whether the cue at <paramref name="at"/> seconds was reached in the last advance.</summary>
    public bool Passed(float at) => Running && !mFresh && mPrevious < at && Now >= at;

    /// <summary>Whether the clock is within a move that starts at <paramref name="start"/> and lasts <paramref name="duration"/>.</summary>
    public bool Within(float start, float duration) => Running && !mFresh && Now >= start && mPrevious < start + duration;

    /// <summary>0 to 1 through a move that starts at <paramref name="start"/>.</summary>
    public float Progress(float start, float duration) =>
        duration <= 0f ? 1f : Math.Clamp((Now - start) / duration, 0f, 1f);
}

/// <summary>The easing curves the activity's moves use.</summary>
public static class SpiderEase
{
    public static float Linear(float t) => t;
    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);
    public static float InQuad(float t) => t * t;
    public static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);
    public static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);

    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
