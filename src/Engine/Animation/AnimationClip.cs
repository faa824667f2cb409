using System.Numerics;

namespace Engine;

/// <summary>
/// Animation made in code: keyed tracks on local placement, blend-shape weights and any float setter of
/// objects below the animator, and events at times.
/// </summary>
public sealed class AnimationClip(string name)
{
    readonly List<AnimationTrack> mTracks = [];
    readonly List<AnimationEvent> mEvents = [];
    float mLength;

    public string Name { get; } = name;
    public IReadOnlyList<AnimationTrack> Tracks => mTracks;
    public IReadOnlyList<AnimationEvent> Events => mEvents;

    /// <summary>The last key or event time, or the length given (whichever is later).</summary>
    public float Length
    {
        get
        {
            var length = mLength;
            foreach (var t in mTracks) length = MathF.Max(length, t.Length);
            foreach (var e in mEvents) length = MathF.Max(length, e.Time);
            return length;
        }
        set => mLength = value;
    }

    public AnimationClip Add(AnimationTrack track)
    {
        mTracks.Add(track);
        return this;
    }

    public AnimationClip LocalPosition(string path, params Key<Vector3>[] keys) =>
        Add(new KeyedTrack<Vector3>(path, keys, TrackValues.Vector, static (o, v) => o.Transform.LocalPosition = v, KeyInterpolation.Linear));

    public AnimationClip LocalRotation(string path, params Key<Quaternion>[] keys) =>
        Add(new KeyedTrack<Quaternion>(path, keys, TrackValues.Rotation, static (o, v) => o.Transform.LocalRotation = v, KeyInterpolation.Linear));

    public AnimationClip LocalScale(string path, params Key<Vector3>[] keys) =>
        Add(new KeyedTrack<Vector3>(path, keys, TrackValues.Vector, static (o, v) => o.Transform.LocalScale = v, KeyInterpolation.Linear));

    /// <summary>A blend-shape weight (0..100) of the skinned renderer on the object at <paramref name="path"/>.</summary>
    public AnimationClip BlendShape(string path, int index, params Key<float>[] keys) =>
        Add(new KeyedTrack<float>(path, keys, TrackValues.Float, (o, v) => o.GetComponent<SkinnedMeshRenderer>()?.SetBlendShapeWeight(index, v), KeyInterpolation.Linear));

    /// <summary>Any float of the object at <paramref name="path"/>, written through <paramref name="setter"/>.</summary>
    public AnimationClip Float(string path, Action<GameObject, float> setter, params Key<float>[] keys) =>
        Add(new KeyedTrack<float>(path, keys, TrackValues.Float, setter, KeyInterpolation.Linear));

    public AnimationClip Event(float time, string methodName, object? argument = null)
    {
        mEvents.Add(new AnimationEvent(time, methodName, argument));
        mEvents.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
