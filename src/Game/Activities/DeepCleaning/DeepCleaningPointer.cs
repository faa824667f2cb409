using System.Numerics;
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>The cleaning's one reading of the pointer: pressed this frame, held, and where it is.</summary>
public sealed class DeepCleaningPointer : Component
{
    public bool WentDown => Input.PrimaryDown && InWindow;

    /// <summary>A release anywhere, over a button or outside the window, or a pointer taken out of the window, reads as not held.</summary>
    public bool IsHeld => Input.PrimaryHeld && InWindow;

    public Vector2 Position => Input.PointerPosition;

    public float ScreenHeight => Math.Max(1, Input.ScreenHeight);

    bool InWindow
    {
        get
        {
            var p = Input.PointerPosition;
            return p.X >= 0f && p.Y >= 0f && p.X <= Input.ScreenWidth && p.Y <= Input.ScreenHeight;
        }
    }
}
