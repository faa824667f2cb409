using System.Numerics;
using Game.Data.Catalogue;

namespace Game.Nail.Geometry;

/// <summary>
/// The cutting line of a shape in plan (x across, y along the nail) between ±reach, walked by distance, so
/// things laid along it (dashes, a blade) keep even steps where the line runs steeply along the nail.
/// </summary>
public sealed class CutPath
{
    const int Samples = 400;
    readonly Vector2[] mPoints = new Vector2[Samples + 1];
    readonly float[] mAlong = new float[Samples + 1];

    public CutPath(NailShape shape, float reach)
    {
        for (int k = 0; k <= Samples; k++)
        {
            var x = reach * (-1f + 2f * k / Samples);
            mPoints[k] = new Vector2(x, NailGeometry.CutEdge(shape, x));
            if (k > 0)
                mAlong[k] = mAlong[k - 1] + Vector2.Distance(mPoints[k], mPoints[k - 1]);
        }
    }

    public float Length => mAlong[Samples];

    /// <summary>The point <paramref name="distance"/> along the line from its −x end, and the line's direction there.</summary>
    public (Vector2 Point, Vector2 Direction) At(float distance)
    {
        var k = Array.BinarySearch(mAlong, Math.Clamp(distance, 0f, Length));
        k = k >= 0 ? Math.Min(k, Samples - 1) : Math.Clamp(~k - 1, 0, Samples - 1);
        var step = mAlong[k + 1] - mAlong[k];
        var t = step > 0f ? (distance - mAlong[k]) / step : 0f;
        var direction = mPoints[k + 1] - mPoints[k];
        return (Vector2.Lerp(mPoints[k], mPoints[k + 1], Math.Clamp(t, 0f, 1f)), direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.UnitX);
    }
}
