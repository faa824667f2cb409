using System.Numerics;

namespace Engine;

/// <summary>
/// Fits the reference canvas into a window with one uniform scale, centred, leaving bars on the long side.
/// Both spaces have their origin at the bottom left.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox Fit(float screenWidth, float screenHeight, Vector2 canvasSize)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || canvasSize.X <= 0 || canvasSize.Y <= 0)
            return new Letterbox(1f, Vector2.Zero);
        var scale = MathF.Min(screenWidth / canvasSize.X, screenHeight / canvasSize.Y);
        var offset = new Vector2(screenWidth - canvasSize.X * scale, screenHeight - canvasSize.Y * scale) * 0.5f;
        return new Letterbox(scale, offset);
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => Offset + canvas * Scale;
}
