using System.Numerics;

namespace Game.Tools;

/// <summary>Where a drag tool stands inside its working area, as fractions 0..1 of its local x and z bounds.</summary>
public static class DragArea
{
    /// <summary>The fraction of (minimum, maximum) that <paramref name="value"/> has reached, clamped; 0 when the bounds are equal.</summary>
    public static float Fraction(float value, Vector2 bounds)
    {
        var span = bounds.Y - bounds.X;
        return span == 0f ? 0f : Math.Clamp((value - bounds.X) / span, 0f, 1f);
    }

    public static Vector2 Normalize(Vector3 localPosition, Vector2 horizontalBounds, Vector2 verticalBounds) =>
        new(Fraction(localPosition.X, horizontalBounds), Fraction(localPosition.Z, verticalBounds));
}
