using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A slender hand with a wrist and forearm, palm down on the table (its underside at y = −0.12), fingers along
/// +Z from knuckles near z = 0.45, thumb towards −X. Fingers are tapered, slightly oval and gently arched;
/// their nail beds are returned thumb first, as <see cref="HandShapes.Hand"/> does.
/// </summary>
public static class SlenderHand
{
    public const float TableY = -0.12f;
    const int RingPoints = 24;
    const int FingerPoints = 16;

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

    public static HandMesh Build()
    {
        var b = new MeshBuilder();
        AddPalm(b);
        var beds = new Matrix4x4[sFingers.Length];
        for (int i = 0; i < sFingers.Length; i++)
            beds[i] = AddFinger(b, sFingers[i].Knuckle, sFingers[i].Yaw, sFingers[i].Length, sFingers[i].Radius);
        return new HandMesh(b.Build("slender hand"), beds);
    }

    /// <summary>Palm, wrist and forearm as one loft of rounded cross-sections, closed at both ends.</summary>
    static void AddPalm(MeshBuilder b)
    {
        // z, half-width, half-height above the centre line.
        (float Z, float Width, float Top)[] stations =
        [
            (-1.7f, 0.0f, 0.0f), (-1.66f, 0.22f, 0.1f), (-1.6f, 0.27f, 0.13f), (-1.0f, 0.25f, 0.12f), (-0.6f, 0.27f, 0.1f),
            (-0.35f, 0.34f, 0.1f), (-0.05f, 0.39f, 0.115f), (0.25f, 0.4f, 0.11f), (0.45f, 0.38f, 0.09f),
            (0.52f, 0.3f, 0.06f), (0.55f, 0.0f, 0.0f),
        ];
        const float Bottom = 0.1f;
        var rings = new List<Vector3[]>(stations.Length);
        foreach (var (z, width, top) in stations)
        {
            var ring = new Vector3[RingPoints];
            for (int k = 0; k < RingPoints; k++)
            {
                var a = MathF.Tau * k / RingPoints;
                var (c, s) = (MathF.Cos(a), MathF.Sin(a));
                // A squarish section: flatter sides and belly, a domed back.
                var x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.7f) * width;
                var y = s > 0f ? s * top : MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 0.5f) * Bottom * (width > 0f ? 1f : 0f);
                ring[k] = new Vector3(x, TableY + Bottom + y, z);
            }
            rings.Add(ring);
        }
        AddOutward(b, rings, new Vector3(0f, 1f, 0f), rings.Count / 2, RingPoints / 4);
    }

    /// <summary>A tapered finger from its knuckle, arched a little and resting its tip on the table. Returns its nail bed.</summary>
    static Matrix4x4 AddFinger(MeshBuilder b, Vector3 knuckle, float yaw, float length, float radius)
    {
        var direction = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        const int Steps = 20;
        var centres = new Vector3[Steps + 1];
        var radii = new float[Steps + 1];
        var tipDrop = knuckle.Y - (TableY + radius * 0.82f);
        for (int j = 0; j <= Steps; j++)
        {
            var t = j / (float)Steps;
            var along = length * t;
            var arch = 0.035f * MathF.Sin(MathF.PI * MathF.Min(t / 0.8f, 1f));
            centres[j] = knuckle + direction * along + new Vector3(0f, arch - tipDrop * t * t, 0f);
            // Tapers towards the tip and rounds off over the last stretch.
            var taper = radius * (1.08f - 0.18f * t);
            var end = (t - 0.86f) / 0.14f;
            radii[j] = end > 0f ? taper * MathF.Sqrt(MathF.Max(0f, 1f - end * end)) : taper;
        }
        var rings = new List<Vector3[]>(Steps + 1);
        for (int j = 0; j <= Steps; j++)
        {
            var forward = Vector3.Normalize(centres[Math.Min(j + 1, Steps)] - centres[Math.Max(j - 1, 0)]);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var up = Vector3.Cross(forward, side);
            var ring = new Vector3[FingerPoints];
            for (int k = 0; k < FingerPoints; k++)
            {
                var a = MathF.Tau * k / FingerPoints;
                ring[k] = centres[j] + side * (MathF.Cos(a) * radii[j]) + up * (MathF.Sin(a) * radii[j] * 0.86f);
            }
            rings.Add(ring);
        }
        AddOutward(b, rings, Vector3.UnitY, Steps / 2, FingerPoints / 4);

        var bedT = (length - radius * 2.2f) / length;
        var bedIndex = (int)MathF.Round(bedT * Steps);
        var bedForward = Vector3.Normalize(centres[Math.Min(bedIndex + 1, Steps)] - centres[bedIndex - 1]);
        var bedCentre = centres[bedIndex] + new Vector3(0f, radii[bedIndex] * 0.86f * 0.92f, 0f);
        return Matrix4x4.CreateFromQuaternion(Orientation.LookRotation(bedForward, Vector3.UnitY)) * Matrix4x4.CreateTranslation(bedCentre);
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
