using System.Numerics;
using Engine;
using Game.Nail.Geometry;

namespace Game.Tests.Nail;

/// <summary>Renderers cull by winding, so a top triangle turned over is a hole in the polish.</summary>
public class NailPlateWindingTests
{
    static readonly NailPlate.Style sCoarse = new() { Columns = 12, Rows = 16, RimSegments = 3 };
    static readonly NailPlate.Style sFine = new() { Columns = 32, Rows = 48 };

    public static TheoryData<string, string> OutlinesAndStyles()
    {
        var data = new TheoryData<string, string>();
        foreach (var outline in new[] { "square", "oval", "almond", "stiletto", "coffin", "uneven", "uneven seed 2", "uneven seed 10", "overgrown" })
            foreach (var style in new[] { "default", "coarse", "fine" })
                data.Add(outline, style);
        return data;
    }

    static NailOutline Outline(string name) => name switch
    {
        "square" => NailOutline.Square,
        "oval" => NailOutline.Oval,
        "almond" => NailOutline.Almond,
        "stiletto" => NailOutline.Stiletto,
        "coffin" => NailOutline.Coffin,
        "uneven" => NailOutline.Uneven,
        "uneven seed 2" => NailOutline.Uneven with { RaggedSeed = 2 },
        "uneven seed 10" => NailOutline.Uneven with { RaggedSeed = 10 },
        // An overgrown nail before it is cut to shape.
        _ => NailOutline.Uneven with { Length = 1.85f, TipStart = 0.9f },
    };

    static NailPlate.Style Style(string name) => name switch
    {
        "coarse" => sCoarse,
        "fine" => sFine,
        _ => new NailPlate.Style(),
    };

    [Theory]
    [MemberData(nameof(OutlinesAndStyles))]
    public void Every_top_triangle_faces_up_and_agrees_with_its_vertex_normals(string outline, string style)
    {
        var mesh = NailPlate.Build(Outline(outline), Style(style));
        var top = mesh.GetTriangles(0);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var turned = new List<int>();
        for (int t = 0; t < top.Length; t += 3)
        {
            int a = top[t], b = top[t + 1], c = top[t + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // A closing tip meets in one point; the zero-area triangles there cover no pixels either way.
            if (face.LengthSquared() < 1e-16f)
                continue;
            if (face.Y <= 0f || Vector3.Dot(face, n[a]) <= 0f || Vector3.Dot(face, n[b]) <= 0f || Vector3.Dot(face, n[c]) <= 0f)
                turned.Add(t / 3);
        }
        Assert.True(turned.Count == 0, $"{outline}/{style}: triangles {string.Join(", ", turned)} of {top.Length / 3} are turned over");
    }

    [Fact]
    public void The_uneven_free_edge_keeps_its_chips()
    {
        var outline = NailOutline.Uneven;
        var mesh = NailPlate.Build(outline);
        var top = mesh.GetTriangles(0);
        var tipRow = top.Select(i => mesh.Vertices[i]).Where(p => p.Z > outline.Length * (1f - 2f * outline.Raggedness)).ToList();
        var spread = tipRow.Max(p => p.Z) - tipRow.Min(p => p.Z);

        Assert.True(spread > outline.Length * outline.Raggedness, $"the free edge varies by only {spread}");
        Assert.Equal(outline.TipAt(0f), tipRow.Where(p => MathF.Abs(p.X) < 1e-5f).Max(p => p.Z), 4);
    }
}
