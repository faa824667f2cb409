using System.Numerics;
using Game.Data.Persistence;

namespace Game.Activities.Polygel.Shaping;

/// <summary>
/// The soft blob's shape: every vertex carries its own progress (x, y, z each 0..1) along two or three key
/// shapes, from the raw blob to the finished nail. Pushes move the progress of nearby vertices, weighted by
/// closeness to the contact and by how far the vertex has to travel, so all parts arrive together. Heights
/// follow each vertex's own progress, so the brush flattens where it strokes; the footprint follows the mean
/// progress across the nail, so the blob spreads as one and no face ever turns over (each key's footprint
/// is the same one scaled, see <see cref="BlobKeyShapes"/>). A little noise and a travelling bulge raise the
/// top and fade out as a vertex arrives. Works in the blob's local space and allocates nothing after construction.
/// </summary>
public sealed class BlobDeformer
{
    public const float NoiseOffset = 0.2f;
    public const float NoiseFrequency = 6f;
    public const float NoiseMagnitude = 0.02f;
    public const float WaveMagnitude = 0.04f;
    const float Step = 0.001f;
    /// <summary>Heights show the progress averaged over this reach across the nail, so a stroke leaves a slope, not a step.</summary>
    const float SmoothRadius = 0.09f;

    readonly Vector3[][] mKeys;
    readonly Vector3[] mProgress;
    readonly float[] mWeight;
    readonly float[] mLift;
    readonly int[] mColumn;
    readonly bool[] mEdge;
    readonly int[] mNearStart;
    readonly int[] mNear;
    readonly float[] mHeight;
    float mMean;

    /// <param name="keys">Two or three key shapes of the same vertex count: raw blob first, finished nail last.</param>
    /// <param name="lift">Per vertex, how much the noise and bulge raise it: 1 on the top, 0 where it lies on the form.</param>
    /// <param name="columns">Per vertex, the top vertex whose progress it shares, so the underside and rim below one spot keep their order under it.</param>
    /// <param name="positions">Where the deformed positions are written (a mesh's own vertex array); a new array when not given.</param>
    public BlobDeformer(Vector3[][] keys, float[] lift, int[] columns, Vector3[]? positions = null)
    {
        if (keys.Length is < 2 or > 3)
            throw new ArgumentException("a blob needs two or three key shapes", nameof(keys));
        var n = keys[0].Length;
        foreach (var key in keys)
            if (key.Length != n)
                throw new ArgumentException("every key shape needs the same vertex count", nameof(keys));
        mKeys = keys;
        mProgress = new Vector3[n];
        mLift = lift.Length == n ? lift : new float[n];
        Positions = positions is { Length: var length } && length == n ? positions : new Vector3[n];
        keys[0].CopyTo(Positions, 0);
        mWeight = TravelWeights(keys[0], keys[^1]);
        mColumn = columns.Length == n ? columns : [.. Enumerable.Range(0, n)];
        mEdge = EdgeOf(mLift, mColumn);
        (mNearStart, mNear) = Neighbourhoods(keys[^1], mColumn);
        mHeight = new float[n];
    }

    /// <summary>The deformed vertex positions, written by every push.</summary>
    public Vector3[] Positions { get; }

    public int VertexCount => Positions.Length;

    /// <summary>Mean vertex progress, 0..1, as of the last push.</summary>
    public float Progress => mMean;

    public Vector3 VertexProgress(int i) => mProgress[i];

    public float Weight(int i) => mWeight[i];

    /// <summary>
    /// Weight 5 for vertices that hardly move across the nail, 1 for the farthest-travelling, linear between; 5 everywhere
    /// when every vertex travels the same.
    /// </summary>
    static float[] TravelWeights(Vector3[] first, Vector3[] last)
    {
        var weights = new float[first.Length];
        float min = float.MaxValue, max = 0f;
        for (int i = 0; i < first.Length; i++)
        {
            // Travel across the nail only: the top, rim and underside above one spot move as one and never tear apart.
            var d = new Vector2(first[i].X - last[i].X, first[i].Z - last[i].Z).Length();
            weights[i] = d;
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        for (int i = 0; i < weights.Length; i++)
        {
            var h = max > min ? Math.Clamp((weights[i] - min) / (max - min), 0f, 1f) : 0f;
            weights[i] = 5f - 4f * h;
        }
        return weights;
    }

    /// <summary>The rim and every vertex in a column with it: the plate's edge, which spreads as one with the footprint.</summary>
    static bool[] EdgeOf(float[] lift, int[] columns)
    {
        var edge = new bool[lift.Length];
        for (int i = 0; i < lift.Length; i++)
            if (lift[i] is > 0f and < 1f)
                edge[columns[i]] = true;
        for (int i = 0; i < lift.Length; i++)
            edge[i] = edge[columns[i]];
        return edge;
    }

    /// <summary>Per column, the columns within <see cref="SmoothRadius"/> across the finished nail (itself included), as one list with each column's start.</summary>
    static (int[] Start, int[] Near) Neighbourhoods(Vector3[] finished, int[] columns)
    {
        var start = new int[finished.Length + 1];
        var near = new List<int>();
        for (int i = 0; i < finished.Length; i++)
        {
            start[i] = near.Count;
            if (columns[i] != i)
                continue;
            for (int j = 0; j < finished.Length; j++)
                if (columns[j] == j && new Vector2(finished[i].X - finished[j].X, finished[i].Z - finished[j].Z).LengthSquared() <= SmoothRadius * SmoothRadius)
                    near.Add(j);
        }
        start[^1] = near.Count;
        return (start, [.. near]);
    }

    /// <summary>A vertex's position for a progress per axis, each axis interpolated along the key shapes on its own.</summary>
    public Vector3 Interpolated(int i, Vector3 progress) =>
        new(Along(i, progress.X).X, Along(i, progress.Y).Y, Along(i, progress.Z).Z);

    Vector3 Along(int i, float t)
    {
        if (mKeys.Length == 2)
            return Vector3.Lerp(mKeys[0][i], mKeys[1][i], Math.Clamp(t, 0f, 1f));
        return t < 0.5f
            ? Vector3.Lerp(mKeys[0][i], mKeys[1][i], Math.Clamp(2f * t, 0f, 1f))
            : Vector3.Lerp(mKeys[1][i], mKeys[2][i], Math.Clamp(2f * t - 1f, 0f, 1f));
    }

    /// <summary>
    /// One push at <paramref name="point"/>: vertices within <paramref name="radius"/> across the nail advance by the fall-off of
    /// their closeness (all of them fully when <paramref name="everywhere"/>). A negative strength flows the
    /// material back; <paramref name="flowing"/> weights that by how fresh each vertex still is.
    /// </summary>
    public void Push(Vector3 point, float radius, float strength, float vertical, float horizontal, bool flowing, bool everywhere)
    {
        var sum = 0f;
        var across = 0f;
        var height = 0f;
        var inverseRadius = radius > 1e-6f ? 1f / radius : 0f;
        for (int i = 0; i < Positions.Length; i++)
        {
            if (mColumn[i] != i)
                continue;
            var p = mProgress[i];
            var a = (p.X + p.Y + p.Z) / 3f;
            var f = flowing ? strength * Curves.FlowBack(a) : strength;
            float h = horizontal, v = vertical;
            if (!everywhere)
            {
                // Measured across the nail only: the brush spreads the whole depth of material under it.
                var dx = point.X - Positions[i].X;
                var dz = point.Z - Positions[i].Z;
                var k = Curves.Falloff(Math.Clamp(1f - MathF.Sqrt(dx * dx + dz * dz) * inverseRadius, 0f, 1f));
                h *= k;
                v *= k;
            }
            var w = mWeight[i];
            var step = f * h * w * Step;
            p.X = Math.Clamp(p.X + step, 0f, 1f);
            p.Z = Math.Clamp(p.Z + step, 0f, 1f);
            p.Y = Math.Clamp(p.Y + f * v * w * Step, 0f, 1f);
            mProgress[i] = p;
        }
        for (int i = 0; i < Positions.Length; i++)
        {
            var p = mProgress[i] = mProgress[mColumn[i]];
            sum += (p.X + p.Y + p.Z) / 3f;
            across += p.X + p.Z;
            height += p.Y;
        }
        if (Positions.Length == 0)
        {
            mMean = 1f;
            return;
        }
        mMean = Math.Clamp(sum / Positions.Length, 0f, 1f);
        var footprint = across / (2f * Positions.Length);
        var edge = new Vector3(footprint, height / Positions.Length, footprint);
        for (int i = 0; i < Positions.Length; i++)
        {
            if (mColumn[i] != i)
                continue;
            var smoothed = 0f;
            for (int k = mNearStart[i]; k < mNearStart[i + 1]; k++)
                smoothed += mProgress[mNear[k]].Y;
            mHeight[i] = smoothed / MathF.Max(1, mNearStart[i + 1] - mNearStart[i]);
        }
        for (int i = 0; i < Positions.Length; i++)
        {
            // The edge follows the mean, so no brush stroke drags the rim out of its round.
            var p = mEdge[i] ? edge : mProgress[i] with { X = footprint, Y = mHeight[mColumn[i]], Z = footprint };
            Positions[i] = Lively(i, Interpolated(i, p), (p.X + p.Y + p.Z) / 3f);
        }
    }

    /// <summary>Noise and a travelling bulge, both fading as the vertex arrives; they only raise it, so the rim stays in order under the top.</summary>
    Vector3 Lively(int i, Vector3 position, float progress)
    {
        var bulge = Curves.Wave(progress) * WaveMagnitude;
        var noise = Curves.Noise((position.X + NoiseOffset) * NoiseFrequency, position.Z * NoiseFrequency) * NoiseMagnitude * Curves.NoiseWeight(progress);
        return position with { Y = position.Y + (bulge + noise) * mLift[i] };
    }

    /// <summary>Every vertex to the finished shape.</summary>
    public void Complete()
    {
        var last = mKeys[^1];
        for (int i = 0; i < Positions.Length; i++)
        {
            mProgress[i] = Vector3.One;
            Positions[i] = last[i];
        }
        mMean = 1f;
    }

    /// <summary>The blob's curves; content of the shaping, kept as plain functions of progress or closeness.</summary>
    public static class Curves
    {
        /// <summary>Weight by closeness to the contact: 1 at the contact, 0 at the radius, soft in between.</summary>
        public static float Falloff(float closeness) => closeness * closeness * (3f - 2f * closeness);

        /// <summary>Fresh material flows back fully; material that has arrived stays put.</summary>
        public static float FlowBack(float progress) => 1f - progress;

        /// <summary>The bulge rises through the middle of the shaping.</summary>
        public static float Wave(float progress) => MathF.Sin(MathF.PI * Math.Clamp(progress, 0f, 1f));

        public static float NoiseWeight(float progress) => Math.Clamp(1f - progress, 0f, 1f);

        /// <summary>Smooth value noise about 0..1 on a lattice of integer cells.</summary>
        public static float Noise(float x, float y)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3f - 2f * fx);
            fy = fy * fy * (3f - 2f * fy);
            var top = Lerp(Hash(x0, y0), Hash(x0 + 1, y0), fx);
            var bottom = Lerp(Hash(x0, y0 + 1), Hash(x0 + 1, y0 + 1), fx);
            return Lerp(top, bottom, fy);
        }

        static float Lerp(float a, float b, float t) => a + (b - a) * t;

        static float Hash(int x, int y)
        {
            unchecked
            {
                var h = (uint)(x * 374761393 + y * 668265263);
                h = (h ^ (h >> 13)) * 1274126177u;
                return (h ^ (h >> 16)) / (float)uint.MaxValue;
            }
        }
    }
}
