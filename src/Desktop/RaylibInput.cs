using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>The window's mouse and keyboard as the scene's input: left button is the primary press, Escape the back key.</summary>
public sealed class RaylibInput : IInputSource
{
    static readonly (KeyboardKey Device, Key Game)[] sKeys = BuildKeyMap();

    public void Read(ref InputFrame frame)
    {
        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        frame.Pointer = new Vector2(mouse.X, height - mouse.Y);
        // A window that loses focus never hears the release: it reports the button up, so no drag stays stuck.
        frame.PrimaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.IsWindowFocused();
        frame.Wheel = Raylib.GetMouseWheelMove();
        frame.ScreenWidth = Raylib.GetScreenWidth();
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
