/*
 * Describes a half-open block of texels that can be grown by union, so XMax and YMax lie one past
 * the last texel inside.
 */
namespace Engine;

/// <summary>A rectangle of texels: X, Y of the first texel and the size.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public static readonly RectInt Empty = new(0, 0, 0, 0);

    public bool IsEmpty => Width <= 0 || Height <= 0;
    public int XMax => X + Width;
    public int YMax => Y + Height;

    public static RectInt FromMinMax(int xMin, int yMin, int xMax, int yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>
    /// An empty side is skipped because its corner would stretch the result: (0,0,0,0) with
    /// (5,5,1,1) gives (5,5,1,1), not (0,0,6,6).
    /// </summary>
    public RectInt Union(RectInt other)
    {
        if (IsEmpty)
            return other;
        if (other.IsEmpty)
            return this;
        return FromMinMax(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(XMax, other.XMax), Math.Max(YMax, other.YMax));
    }

    public bool Contains(int x, int y) => x >= X && y >= Y && x < XMax && y < YMax;
}
