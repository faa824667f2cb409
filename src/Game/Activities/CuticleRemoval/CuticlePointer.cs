using Engine;

namespace Game.Activities.CuticleRemoval;

/// <summary>The cut's one reading of the pointer: whether it is held down, anywhere in the window.</summary>
public sealed class CuticlePointer : Component
{
    /// <summary>A release anywhere, over a button or outside the window, reads as not held.</summary>
    public bool IsHeld => Input.PrimaryHeld;
}
