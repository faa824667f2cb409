using System.Numerics;

namespace Engine;

/// <summary>Keys the game reads. The back key is <see cref="Escape"/>.</summary>
public enum Key
{
    Escape, Space, Enter, Backspace, Tab, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}

/// <summary>What an input device reports for one frame.</summary>
public struct InputFrame
{
    /// <summary>Pointer position in pixels, origin at the bottom left of the window.</summary>
    public Vector2 Pointer;
    public bool PrimaryHeld;
    /// <summary>Presses since the last read, counting one that was already released again before it.</summary>
    public int PrimaryPresses;
    /// <summary>The window does not have the focus; when it loses it, whatever is held is let go.</summary>
    public bool FocusLost;
    /// <summary>The pointer is outside the window; when it leaves, whatever is held is let go.</summary>
    public bool PointerOutside;
    public float Wheel;
    public int ScreenWidth;
    public int ScreenHeight;
    internal ulong KeysHeld;

    public void SetKey(Key key, bool held)
    {
        var bit = 1UL << (int)key;
        KeysHeld = held ? KeysHeld | bit : KeysHeld & ~bit;
    }

    public readonly bool IsKeyHeld(Key key) => (KeysHeld & (1UL << (int)key)) != 0;
}

/// <summary>A device the scene reads once per frame: the window's mouse and keyboard, or a script.</summary>
public interface IInputSource
{
    void Read(ref InputFrame frame);
}

/// <summary>
/// The pointer and keys as seen during the current frame. The mouse is also touch 0 while held.
/// The primary button changes at most once per frame: a press released before the next read is still
/// seen, held for one frame and let go on the next. Losing the focus or leaving the window lets the
/// button go, and a press held through that counts again only after it is released.
/// </summary>
public sealed class InputState
{
    /// <summary>Changes still to be shown beyond this one; more than a press and its release are not kept.</summary>
    const int MaxQueuedChanges = 2;

    InputFrame mCurrent = new() { ScreenWidth = 1080, ScreenHeight = 1920 };
    InputFrame mPrevious;
    bool mHeld, mWasHeld;
    int mQueuedChanges;
    bool mIgnoreUntilReleased;

    public IInputSource? Source { get; set; }

    /// <summary>Answers whether a screen position lies over an interactive UI element; set by the UI canvas.</summary>
    public Func<Vector2, bool>? PointerOverUiQuery { get; set; }

    public Vector2 PointerPosition => mCurrent.Pointer;
    public int ScreenWidth => mCurrent.ScreenWidth;
    public int ScreenHeight => mCurrent.ScreenHeight;
    public float Wheel => mCurrent.Wheel;

    public bool PrimaryDown => mHeld && !mWasHeld;
    public bool PrimaryHeld => mHeld;
    public bool PrimaryUp => !mHeld && mWasHeld;

    /// <summary>Touches in progress: the mouse counts as touch 0 while its button is held.</summary>
    public int TouchCount => mHeld ? 1 : 0;

    public bool IsPointerOverUi => PointerOverUiQuery?.Invoke(mCurrent.Pointer) ?? false;

    public bool GetKey(Key key) => mCurrent.IsKeyHeld(key);
    public bool GetKeyDown(Key key) => mCurrent.IsKeyHeld(key) && !mPrevious.IsKeyHeld(key);
    public bool GetKeyUp(Key key) => !mCurrent.IsKeyHeld(key) && mPrevious.IsKeyHeld(key);

    internal void Poll()
    {
        mPrevious = mCurrent;
        mWasHeld = mHeld;
        if (Source == null)
            return;
        mCurrent.Wheel = 0;
        mCurrent.PrimaryPresses = 0;
        Source.Read(ref mCurrent);
        UpdatePrimary(mPrevious);
    }

    void UpdatePrimary(in InputFrame before)
    {
        var device = mCurrent;
        // Only the moment of leaving counts: the click that brings the focus back may come before the
        // window hears that it has it.
        if (device.FocusLost && !before.FocusLost || device.PointerOutside && !before.PointerOutside)
        {
            mHeld = false;
            mQueuedChanges = 0;
            mIgnoreUntilReleased = device.PrimaryHeld;
            return;
        }
        if (mIgnoreUntilReleased)
        {
            mIgnoreUntilReleased = device.PrimaryHeld;
            return;
        }
        // The device's changes alternate, starting from its last state; a source that does not count
        // presses still has pressed once when it went from up to down.
        var presses = Math.Max(device.PrimaryPresses, device.PrimaryHeld && !before.PrimaryHeld ? 1 : 0);
        var changes = 2 * presses - (device.PrimaryHeld ? 1 : 0) + (before.PrimaryHeld ? 1 : 0);
        mQueuedChanges += changes;
        while (mQueuedChanges > MaxQueuedChanges)
            mQueuedChanges -= 2;
        if (mQueuedChanges == 0)
            return;
        mHeld = !mHeld;
        mQueuedChanges--;
    }
}
