using System.Numerics;
using Engine;
using Game.Data.Catalogue;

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
    static Mesh? sNatural, sSmallNatural;

    public static NailOutline OutlineOf(NailShape shape) => shape switch
    {
        NailShape.ShapeA => NailOutline.Square,
        NailShape.ShapeB => NailOutline.Oval,
        NailShape.ShapeC => NailOutline.Almond,
        NailShape.ShapeD => NailOutline.Coffin,
        _ => NailOutline.Uneven,
    };

    /// <summary>A shape's name as the player reads it, the same wherever it is shown.</summary>
    public static string DisplayName(NailShape shape)
    {
        var name = OutlineOf(shape).Name;
        return char.ToUpperInvariant(name[0]) + name[1..];
    }

    /// <summary>The bare nail's outline: a short soft oval a little narrower than the finger.</summary>
    public static NailOutline NaturalOutline { get; } =
        NailOutline.Oval with { Name = "natural", HalfWidth = 0.36f, Length = 1.22f, TipStart = 0.55f, TipWidth = 0.3f, TipRoundness = 2.2f };

    /// <summary>The bare nail's arch and droop.</summary>
    public static NailPlate.Style NaturalStyle { get; } = sStyle with { Curvature = 0.9f };

    // Made on first use, which may be on a worker building templates: every caller gets the one instance.
    /// <summary>A bare nail: <see cref="NaturalOutline"/> curved to <see cref="NaturalStyle"/>.</summary>
    public static Mesh NaturalPlate => LazyInitializer.EnsureInitialized(ref sNatural, () => NailPlate.Build(NaturalOutline, NaturalStyle));

    /// <summary>The bare nail on a coarse grid, for a customer's fingertips: a few pixels across, it needs no finer one.</summary>
    public static Mesh SmallNaturalPlate => LazyInitializer.EnsureInitialized(ref sSmallNatural, () => NailPlate.Build(NaturalOutline, NaturalStyle with { Columns = 6, Rows = 8, RimSegments = 2 }));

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

    /// <summary>
    /// The overgrown formed nail that is cut to <paramref name="shape"/>: ragged, and long enough that its
    /// cut-off tip is worth the cut.
    /// </summary>
    public static NailOutline OvergrownOutline(NailShape shape) => NailOutline.Uneven with { Length = OutlineOf(Cut(shape)).Length * 1.15f };

    /// <summary>The centre of the cutting line of a shape: where the cutter's blades meet at the cut.</summary>
    public static float CutLine(NailShape shape) => OutlineOf(Cut(shape)).TipAt(0f);

    /// <summary>
    /// The cutting line of a shape at lateral x: the shape's own free edge and closing sides, running straight
    /// across beyond them, so the nail left after the cut is exactly that shape.
    /// </summary>
    public static float CutEdge(NailShape shape, float x) => NailPlate.TipSideAt(OutlineOf(Cut(shape)), x);

    /// <summary>How far either side of the centre the cut meets the overgrown nail's side (the tip's half-width).</summary>
    public static float CutReach(NailShape shape)
    {
        var overgrown = OvergrownOutline(shape);
        var widest = overgrown.HalfWidthAt(overgrown.TipStart);
        const int Steps = 200;
        for (int k = Steps; k > 0; k--)
        {
            var x = widest * k / Steps;
            if (NailPlate.TipSideAt(overgrown, x) > CutEdge(shape, x) + 1e-3f)
                return x;
        }
        return 0f;
    }

    /// <summary>
    /// The part of the overgrown formed nail beyond the cutting line of <paramref name="shape"/>, coloured as
    /// the shaped nail's free edge so nothing changes at the cut.
    /// </summary>
    public static Mesh CutTip(NailShape shape)
    {
        var overgrown = OvergrownOutline(shape);
        return NailPlate.BuildBand(overgrown, CutReach(shape), x => CutEdge(shape, x), x => NailPlate.TipSideAt(overgrown, x),
            NailPlate.PlanarUVOf(OutlineOf(Cut(shape))), sStyle with { Columns = 40 }, "cut tip " + shape);
    }

    /// <summary>Short dashes along the cutting line, lying on the overgrown nail.</summary>
    public static Mesh DotLine(NailShape shape)
    {
        var overgrown = OvergrownOutline(shape);
        var path = new CutPath(shape, CutReach(shape));
        var dashes = Math.Max(5, (int)MathF.Round(path.Length / 0.11f));
        var dash = Shapes.RoundedBox(new Vector3(path.Length / dashes * 0.55f, 0.012f, 0.035f), 0.005f, 2);
        var b = new MeshBuilder();
        for (int d = 0; d < dashes; d++)
        {
            var (p, direction) = path.At(path.Length * (d + 0.5f) / dashes);
            var at = new Vector3(p.X, NailPlate.Height(p.X, p.Y, overgrown, sStyle) + 0.012f, p.Y);
            b.Append(dash, Matrix4x4.CreateRotationY(MathF.Atan2(-direction.Y, direction.X)) * Matrix4x4.CreateTranslation(at));
        }
        return b.Build("dot line " + shape);
    }

    /// <summary>The shape a formed nail is cut to: the uneven one is never a cut, so it is cut square.</summary>
    static NailShape Cut(NailShape shape) => shape == NailShape.ShapeUneven ? NailShape.ShapeA : shape;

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
}
