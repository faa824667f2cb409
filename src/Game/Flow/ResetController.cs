using Engine;

namespace Game.Flow;

/// <summary>Returns the level's objects to their start: each listed component receives "OnReset" on the next frame.</summary>
public sealed class ResetController : Component
{
    public Component[] Reset = [];

    public void OnRequestReset()
    {
        foreach (var component in Reset)
            component?.Invoke("OnReset", 0f);
    }
}
