using Engine;

namespace Game.Ui.Feedback;

/// <summary>
/// What to do next, shown whenever a step waits for the player: once the wait has lasted <see cref="Delay"/>
/// (or at once, for a wait the step asks to show at once), and hidden as soon as the player acts or the step
/// stops waiting. Its owner says every frame whether the step waits for what the hint asks. A hint starts hidden.
/// </summary>
public sealed class WaitHint(Action<bool> show)
{
    /// <summary>How long a wait lasts before its hint comes back: well inside the two seconds a player looks for what to do.</summary>
    public const float Delay = 1f;

    float mWaited;
    bool mAtOnce;
    bool mShown;

    public WaitHint(UiElement element) : this(on => element.Visible = on) => element.Visible = false;

    public bool Shown => mShown;

    /// <summary>Starts afresh: the hint hides, and the next wait shows it at once or after the delay.</summary>
    public void Restart(bool atOnce)
    {
        mAtOnce = atOnce;
        mWaited = 0f;
        mShown = false;
        show(false);
    }

    /// <summary>Call once a frame with whether the step waits for what this hint asks.</summary>
    public void Update(bool waiting, float deltaTime)
    {
        if (!waiting)
        {
            mWaited = 0f;
            Set(false);
            return;
        }
        mWaited += deltaTime;
        if (!mAtOnce && mWaited < Delay)
            return;
        mAtOnce = false;
        Set(true);
    }

    void Set(bool on)
    {
        if (mShown == on)
            return;
        mShown = on;
        show(on);
    }
}
