using System.Numerics;
using Engine;
using Game.Nail;
using Game.Nail.Geometry;

namespace Game.Activities.DeepCleaning;

/// <summary>
/// The cleaning's things, in the bare nail's own units (plate along +Z from the cuticle, top +Y): the tool's
/// path round the nail, the cotton-tipped stick, a speck of dirt and the grime on the nail.
/// </summary>
public static class DeepCleaningShapes
{
    public const int PathPoints = 26;
    /// <summary>How far outside the plate's outline the tool runs.</summary>
    const float Margin = 0.03f;
    const float StickLength = 3.2f;
    const float CottonRadius = 0.12f;

    static readonly NailOutline Outline = NailGeometry.NaturalOutline;

    /// <summary>One point of the path: where the tip goes, and the frame the tool stands in (z out of the nail).</summary>
    public readonly record struct PathPoint(Vector3 Position, Quaternion Rotation, Vector3 Outward);

    /// <summary>
    /// From the cuticle corner on one side down the side wall, under the free edge and back up the other side.
    /// Index 0 is on the nail's −X side, which the player sees on the right: sliding left runs towards the end.
    /// </summary>
    public static PathPoint[] Path()
    {
        var half = PathPoints / 2;
        var points = new PathPoint[PathPoints];
        for (int i = 0; i < PathPoints; i++)
        {
            // v runs from near the cuticle to the tip on the first side, then back on the other.
            var side = i < half ? -1f : 1f;
            var k = i < half ? i / (float)(half - 1) : (PathPoints - 1 - i) / (float)(half - 1);
            var v = 0.12f + 0.88f * MathF.Pow(k, 0.8f);
            var edge = OutlinePoint(side, v);
            var along = OutlinePoint(side, MathF.Min(v + 0.01f, 1f)) - OutlinePoint(side, v - 0.01f);
            var outward = Vector3.Normalize(Vector3.Cross(along with { Y = 0f }, Vector3.UnitY));
            // Away from the middle of the plate.
            if (Vector3.Dot(outward, new Vector3(edge.X, 0f, edge.Z - Outline.Length * 0.5f)) < 0f)
                outward = -outward;
            var position = edge + outward * Margin;
            var tangent = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, outward));
            points[i] = new PathPoint(position, WorkingNailFrame.Frame(tangent, Vector3.UnitY), outward);
        }
        return points;
    }

    /// <summary>The plate's rim at side ±1 and v along it, on the plate's top.</summary>
    static Vector3 OutlinePoint(float side, float v)
    {
        var x = side * Outline.HalfWidthAt(v);
        var z = Outline.CuticleAt(side) * (1f - v) + Outline.TipAt(side) * v;
        return new Vector3(x, NailPlate.Height(x, z, Outline, NailGeometry.NaturalStyle) + 0.01f, z);
    }

    /// <summary>
    /// The cleaning stick along +Y from its cotton tip at the origin (sub-mesh 0 the wooden stick, 1 the cotton,
    /// 2 the collected dirt). Blend shape 0 ("dirt") pushes the dirt out through the cotton in patches.
    /// </summary>
    public static Mesh Stick()
    {
        var b = new MeshBuilder { SubMesh = 0 };
        b.AddLathe(Shapes.CapsuleProfile(0.045f, 0.06f, StickLength, 4), 14, Matrix4x4.CreateTranslation(0f, CottonRadius * 0.9f, 0f));
        b.SubMesh = 1;
        var cotton = Ellipsoid(CottonRadius, CottonRadius * 1.8f, 18, 12);
        b.Append(cotton, Matrix4x4.CreateTranslation(0f, CottonRadius * 1.1f, 0f));
        b.SubMesh = 2;
        var dirtStart = b.VertexCount;
        var dirt = Ellipsoid(CottonRadius * 0.85f, CottonRadius * 1.4f, 18, 12);
        b.Append(dirt, Matrix4x4.CreateTranslation(0f, CottonRadius * 1.1f, 0f));
        var mesh = b.Build("cleaning stick");

        var deltas = new Vector3[mesh.VertexCount];
        var centre = new Vector3(0f, CottonRadius * 1.1f, 0f);
        for (int i = dirtStart; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i] - centre;
            // Dirt gathers on the working end: the lower part comes out first, in uneven patches.
            var low = Math.Clamp(0.6f - p.Y / (CottonRadius * 1.4f), 0f, 1.2f);
            var patch = 0.6f + 0.4f * MathF.Sin(p.X * 61f + 1.3f) * MathF.Cos(p.Z * 53f + p.Y * 37f);
            deltas[i] = Vector3.Normalize(p with { Y = p.Y * 0.6f }) * (CottonRadius * 0.5f * low * patch);
        }
        mesh.AddBlendShape(new BlendShape("dirt", deltas));
        return mesh;
    }

    /// <summary>A small flattened lump of dirt.</summary>
    public static Mesh Speck()
    {
        var speck = Ellipsoid(0.045f, 0.05f, 12, 8);
        var vertices = speck.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            var angle = MathF.Atan2(vertices[i].Z, vertices[i].X);
            vertices[i] *= 1f + 0.15f * MathF.Sin(angle * 3f) + 0.08f * MathF.Cos(angle * 5f + 1f);
        }
        speck.Vertices = vertices;
        speck.RecalculateNormals();
        speck.Name = "dirt speck";
        return speck;
    }

    /// <summary>
    /// Grime along the nail's sides and under its free edge, clear in the middle and at the cuticle, in the plate's
    /// UVs (u across, v from cuticle to tip); the alpha is how dirty.
    /// </summary>
    public static Texture2D Grime()
    {
        const int Size = 128;
        var noise = TextureGenerator.Noise(Size, Size, Vector4.Zero, Vector4.One, cells: 6, seed: 11);
        var texture = new Texture2D(Size, Size, default, "nail grime");
        var pixels = texture.Pixels;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var (u, v) = ((x + 0.5f) / Size, (y + 0.5f) / Size);
                var fromSide = MathF.Min(u, 1f - u) * 2f;
                var edge = MathF.Max(Band(fromSide, 0.22f), Band(1f - v, 0.16f)) * Smooth((v - 0.06f) / 0.2f);
                var n = noise.Pixels[y * Size + x].X;
                var alpha = Math.Clamp(edge * (0.75f + 0.9f * n) - 0.05f, 0f, 0.95f);
                var tone = 0.75f + 0.4f * n;
                pixels[y * Size + x] = new Vector4(0.46f * tone, 0.37f * tone, 0.3f * tone, alpha);
            }
        texture.Apply();
        return texture;
    }

    /// <summary>1 at the rim, fading to 0 at <paramref name="width"/> in from it.</summary>
    static float Band(float distance, float width) => Smooth(1f - distance / width);

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The bare plate's top alone, a little larger and lifted, to lie over the nail as its grime.</summary>
    public static Mesh GrimeLayer()
    {
        var plate = NailGeometry.NaturalPlate.Clone("nail grime layer");
        plate.SetTriangles([], 1);
        var vertices = plate.Vertices;
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = new Vector3(vertices[i].X * 1.04f, vertices[i].Y + 0.008f, vertices[i].Z * 1.02f);
        plate.Vertices = vertices;
        plate.RecalculateBounds();
        return plate;
    }

    static Mesh Ellipsoid(float radius, float height, int segments, int rings)
    {
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            var a = MathF.PI * i / rings - MathF.PI / 2f;
            profile[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * height * 0.5f);
        }
        profile[0].X = profile[rings].X = 0f;
        var b = new MeshBuilder();
        b.AddLathe(profile, segments);
        return b.Build("ellipsoid");
    }
}
