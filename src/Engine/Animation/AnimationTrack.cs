using System.Numerics;

namespace Engine;

public enum KeyInterpolation { Linear, Smooth, Step }

/// <summary>A value at a time of a clip.</summary>
public readonly record struct Key<T>(float Time, T Value);

/// <summary>Keyed values on one object of a clip's hierarchy, found by <see cref="Path"/> below the animator ("" is its own object).</summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => Path = path;

    public string Path { get; }
    public abstract float Length { get; }

    /// <summary>Writes the track's value at <paramref name="time"/> onto the bound object.</summary>
    public abstract void Apply(GameObject target, float time);
}

/// <summary>A track of keys of one type, blended by a function and written by another.</summary>
public sealed class KeyedTrack<T> : AnimationTrack
{
    readonly Key<T>[] mKeys;
    readonly Func<T, T, float, T> mBlend;
    readonly Action<GameObject, T> mWrite;

    public KeyedTrack(string path, Key<T>[] keys, Func<T, T, float, T> blend, Action<GameObject, T> write, KeyInterpolation interpolation)
        : base(path)
    {
        if (keys.Length == 0)
            throw new ArgumentException("a track needs at least one key", nameof(keys));
        mKeys = [.. keys.OrderBy(k => k.Time)];
        mBlend = blend;
        mWrite = write;
        Interpolation = interpolation;
    }

    public KeyInterpolation Interpolation { get; }
    public override float Length => mKeys[^1].Time;

    public T Evaluate(float time)
    {
        if (time <= mKeys[0].Time)
            return mKeys[0].Value;
        for (int i = 1; i < mKeys.Length; i++)
        {
            if (time > mKeys[i].Time)
                continue;
            var (a, b) = (mKeys[i - 1], mKeys[i]);
            var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            t = Interpolation switch
            {
                KeyInterpolation.Step => 0f,
                KeyInterpolation.Smooth => t * t * (3f - 2f * t),
                _ => t,
            };
            return mBlend(a.Value, b.Value, t);
        }
        return mKeys[^1].Value;
    }

    public override void Apply(GameObject target, float time) => mWrite(target, Evaluate(time));
}

/// <summary>Calls a method by name on the animator's object when playback passes <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName, object? Argument = null);

static class TrackValues
{
    public static readonly Func<float, float, float, float> Float = float.Lerp;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector = Vector3.Lerp;
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation = Quaternion.Slerp;
}
