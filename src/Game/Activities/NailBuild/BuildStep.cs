using System.Collections;
using Engine;
using Game.Autoplay;

namespace Game.Activities.NailBuild;

/// <summary>
/// One sub-step of building a nail (colour drops, shaping, drying, pressing a form, cutting). The
/// <see cref="BuildChain"/> starts it; it ends itself with <see cref="End"/>, which starts the next one.
/// Each step also knows how the bot plays it through the player's input path.
/// </summary>
public abstract class BuildStep : Component, IAutoplayScript
{
    /// <summary>The phase screen's heading, hint and progress, once the screen is built.</summary>
    protected BuildHud? Hud { get; private set; }

    public void UseHud(BuildHud hud) => Hud = hud;

    BuildChain? mChain;

    public bool IsRunning { get; private set; }

    internal void Begin(BuildChain chain)
    {
        mChain = chain;
        IsRunning = true;
        ToolReady = false;
        OnStart();
    }

    protected abstract void OnStart();

    string? mReadyHint;
    Action? mToolArrived;

    /// <summary>The step's tool has come in and the step takes the player's input, until <see cref="ToolDone"/>.</summary>
    protected bool ToolReady { get; private set; }

    /// <summary>Slides the step's tool in; once it is there the step takes the player's input, under <paramref name="hint"/>.</summary>
    protected void BringIn(Glide tool, string hint)
    {
        mReadyHint = hint;
        tool.ShowPos(mToolArrived ??= ToolArrived);
    }

    /// <summary>What the step does as its tool arrives, before the hint shows.</summary>
    protected virtual void OnToolReady() { }

    /// <summary>The tool has done its work: the step takes no more input.</summary>
    protected void ToolDone() => ToolReady = false;

    void ToolArrived()
    {
        ToolReady = true;
        OnToolReady();
        Hud?.ShowHint(mReadyHint);
    }

    /// <summary>Ends the step and hands over to the next one at once.</summary>
    protected void End()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        mChain?.Next();
    }

    /// <summary>Leaving the phase mid-step stops the step where it is; the next entry starts it afresh.</summary>
    protected override void OnDisable()
    {
        IsRunning = false;
        ToolReady = false;
        CancelInvoke();
        StopAllRoutines();
        Clear();
    }

    /// <summary>A pause inside one of the step's routines.</summary>
    protected IEnumerator Wait(float seconds)
    {
        var until = Time.Now + seconds;
        while (Time.Now < until)
            yield return null;
    }

    /// <summary>Removes what the step put into the scene.</summary>
    protected virtual void Clear() { }

    public abstract IEnumerator Play(AutoplayDriver driver);
}

/// <summary>Runs a phase's sub-steps in order and then what the phase does at its end.</summary>
public sealed class BuildChain : Component, IAutoplayScript
{
    readonly List<BuildStep> mSteps = [];
    int mCurrent;
    Action? mDone;

    public BuildStep? Current => mCurrent < mSteps.Count ? mSteps[mCurrent] : null;

    public bool IsDone => mDone == null;

    public void Run(IEnumerable<BuildStep> steps, Action done)
    {
        mSteps.Clear();
        mSteps.AddRange(steps);
        mDone = done;
        mCurrent = -1;
        Next();
    }

    internal void Next()
    {
        mCurrent++;
        if (Current is { } step)
        {
            step.Begin(this);
            return;
        }
        var done = mDone;
        mDone = null;
        done?.Invoke();
    }

    protected override void OnDisable()
    {
        mSteps.Clear();
        mDone = null;
    }

    /// <summary>How the bot plays the chain: each step's own play while that step runs.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        while (!IsDone)
        {
            var step = Current;
            if (step is not { IsRunning: true })
            {
                yield return null;
                continue;
            }
            yield return step.Play(driver);
            while (Current == step && !IsDone)
                yield return null;
        }
    }
}
