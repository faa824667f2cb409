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

/// <summary>The pointer and keys as seen during the current frame. The mouse is also touch 0 while held.</summary>
public sealed class InputState
{
    InputFrame mCurrent = new() { ScreenWidth = 1080, ScreenHeight = 1920 };
    InputFrame mPrevious;

    public IInputSource? Source { get; set; }

    /// <summary>Answers whether a screen position lies over an interactive UI element; set by the UI canvas.</summary>
    public Func<Vector2, bool>? PointerOverUiQuery { get; set; }

    public Vector2 PointerPosition => mCurrent.Pointer;
    public int ScreenWidth => mCurrent.ScreenWidth;
    public int ScreenHeight => mCurrent.ScreenHeight;
    public float Wheel => mCurrent.Wheel;

    public bool PrimaryDown => mCurrent.PrimaryHeld && !mPrevious.PrimaryHeld;
    public bool PrimaryHeld => mCurrent.PrimaryHeld;
    public bool PrimaryUp => !mCurrent.PrimaryHeld && mPrevious.PrimaryHeld;

    /// <summary>Touches in progress: the mouse counts as touch 0 while its button is held.</summary>
    public int TouchCount => mCurrent.PrimaryHeld ? 1 : 0;

    public bool IsPointerOverUi => PointerOverUiQuery?.Invoke(mCurrent.Pointer) ?? false;

    public bool GetKey(Key key) => mCurrent.IsKeyHeld(key);
    public bool GetKeyDown(Key key) => mCurrent.IsKeyHeld(key) && !mPrevious.IsKeyHeld(key);
    public bool GetKeyUp(Key key) => !mCurrent.IsKeyHeld(key) && mPrevious.IsKeyHeld(key);

    internal void Poll()
    {
        mPrevious = mCurrent;
        if (Source == null)
            return;
        mCurrent.Wheel = 0;
        Source.Read(ref mCurrent);
    }
}
