using System.Numerics;
using Engine;

namespace Game.Nail.Geometry;

/// <summary>
/// A slender hand with a wrist and forearm, palm down on the table (its underside at y = −0.12), fingers along
/// +Z from knuckles near z = 0.45, thumb towards −X. Fingers are tapered, slightly oval and gently arched;
/// their nail beds are returned thumb first, as <see cref="HandShapes.Hand"/> does.
/// </summary>
public static class SlenderHand
{
    public const float TableY = -0.12f;
    /// <summary>Points around the palm and a finger, rings along a finger, and palm rings between stations.</summary>
    readonly record struct Detail(int RingPoints, int FingerPoints, int FingerSteps, int PalmSmoothing);

    static readonly Detail sFull = new(32, 20, 32, 3);
    static readonly Detail sFar = new(16, 12, 12, 1);

    /// <summary>Knuckle, yaw (radians, + turns towards +X), length, radius; thumb, index, middle, ring, little.</summary>
    static readonly (Vector3 Knuckle, float Yaw, float Length, float Radius)[] sFingers =
    [
        (new Vector3(-0.33f, -0.03f, -0.02f), -0.62f, 0.7f, 0.098f),
        (new Vector3(-0.27f, 0f, 0.4f), -0.07f, 0.86f, 0.083f),
        (new Vector3(-0.085f, 0f, 0.44f), 0f, 0.95f, 0.086f),
        (new Vector3(0.1f, 0f, 0.42f), 0.06f, 0.88f, 0.081f),
        (new Vector3(0.27f, -0.01f, 0.36f), 0.14f, 0.68f, 0.07f),
    ];

    public static float RadiusOf(int finger) => sFingers[Math.Clamp(finger, 0, sFingers.Length - 1)].Radius;

    public static HandMesh Build() => Build(sFull, "slender hand");

    /// <summary>The same hand on a coarse grid, for views where it is a few dozen pixels across; its nail beds are the full hand's.</summary>
    public static Mesh BuildFar() => Build(sFar, "slender hand far").Mesh;

    static HandMesh Build(Detail detail, string name)
    {
        var b = new MeshBuilder();
        AddPalm(b, detail);
        var beds = new Matrix4x4[sFingers.Length];
        for (int i = 0; i < sFingers.Length; i++)
            beds[i] = AddFinger(b, detail, sFingers[i].Knuckle, sFingers[i].Yaw, sFingers[i].Length, sFingers[i].Radius, thumb: i == 0);
        var mesh = b.Build(name);
        Blush(mesh);
        return new HandMesh(mesh, beds);
    }

    /// <summary>Vertex colours: a little pinker towards the fingertips and over the joints, as thin skin is.</summary>
    static void Blush(Mesh mesh)
    {
        var pink = new Vector4(1f, 0.9f, 0.9f, 1f);
        var colors = new Vector4[mesh.VertexCount];
        for (int i = 0; i < colors.Length; i++)
        {
            var p = mesh.Vertices[i];
            var blush = 0f;
            foreach (var (knuckle, yaw, length, radius) in sFingers)
            {
                var offset = p - knuckle;
                var along = (offset.X * MathF.Sin(yaw) + offset.Z * MathF.Cos(yaw)) / length;
                var across = MathF.Abs(offset.X * MathF.Cos(yaw) - offset.Z * MathF.Sin(yaw)) / radius;
                if (across > 1.4f || along < -0.2f || along > 1.1f)
                    continue;
                var onTop = Math.Clamp((p.Y - (TableY + radius)) / radius + 0.5f, 0f, 1f);
                var tip = Math.Clamp((along - 0.7f) / 0.3f, 0f, 1f);
                blush = MathF.Max(blush, 0.8f * tip * tip + 0.5f * onTop * (Swelling(along, 0.4f, 0.06f) + Swelling(along, 0.66f, 0.05f) + Swelling(along, 0f, 0.07f)));
            }
            colors[i] = Vector4.Lerp(Vector4.One, pink, Math.Clamp(blush, 0f, 1f));
        }
        mesh.Colors = colors;
    }

    /// <summary>Palm, wrist and forearm as one loft of rounded cross-sections, closed at both ends.</summary>
    static void AddPalm(MeshBuilder b, Detail detail)
    {
        // z, half-width, half-height above the centre line; smoothed in between.
        (float Z, float Width, float Top)[] stations =
        [
            (-1.7f, 0.0f, 0.0f), (-1.66f, 0.22f, 0.1f), (-1.6f, 0.27f, 0.13f), (-1.0f, 0.25f, 0.12f), (-0.6f, 0.26f, 0.1f),
            (-0.35f, 0.33f, 0.1f), (-0.05f, 0.38f, 0.11f), (0.25f, 0.39f, 0.105f), (0.45f, 0.37f, 0.085f),
            (0.53f, 0.31f, 0.05f), (0.57f, 0.0f, 0.0f),
        ];
        const float Bottom = 0.1f;
        var rings = new List<Vector3[]>();
        for (int station = 0; station + 1 < stations.Length; station++)
        {
            var steps = station == 0 || station + 2 == stations.Length ? 2 : detail.PalmSmoothing;
            for (int step = 0; step < steps; step++)
                rings.Add(PalmRing(Smooth(stations, station, step / (float)steps), Bottom, detail.RingPoints));
        }
        rings.Add(PalmRing(stations[^1], Bottom, detail.RingPoints));
        AddOutward(b, rings, new Vector3(0f, 1f, 0f), rings.Count / 2, detail.RingPoints / 4);
    }

    static Vector3[] PalmRing((float Z, float Width, float Top) station, float bottom, int points)
    {
        var (z, width, top) = station;
        var ring = new Vector3[points];
        for (int k = 0; k < points; k++)
        {
            var a = MathF.Tau * k / points;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            // A squarish section: flatter sides and belly, a domed back with the knuckles rising just before the fingers.
            var x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.7f) * width;
            var y = s > 0f ? s * top + s * s * Knuckles(x, z) : MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 0.5f) * bottom * (width > 0f ? 1f : 0f);
            ring[k] = new Vector3(x, TableY + bottom + y, z);
        }
        return ring;
    }

    /// <summary>Soft bumps over the four finger knuckles on the back of the hand.</summary>
    static float Knuckles(float x, float z)
    {
        var along = (z - 0.38f) / 0.09f;
        var ridge = MathF.Exp(-along * along);
        var bumps = 0f;
        for (int f = 1; f < sFingers.Length; f++)
        {
            var across = (x - sFingers[f].Knuckle.X) / (sFingers[f].Radius * 0.8f);
            bumps += MathF.Exp(-across * across);
        }
        return 0.014f * ridge * bumps;
    }

    /// <summary>A Catmull-Rom blend of the stations around <paramref name="i"/>, <paramref name="t"/> of the way to the next.</summary>
    static (float, float, float) Smooth((float Z, float Width, float Top)[] s, int i, float t)
    {
        var (p0, p1, p2, p3) = (s[Math.Max(i - 1, 0)], s[i], s[i + 1], s[Math.Min(i + 2, s.Length - 1)]);
        float Blend(float a, float b, float c, float d) =>
            0.5f * (2f * b + (c - a) * t + (2f * a - 5f * b + 4f * c - d) * t * t + (3f * b - a - 3f * c + d) * t * t * t);
        return (Blend(p0.Z, p1.Z, p2.Z, p3.Z), MathF.Max(0f, Blend(p0.Width, p1.Width, p2.Width, p3.Width)), MathF.Max(0f, Blend(p0.Top, p1.Top, p2.Top, p3.Top)));
    }

    /// <summary>
    /// A tapered finger from its knuckle, arched a little and resting its rounded tip on the table, with soft
    /// swellings over its two joints. Returns its nail bed.
    /// </summary>
    static Matrix4x4 AddFinger(MeshBuilder b, Detail detail, Vector3 knuckle, float yaw, float length, float radius, bool thumb)
    {
        var direction = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        int steps = detail.FingerSteps, points = detail.FingerPoints;
        var centres = new Vector3[steps + 1];
        var radii = new float[steps + 1];
        var joints = new float[steps + 1];
        var tipDrop = knuckle.Y - (TableY + radius * 0.82f);
        // The rounding starts about a radius short of the end, so the tip is a soft dome rather than a point.
        var roundFrom = 1f - radius * 1.1f / length;
        for (int j = 0; j <= steps; j++)
        {
            var t = j / (float)steps;
            var along = length * t;
            var arch = 0.035f * MathF.Sin(MathF.PI * MathF.Min(t / 0.8f, 1f));
            centres[j] = knuckle + direction * along + new Vector3(0f, arch - tipDrop * t * t, 0f);
            var taper = radius * (1.08f - 0.18f * t);
            var end = (t - roundFrom) / (1f - roundFrom);
            radii[j] = end > 0f ? taper * MathF.Pow(MathF.Max(0f, 1f - MathF.Pow(end, 2.2f)), 0.5f) : taper;
            joints[j] = thumb ? Swelling(t, 0.5f, 0.06f) : Swelling(t, 0.4f, 0.06f) + 0.7f * Swelling(t, 0.66f, 0.05f);
        }
        var rings = new List<Vector3[]>(steps + 1);
        for (int j = 0; j <= steps; j++)
        {
            var forward = Vector3.Normalize(centres[Math.Min(j + 1, steps)] - centres[Math.Max(j - 1, 0)]);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var up = Vector3.Cross(forward, side);
            var ring = new Vector3[points];
            for (int k = 0; k < points; k++)
            {
                var a = MathF.Tau * k / points;
                var (c, s) = (MathF.Cos(a), MathF.Sin(a));
                // Joints swell mostly on the back of the finger; the underside stays a smooth pad.
                var swell = 1f + 0.05f * joints[j] * MathF.Max(0f, s) + 0.015f * joints[j];
                ring[k] = centres[j] + side * (c * radii[j] * swell) + up * (s * radii[j] * 0.86f * swell);
            }
            rings.Add(ring);
        }
        AddOutward(b, rings, Vector3.UnitY, steps / 2, points / 4);

        var bedT = (length - radius * 2.2f) / length;
        var bedIndex = (int)MathF.Round(bedT * steps);
        var bedForward = Vector3.Normalize(centres[Math.Min(bedIndex + 1, steps)] - centres[bedIndex - 1]);
        var bedCentre = centres[bedIndex] + new Vector3(0f, radii[bedIndex] * 0.86f * 0.92f, 0f);
        return Matrix4x4.CreateFromQuaternion(Orientation.LookRotation(bedForward, Vector3.UnitY)) * Matrix4x4.CreateTranslation(bedCentre);
    }

    static float Swelling(float t, float at, float width)
    {
        var d = (t - at) / width;
        return MathF.Exp(-d * d);
    }

    /// <summary>Adds the rings with their faces pointing away from the centre line (checked on one vertex).</summary>
    static void AddOutward(MeshBuilder b, List<Vector3[]> rings, Vector3 probe, int ring, int point)
    {
        var probeBuilder = new MeshBuilder();
        probeBuilder.AddLoft(rings, closed: true);
        var mesh = probeBuilder.Build("probe");
        var index = ring * (rings[0].Length + 1) + point;
        var centre = Vector3.Zero;
        foreach (var p in rings[ring])
            centre += p;
        centre /= rings[ring].Length;
        var outward = Vector3.Dot(mesh.Normals[index], mesh.Vertices[index] - centre) > 0f;
        b.AddLoft(rings, closed: true, flip: !outward);
    }
}
