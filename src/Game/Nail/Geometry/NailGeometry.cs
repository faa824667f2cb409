using System.Numerics;
using Engine;

namespace Game.Nail.Geometry;

/// <summary>
/// Nail meshes for the templates: the plate of each shape (sub-mesh 0 the polished top, sub-mesh 1 the
/// underside and rim), the tip cut off an overgrown formed nail and the dotted cutting line. Plates lie along
/// +Z from the cuticle at the origin, top facing +Y, about 1.2 to 1.6 units long.
/// </summary>
public static class NailGeometry
{
    public const float PlateThickness = 0.06f;
    public const float PlateCurvature = 0.8f;
    public const float PlateTipDroop = 0.05f;
    static readonly NailPlate.Style sStyle = new() { Thickness = PlateThickness, Curvature = PlateCurvature, TipDroop = PlateTipDroop };
    static readonly Dictionary<NailShape, Mesh> sPlates = [];
    static Mesh? sNatural;

    public static NailOutline OutlineOf(NailShape shape) => shape switch
    {
        NailShape.ShapeA => NailOutline.Square,
        NailShape.ShapeB => NailOutline.Oval,
        NailShape.ShapeC => NailOutline.Almond,
        NailShape.ShapeD => NailOutline.Coffin,
        _ => NailOutline.Uneven,
    };

    /// <summary>The bare nail's outline: a short soft oval a little narrower than the finger.</summary>
    public static NailOutline NaturalOutline { get; } =
        NailOutline.Oval with { Name = "natural", HalfWidth = 0.36f, Length = 1.22f, TipStart = 0.55f, TipWidth = 0.3f, TipRoundness = 2.2f };

    /// <summary>The bare nail's arch and droop.</summary>
    public static NailPlate.Style NaturalStyle { get; } = sStyle with { Curvature = 0.9f };

    /// <summary>A bare nail: <see cref="NaturalOutline"/> curved to <see cref="NaturalStyle"/>.</summary>
    public static Mesh NaturalPlate => sNatural ??= NailPlate.Build(NaturalOutline, NaturalStyle);

    /// <summary>The plate of a shape; built once and shared by every template of it.</summary>
    public static Mesh Plate(NailShape shape)
    {
        lock (sPlates)
        {
            if (!sPlates.TryGetValue(shape, out var mesh))
                sPlates[shape] = mesh = NailPlate.Build(OutlineOf(shape), sStyle);
            return mesh;
        }
    }

    /// <summary>The free edge of a shape's plate at its centre line.</summary>
    public static Vector3 FreeEdge(NailShape shape) => new(0f, 0f, OutlineOf(shape).TipAt(0f));

    public static Vector3 Cuticle(NailShape shape) => new(0f, 0f, OutlineOf(shape).CuticleAt(0f));

    /// <summary>Where a formed nail is cut to give a shape: a little short of that shape's free edge.</summary>
    public static float CutLine(NailShape shape) => OutlineOf(shape == NailShape.ShapeUneven ? NailShape.ShapeA : shape).Length * 0.82f;

    /// <summary>The part of an overgrown formed nail beyond the cutting line of <paramref name="shape"/>.</summary>
    public static Mesh CutTip(NailShape shape)
    {
        var formed = NailOutline.Uneven with { Length = OutlineOf(shape).Length * 1.15f, TipStart = 0.9f };
        var plate = NailPlate.Build(formed, sStyle);
        return KeepBeyond(plate, CutLine(shape), "cut tip " + shape);
    }

    /// <summary>Short dashes across the nail along the cutting line, lying on the plate.</summary>
    public static Mesh DotLine(NailShape shape)
    {
        var z = CutLine(shape);
        var outline = OutlineOf(NailShape.ShapeUneven);
        var halfWidth = outline.HalfWidthAt(Math.Clamp(z / outline.Length, 0f, 1f)) * 1.05f;
        var b = new MeshBuilder();
        const int Dashes = 7;
        var dash = Shapes.RoundedBox(new Vector3(halfWidth * 2f / (Dashes * 2f), 0.012f, 0.035f), 0.005f, 2);
        for (int i = 0; i < Dashes; i++)
        {
            var x = -halfWidth + halfWidth * 2f * (i + 0.5f) / Dashes;
            var y = -0.8f * x * x + 0.012f;
            b.Append(dash, Matrix4x4.CreateTranslation(x, y, z));
        }
        return b.Build("dot line " + shape);
    }

    /// <summary>An inside-out sphere, seen from within (for the backdrop).</summary>
    public static Mesh Dome(float radius)
    {
        var sphere = Shapes.Sphere(radius, 24, 12);
        var triangles = (int[])sphere.Triangles.Clone();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
            (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
        sphere.Triangles = triangles;
        sphere.RecalculateNormals();
        var normals = sphere.Normals;
        for (int i = 0; i < normals.Length; i++)
            normals[i] = -Vector3.Normalize(sphere.Vertices[i]);
        sphere.MarkChanged();
        sphere.Name = "dome";
        return sphere;
    }

    /// <summary>The triangles whose every corner lies beyond z = <paramref name="z"/>, in each sub-mesh.</summary>
    static Mesh KeepBeyond(Mesh source, float z, string name)
    {
        var mesh = source.Clone(name);
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            var kept = new List<int>();
            var triangles = source.GetTriangles(s);
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                if (source.Vertices[triangles[t]].Z < z || source.Vertices[triangles[t + 1]].Z < z || source.Vertices[triangles[t + 2]].Z < z)
                    continue;
                kept.Add(triangles[t]);
                kept.Add(triangles[t + 1]);
                kept.Add(triangles[t + 2]);
            }
            mesh.SetTriangles([.. kept], s);
        }
        return mesh;
    }
}
