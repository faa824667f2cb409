using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window's mouse and keyboard as the scene's input: left button is the primary press, Escape the back key.
/// raylib keeps only what each poll of the window's events leaves behind (the button's and keys' state, the
/// last wheel turn, the close button's flag, cleared again by the next poll), so the window loop polls several
/// times a frame (<see cref="Poll"/>, and <see cref="Sample"/> after the poll that ends a frame) and what the
/// polls saw adds up here until read: presses, wheel turns, key presses (a key tapped within a frame is held
/// for that frame), F11 and the close button. Polls cannot be frequent enough for a quick wheel turn on a slow
/// frame, so on X the notches are counted as they arrive instead (<see cref="X11WheelNotches"/>).
/// </summary>
public sealed class RaylibInput : IInputSource
{
    static readonly (KeyboardKey Device, Key Game)[] sKeys = BuildKeyMap();

    int mPresses;
    float mWheel;
    ulong mKeysPressed;
    bool mFullscreenToggled;
    bool mCloseRequested;
    bool mCountsNotches;
    float mNotchesTurned;

    /// <summary>Call on the window's thread once the window is open: from then on every wheel notch counts (<see cref="X11WheelNotches"/>).</summary>
    public void WindowOpened()
    {
        mCountsNotches = X11WheelNotches.TryStart();
        Log.Debug(mCountsNotches ? "input: wheel notches counted as the X server sends them" : "input: the wheel as raylib's polls see it");
    }

    /// <summary>Polls the window's events now and counts what they brought.</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();
        Sample();
    }

    /// <summary>Counts what the last poll of the window's events saw; call once after each poll.</summary>
    public void Sample()
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            mPresses++;
        var wheel = mCountsNotches ? X11WheelNotches.Take() : Raylib.GetMouseWheelMove();
        mWheel += wheel;
        mNotchesTurned += Math.Abs(wheel);
        mCloseRequested |= Raylib.WindowShouldClose();
        // The queue holds every key pressed during the poll, also one already released again.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.F11)
                mFullscreenToggled = !mFullscreenToggled;
            else if (GameKey(key) is { } game)
                mKeysPressed |= 1UL << (int)game;
        }
    }

    /// <summary>For the log as the window closes: what the wheel brought in all.</summary>
    public float NotchesTurned => mNotchesTurned;

    /// <summary>Whether F11 was pressed (an odd number of times) since the last call.</summary>
    public bool TakeFullscreenToggle()
    {
        var toggled = mFullscreenToggled;
        mFullscreenToggled = false;
        return toggled;
    }

    /// <summary>Whether the window's close button (or the window manager) asked to close since the last call.</summary>
    public bool TakeCloseRequest()
    {
        var requested = mCloseRequested;
        mCloseRequested = false;
        return requested;
    }

    public void Read(ref InputFrame frame)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        frame.Pointer = new Vector2(mouse.X, height - mouse.Y);
        frame.PrimaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.PrimaryPresses = mPresses;
        frame.Wheel = mWheel;
        mPresses = 0;
        mWheel = 0;
        frame.FocusLost = !Raylib.IsWindowFocused();
        frame.PointerOutside = !Raylib.IsCursorOnScreen() || mouse.X < 0 || mouse.Y < 0 || mouse.X >= width || mouse.Y >= height;
        frame.ScreenWidth = width;
        frame.ScreenHeight = height;
        foreach (var (device, game) in sKeys)
            frame.SetKey(game, Raylib.IsKeyDown(device) || (mKeysPressed & (1UL << (int)game)) != 0);
        mKeysPressed = 0;
    }

    static Key? GameKey(KeyboardKey device)
    {
        foreach (var (candidate, game) in sKeys)
            if (candidate == device)
                return game;
        return null;
    }

    static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        };
        for (int i = 0; i < 26; i++)
            map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
            map.Add((KeyboardKey.Zero + i, Key.D0 + i));
        return [.. map];
    }
}
