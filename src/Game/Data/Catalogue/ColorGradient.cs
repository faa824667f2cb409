using System.Numerics;

namespace Game.Data.Catalogue;

/// <summary>A colour that runs through keyed colours from position 0 to 1, blending linearly between keys.</summary>
public sealed class ColorGradient
{
    readonly (float position, Vector4 color)[] mKeys;

    /// <param name="keys">Colours at positions 0 to 1; given in any order.</param>
    public ColorGradient(params (float position, Vector4 color)[] keys) =>
        mKeys = keys.OrderBy(key => key.position).ToArray();

    public IReadOnlyList<(float position, Vector4 color)> Keys => mKeys;

    /// <summary>The colour at <paramref name="position"/>, clamped to the first and last key; white without keys.</summary>
    public Vector4 Evaluate(float position)
    {
        if (mKeys.Length == 0)
            return Vector4.One;
        if (position <= mKeys[0].position)
            return mKeys[0].color;
        for (int i = 1; i < mKeys.Length; i++)
        {
            var (end, endColor) = mKeys[i];
            if (position < end)
            {
                var (start, startColor) = mKeys[i - 1];
                return Vector4.Lerp(startColor, endColor, (position - start) / (end - start));
            }
        }
        return mKeys[^1].color;
    }
}
