using System.Numerics;

namespace Game.Activities.MagneticPolish;

/// <summary>
/// Reads the pointer for the hold-to-stroke tools: a stroke begins with a press over the scene (not over a
/// button) and lasts while the button stays held inside the window. A release anywhere, over a button or
/// outside the window, or the pointer leaving the window, ends it; only a fresh press begins the next one.
/// </summary>
public sealed class HoldStroke
{
    bool mHolding;

    /// <summary>A stroke began this frame.</summary>
    public bool Began { get; private set; }

    /// <summary>A stroke is held this frame.</summary>
    public bool Holding => mHolding;

    public void Read(InputState input)
    {
        var inside = Inside(input.PointerPosition, input.ScreenWidth, input.ScreenHeight);
        Began = input.PrimaryDown && inside && !input.IsPointerOverUi;
        if (Began)
            mHolding = true;
        else if (!input.PrimaryHeld || !inside)
            mHolding = false;
    }

    public void Cancel()
    {
        mHolding = false;
        Began = false;
    }

    static bool Inside(Vector2 pointer, int width, int height) =>
        width <= 0 || height <= 0 || (pointer.X >= 0f && pointer.Y >= 0f && pointer.X <= width && pointer.Y <= height);
}
