using System.Numerics;
using Engine;

namespace Game.Activities.DeepCleaning;

/// <summary>The cleaning's one reading of the pointer: pressed this frame, held, and where it is.</summary>
public sealed class DeepCleaningPointer : Component
{
    public bool WentDown => Input.PrimaryDown;

    /// <summary>A release anywhere, over a button or outside the window, reads as not held.</summary>
    public bool IsHeld => Input.PrimaryHeld;

    public Vector2 Position => Input.PointerPosition;

    public float ScreenHeight => Math.Max(1, Input.ScreenHeight);
}
