/*
 * Moves an object by local position, one move at a time: MoveTo records the start and target, and
 * Update advances the move until the end, then calls back. A new MoveTo replaces a running move
 * and its callback.
 */
using System.Numerics;
using Engine;

namespace Game.Activities.CuticleRemoval;

public enum Ease { CircularOut, CircularInOut }

/// <summary>Moves its object's local position to a target over a time with an easing, then calls back once.</summary>
public sealed class LocalMoveTween : Component
{
    Vector3 mFrom;
    Vector3 mTo;
    float mSeconds;
    /// <summary>
    /// Negative means idle; zero or more means a move is running.
    /// </summary>
    float mElapsed = -1f;
    Ease mEase;
    Action? mDone;

    public bool IsMoving => mElapsed >= 0f;

    public void MoveTo(Vector3 target, float seconds, Ease ease, Action? done = null)
    {
        mFrom = Transform.LocalPosition;
        mTo = target;
        mSeconds = MathF.Max(seconds, 1e-4f);
        mEase = ease;
        mDone = done;
        mElapsed = 0f;
    }

    protected override void Update()
    {
        if (mElapsed < 0f)
            return;
        mElapsed += Time.DeltaTime;
        var t = Math.Clamp(mElapsed / mSeconds, 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(mFrom, mTo, Evaluate(mEase, t));
        if (t < 1f)
            return;
        // Cleared before the callback runs, so a callback may start another move without having it
        // wiped here.
        mElapsed = -1f;
        var done = mDone;
        mDone = null;
        done?.Invoke();
    }

    /// <summary>
    /// At t = 0.5 CircularOut gives about 0.87, the in-out curve exactly 0.5.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.CircularOut => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
        _ => t < 0.5f
            ? (1f - MathF.Sqrt(1f - 4f * t * t)) * 0.5f
            : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) * 0.5f,
    };
}
