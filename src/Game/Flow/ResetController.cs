using Engine;

namespace Game.Flow;

/// <summary>Returns the level's objects to their start: each listed component receives "OnReset" on the next frame.</summary>
public sealed class ResetController : Component
{
    Component[] mTargets = [];

    /// <summary>The components told to reset.</summary>
    public void Wire(params Component[] targets) => mTargets = targets;

    public void OnRequestReset()
    {
        foreach (var component in mTargets)
            component?.Invoke("OnReset", 0f);
    }
}
