using Engine;

namespace Game;

/// <summary>Marks a drag tool's working area in the scene.</summary>
public sealed class BoundryCube : Component
{
    public MoveTool? moveTool;
}
