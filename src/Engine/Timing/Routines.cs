/*
 * Runs iterator methods as routines spread over frames. Start runs a body at once up to its first
 * yield; each later Run advances those whose wait is over. Advance turns the yielded value into
 * wait fields on the Routine, and IsReady tests them against the shared clock. Stopping only sets
 * IsDone, and Run drops finished routines at its end.
 */
using System.Collections;

namespace Engine;

/// <summary>Yielded by a routine to wait a number of seconds of scene time. Reusable.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yielded by a routine to wait until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running timed routine. Yield null for the next frame, a <see cref="WaitSeconds"/>,
/// a <see cref="WaitUntil"/> or another <see cref="Routine"/> to wait for it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator Body { get; }
    /// <summary>
    /// Advance sets these wait fields anew at each yield; all of them must be satisfied before the
    /// body continues.
    /// </summary>
    internal double ResumeTime;
    internal int ResumeFrame;
    internal WaitUntil? Condition;
    internal Routine? Awaited;

    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}

sealed class RoutineRunner(Clock clock)
{
    readonly List<Routine> mRunning = [];
    readonly List<Routine> mSnapshot = [];

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        Advance(routine);
        if (!routine.IsDone)
            mRunning.Add(routine);
        return routine;
    }

    /// <summary>
    /// Only marks routines, leaving the list intact, so a routine may call this while Run is
    /// working.
    /// </summary>
    public void StopAll(Component owner)
    {
        foreach (var r in mRunning)
            if (r.Owner == owner)
                r.Stop();
    }

    public void Run()
    {
        // Bodies may start routines while this loop runs; those join mRunning, not the copy being
        // enumerated.
        mSnapshot.AddRange(mRunning);
        foreach (var r in mSnapshot)
        {
            // A routine whose owner is inactive is ended, not paused.
            if (!r.IsDone && (!r.Owner.IsAlive || !r.Owner.GameObject.ActiveInHierarchy))
                r.Stop();
            if (!r.IsDone && IsReady(r))
                Advance(r);
        }
        mSnapshot.Clear();
        mRunning.RemoveAll(static r => r.IsDone);
    }

    bool IsReady(Routine r)
    {
        // The tolerance absorbs rounding in summed frame times: a resume time of 0.7 is met at
        // 0.699995.
        if (r.ResumeFrame > clock.FrameCount || r.ResumeTime > clock.Now + 1e-5)
            return false;
        if (r.Condition != null && !r.Condition.Condition())
            return false;
        if (r.Awaited != null && !r.Awaited.IsDone)
            return false;
        return true;
    }

    void Advance(Routine r)
    {
        r.Condition = null;
        r.Awaited = null;
        if (!r.Body.MoveNext())
        {
            r.IsDone = true;
            return;
        }
        r.ResumeFrame = clock.FrameCount + 1;
        r.ResumeTime = 0;
        // Null or any unlisted value matches no case and waits just for the next frame.
        switch (r.Body.Current)
        {
            case WaitSeconds wait:
                // Seconds is read now, so changing a reused WaitSeconds later does not alter this
                // wait.
                r.ResumeTime = clock.Now + wait.Seconds;
                break;
            case WaitUntil until:
                r.Condition = until;
                break;
            case Routine other:
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.Awaited = Start(r.Owner, nested);
                break;
        }
    }
}
