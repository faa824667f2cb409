using Engine;

namespace Game.Activities.CuticleRemoval;

/// <summary>The cut's one reading of the pointer: whether it is held down in the window.</summary>
public sealed class CuticlePointer : Component
{
    /// <summary>A release anywhere, over a button or outside the window, or a pointer taken out of the window, reads as not held.</summary>
    public bool IsHeld => Input.PrimaryHeld && InWindow;

    bool InWindow
    {
        get
        {
            var p = Input.PointerPosition;
            return p.X >= 0f && p.Y >= 0f && p.X <= Input.ScreenWidth && p.Y <= Input.ScreenHeight;
        }
    }
}
