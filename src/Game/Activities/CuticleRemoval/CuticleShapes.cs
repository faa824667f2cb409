using System.Numerics;
using Engine;
using Game.Nail.Geometry;

namespace Game.Activities.CuticleRemoval;

/// <summary>
/// The cuticle line of the bare nail, the strip of skin lying along it and the scissors, in the natural nail's
/// own units (the plate lies along +Z from the cuticle at the origin, top facing +Y, about 0.72 wide).
/// </summary>
public static class CuticleShapes
{
    /// <summary>Sections of the strip that peel one after the other; blend shape k lifts section k.</summary>
    public const int PeelSections = 10;
    /// <summary>How far past the nail's sides the strip reaches, as a share of the half-width.</summary>
    public const float Reach = 1.08f;

    /// <summary>How far along the blades from the screw they meet the skin, near the tips.</summary>
    public const float CuttingPoint = 0.55f;

    static readonly NailOutline Outline = NailGeometry.NaturalOutline;
    static readonly float HalfWidth = Outline.HalfWidthAt(0f);
    static readonly float Curvature = NailGeometry.NaturalStyle.Curvature;
    const int Rings = 56;
    const int Around = 10;
    const float StripWidth = 0.11f;
    const float StripThickness = 0.03f;

    /// <summary>The cuticle line at lateral position s (−1 one side of the nail, 1 the other), just over the plate.</summary>
    public static Vector3 Arc(float s)
    {
        var x = HalfWidth * s;
        var z = Outline.CuticleAt(s);
        return new Vector3(x, NailPlate.Height(x, z, Outline, NailGeometry.NaturalStyle) + 0.012f, z);
    }

    /// <summary>Along the line towards growing s.</summary>
    public static Vector3 Tangent(float s) => Vector3.Normalize(Arc(s + 1e-3f) - Arc(s - 1e-3f));

    /// <summary>Out of the finger's surface at the line.</summary>
    public static Vector3 Up(float s) => Vector3.Normalize(new Vector3(2f * Curvature * HalfWidth * s, 1f, 0f));

    /// <summary>Away from the nail, onto the skin of the finger.</summary>
    public static Vector3 Back(float s)
    {
        var back = Vector3.Cross(Tangent(s), Up(s));
        return back.Z > 0f ? -back : back;
    }

    /// <summary>
    /// The strip of cuticle skin: a thin soft ribbon over the line, tapering at both ends. Each blend shape lifts
    /// one section and curls it back off the nail, blending into its neighbours; all at 100 the whole strip
    /// stands peeled.
    /// </summary>
    public static Mesh Strip()
    {
        var rings = new List<Vector3[]>(Rings + 1);
        var along = new float[(Rings + 1) * (Around + 1)];
        var across = new float[along.Length];
        for (int r = 0; r <= Rings; r++)
        {
            var u = r / (float)Rings;
            var s = (u * 2f - 1f) * Reach;
            var taper = MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(MathF.Abs(u * 2f - 1f), 6f)));
            var (centre, up, back) = (Arc(s), Up(s), Back(s));
            var ring = new Vector3[Around];
            for (int i = 0; i < Around; i++)
            {
                var angle = MathF.Tau * i / Around;
                var a = MathF.Cos(angle);
                ring[i] = centre + back * (a * StripWidth * 0.5f * taper + 0.01f) + up * (MathF.Sin(angle) * StripThickness * 0.5f * (0.3f + 0.7f * taper));
            }
            rings.Add(ring);
            for (int i = 0; i <= Around; i++)
            {
                along[r * (Around + 1) + i] = u;
                // 0 on the skin side, 1 on the nail side.
                across[r * (Around + 1) + i] = 0.5f - 0.5f * MathF.Cos(MathF.Tau * i / Around);
            }
        }
        var b = new MeshBuilder();
        b.AddLoft(rings, closed: true, flip: true);
        var mesh = b.Build("cuticle strip");
        AddPeelShapes(mesh, along, across);
        return mesh;
    }

    static void AddPeelShapes(Mesh mesh, float[] along, float[] across)
    {
        var baseVertices = mesh.Vertices;
        var baseNormals = mesh.Normals;
        var spacing = 1f / (PeelSections - 1);
        for (int k = 0; k < PeelSections; k++)
        {
            var deltas = new Vector3[baseVertices.Length];
            for (int i = 0; i < deltas.Length; i++)
            {
                var weight = MathF.Max(0f, 1f - MathF.Abs(along[i] - k * spacing) / spacing);
                if (weight <= 0f)
                    continue;
                var s = (along[i] * 2f - 1f) * Reach;
                var a = across[i];
                var wave = 1f + 0.12f * MathF.Sin(along[i] * 17f);
                // The nail side lifts most: the strip curls up and back off the plate's edge.
                deltas[i] = weight * wave * (Up(s) * (0.05f + 0.15f * a * a) + Back(s) * (0.025f + 0.07f * a));
            }
            var posed = mesh.Clone();
            var moved = new Vector3[baseVertices.Length];
            for (int i = 0; i < moved.Length; i++)
                moved[i] = baseVertices[i] + deltas[i];
            posed.Vertices = moved;
            posed.RecalculateNormals();
            var normalDeltas = new Vector3[baseNormals.Length];
            for (int i = 0; i < normalDeltas.Length; i++)
                normalDeltas[i] = posed.Normals[i] - baseNormals[i];
            mesh.AddBlendShape(new BlendShape($"peel{k}", deltas, normalDeltas));
        }
    }

    /// <summary>
    /// One half of the scissors, turning about the pivot at the origin: a curved blade out to its tip at +X and,
    /// behind the pivot, a shank to a finger ring (sub-mesh 1). <paramref name="side"/> (±1) mirrors the half
    /// across the blades' plane and sets it to its side of the screw.
    /// </summary>
    public static Mesh ScissorHalf(float side)
    {
        const float BladeLength = 0.7f;
        var b = new MeshBuilder { SubMesh = 0 };
        var blade = new List<Vector3[]>();
        const int Steps = 14;
        for (int j = 0; j <= Steps; j++)
        {
            var t = j / (float)Steps;
            var x = -0.12f + (BladeLength + 0.12f) * t;
            // Cuticle scissors curve gently upwards towards the fine tip.
            var y = 0.06f * t * t;
            var height = 0.13f * (1f - 0.75f * t);
            var thickness = 0.035f * (1f - 0.5f * t);
            blade.Add(Section(new Vector3(x, y, side * 0.014f), height, thickness, side));
        }
        b.AddLoft(blade, closed: true, flip: side < 0f);
        b.Append(Shapes.Cylinder(0.06f, 0.04f, 0.012f, 16), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, side * 0.028f));

        // The shank sweeps back and out from the screw to its ring.
        var ringCentre = new Vector3(-0.95f, -side * 0.2f, side * 0.014f);
        Span<Vector3> shank = stackalloc Vector3[8];
        for (int j = 0; j < shank.Length; j++)
        {
            var t = j / (float)(shank.Length - 1);
            shank[j] = Vector3.Lerp(new Vector3(-0.1f, 0f, side * 0.014f), ringCentre + new Vector3(0.135f, side * 0.03f, 0f), t)
                + new Vector3(0f, -side * 0.05f * MathF.Sin(t * MathF.PI), 0f);
        }
        b.SubMesh = 1;
        b.AddSweep(shank, Circle(0.04f, 12));
        var ring = new Vector2[17];
        for (int i = 0; i < ring.Length; i++)
        {
            var angle = MathF.Tau * i / (ring.Length - 1);
            ring[i] = new Vector2(0.14f + 0.045f * MathF.Cos(angle), 0.045f * MathF.Sin(angle));
        }
        b.AddLathe(ring, 24, Matrix4x4.CreateScale(1f, 1f, 0.8f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(ringCentre));
        return b.Build(side > 0f ? "scissor half A" : "scissor half B");
    }

    /// <summary>A blade's cross-section at one point along it: sharp on the cutting edge, thicker on the back.</summary>
    static Vector3[] Section(Vector3 centre, float height, float thickness, float side)
    {
        var points = new Vector3[6];
        ReadOnlySpan<Vector2> shape = [new(0f, -1f), new(0.5f, -0.4f), new(1f, 0.5f), new(0f, 1f), new(-1f, 0.5f), new(-0.5f, -0.4f)];
        for (int i = 0; i < points.Length; i++)
        {
            // The cutting edge faces the other blade.
            var p = shape[i];
            points[i] = centre + new Vector3(0f, -side * p.Y * height * 0.5f, p.X * thickness * 0.5f);
        }
        return points;
    }

    static Vector2[] Circle(float radius, int points)
    {
        var circle = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            var angle = MathF.Tau * i / points;
            circle[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return circle;
    }
}
