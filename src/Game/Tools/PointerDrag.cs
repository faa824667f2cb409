using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>One moment of a drag: where the pointer is and how far it went since the drag's last event.</summary>
/// <param name="Screen">Pointer position in pixels, origin at the bottom left.</param>
/// <param name="Normalized">The same as fractions 0..1 of the screen's width and height.</param>
/// <param name="Delta">Previous minus current position, in screen heights (dragging right or up is negative); zero when the drag begins.</param>
/// <param name="OverUi">The pointer is over an interactive element of the interface.</param>
public readonly record struct PointerDrag(Vector2 Screen, Vector2 Normalized, Vector2 Delta, bool OverUi)
{
    /// <summary>The drag at the pointer's present place.</summary>
    public static PointerDrag At(InputState input, Vector2 delta, bool overUi)
    {
        var screen = input.PointerPosition;
        return new(screen, screen / new Vector2(Math.Max(1, input.ScreenWidth), Math.Max(1, input.ScreenHeight)), delta, overUi);
    }
}
