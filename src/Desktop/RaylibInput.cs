using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window's mouse and keyboard as the scene's input: left button is the primary press, Escape the back key.
/// raylib keeps only the button's state at each poll of the window's events, so a press released before the
/// next poll is never seen: the window loop polls several times a frame (<see cref="Poll"/>, and
/// <see cref="Sample"/> after the poll that ends a frame), and the presses and wheel turns add up until read.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    static readonly (KeyboardKey Device, Key Game)[] sKeys = BuildKeyMap();

    int mPresses;
    float mWheel;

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
        mWheel += Raylib.GetMouseWheelMove();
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
            frame.SetKey(game, Raylib.IsKeyDown(device));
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
