using System.Numerics;

namespace Engine;

/// <summary>
/// Scripted input for tests and the autoplay bot: set the pointer and button, or tap keys; the scene reads
/// the state on its next frame exactly as it reads a real mouse.
/// </summary>
public sealed class SyntheticInput(int screenWidth = 1080, int screenHeight = 1920) : IInputSource
{
    ulong mTapped;
    bool mHeld;
    int mPresses;

    public Vector2 Pointer { get; set; }

    public bool PrimaryHeld
    {
        get => mHeld;
        set
        {
            if (value && !mHeld)
                mPresses++;
            mHeld = value;
        }
    }

    /// <summary>The window is not focused, as when the player switched to another program.</summary>
    public bool FocusLost { get; set; }

    /// <summary>The pointer is outside the window.</summary>
    public bool PointerOutside { get; set; }
    public int ScreenWidth { get; set; } = screenWidth;
    public int ScreenHeight { get; set; } = screenHeight;
    public float Wheel { get; set; }

    public void MoveTo(float x, float y) => Pointer = new Vector2(x, y);

    public void Press() => PrimaryHeld = true;

    public void Release() => PrimaryHeld = false;

    /// <summary>Presses and releases before the next frame, as a click quicker than a frame.</summary>
    public void Click()
    {
        Press();
        Release();
    }

    /// <summary>Holds the key for the next frame read, then lets it go.</summary>
    public void TapKey(Key key) => mTapped |= 1UL << (int)key;

    public void Read(ref InputFrame frame)
    {
        frame.Pointer = Pointer;
        frame.PrimaryHeld = mHeld;
        frame.PrimaryPresses = mPresses;
        mPresses = 0;
        frame.FocusLost = FocusLost;
        frame.PointerOutside = PointerOutside;
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        frame.Wheel = Wheel;
        Wheel = 0;
        frame.KeysHeld = mTapped;
        mTapped = 0;
    }
}
