using Engine;

namespace Game.Tools;

/// <summary>Marks a drag tool's working area in the scene.</summary>
public sealed class BoundaryCube : Component
{
    public MoveTool? moveTool;
}
