using System.Numerics;
using Game.Tools;

namespace Game.Studio;

/// <summary>The studio's one reader of the pointer: press, hold, release and where, on the screen and the canvas.</summary>
public sealed class StudioPointer(Scene scene)
{
    Vector2 mLast;
    UiCanvas? mCanvas;

    UiCanvas? CanvasComponent => mCanvas ??= scene.FindLive<UiCanvas>();

    public bool Down => scene.Input.PrimaryDown;
    public bool Held => scene.Input.PrimaryHeld;
    public bool Up => scene.Input.PrimaryUp;

    /// <summary>Pixels, origin bottom left.</summary>
    public Vector2 Screen => scene.Input.PointerPosition;

    /// <summary>The pointer's move since the last <see cref="Advance"/>, in pixels.</summary>
    public Vector2 Move { get; private set; }

    /// <summary>Height from the bottom of the screen as a fraction of it.</summary>
    public float HeightFraction => scene.Input.ScreenHeight > 0 ? Screen.Y / scene.Input.ScreenHeight : 0f;

    /// <summary>The press began over a button or panel of the interface.</summary>
    public bool PressOnUi { get; private set; }

    public Vector2 Canvas => CanvasComponent is { } canvas ? canvas.Letterbox.ScreenToCanvas(Screen) : Screen;

    /// <summary>Where the pointer is in an element's own rectangle, 0 to 1 across each way.</summary>
    public Vector2 Within(UiElement element)
    {
        var r = element.Rect;
        var p = Canvas;
        return new Vector2((p.X - r.X) / Math.Max(r.Width, 1f), (p.Y - r.Y) / Math.Max(r.Height, 1f));
    }

    /// <summary>Call once a frame before reading <see cref="Move"/> and <see cref="PressOnUi"/>.</summary>
    public void Advance()
    {
        Move = Down ? Vector2.Zero : Screen - mLast;
        mLast = Screen;
        if (Down)
            PressOnUi = scene.Input.IsPointerOverUi && CanvasComponent?.HitTest(Canvas) is UiButton or { Parent: UiButton };
    }
}
