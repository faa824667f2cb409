/*
 * Checks the top surface of the nail plate, submesh 0, over many outlines and mesh densities. One
 * theory looks at the winding of each triangle, which must point up and agree with its vertex
 * normals. The other two tests guard the uneven free edge from both sides: it must keep visible
 * chips, yet must not turn sharply from one step to the next. A change to the raggedness can
 * satisfy one and break the other, so run them together.
 */
using System.Numerics;
using Engine;
using Game.Nail.Geometry;

namespace Game.Tests.Nail;

/// <summary>Renderers cull by winding, so a top triangle turned over is a hole in the polish.</summary>
public class NailPlateWindingTests
{
    static readonly NailPlate.Style sCoarse = new() { Columns = 12, Rows = 16, RimSegments = 3 };
    static readonly NailPlate.Style sFine = new() { Columns = 32, Rows = 48 };

    /// <summary>
    /// Crosses 9 outlines with 3 styles into 27 cases. "overgrown" and "default" are served by the
    /// default arms of Outline and Style, so a misspelt name would quietly run as one of those.
    /// </summary>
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
            // Each corner normal is tested on its own, since a sum could hide one that opposes the
            // face. An exact zero counts as turned over too.
            if (face.Y <= 0f || Vector3.Dot(face, n[a]) <= 0f || Vector3.Dot(face, n[b]) <= 0f || Vector3.Dot(face, n[c]) <= 0f)
                turned.Add(t / 3);
        }
        // Collecting the triangle numbers first lets one failure report them all; index 12 in the
        // list is triangle 4.
        Assert.True(turned.Count == 0, $"{outline}/{style}: triangles {string.Join(", ", turned)} of {top.Length / 3} are turned over");
    }

    [Fact]
    public void The_uneven_free_edge_keeps_its_chips()
    {
        var outline = NailOutline.Uneven;
        var mesh = NailPlate.Build(outline);
        var top = mesh.GetTriangles(0);
        // Keeps the vertices within twice the raggedness of the full length: with length 1 and
        // raggedness 0.1, those beyond z = 0.8. Shared vertices appear more than once, which does
        // not affect a minimum or maximum.
        var tipRow = top.Select(i => mesh.Vertices[i]).Where(p => p.Z > outline.Length * (1f - 2f * outline.Raggedness)).ToList();
        var spread = tipRow.Max(p => p.Z) - tipRow.Min(p => p.Z);

        Assert.True(spread > outline.Length * outline.Raggedness, $"the free edge varies by only {spread}");
        // Needs a column of vertices at x = 0; without one the filtered list is empty and Max
        // throws.
        Assert.Equal(outline.TipAt(0f), tipRow.Where(p => MathF.Abs(p.X) < 1e-5f).Max(p => p.Z), 4);
    }

    /// <summary>Worn, not sawn: along the free edge each step turns from the last by less than a right angle's half.</summary>
    [Theory]
    [InlineData(7)]
    [InlineData(2)]
    [InlineData(10)]
    public void The_uneven_free_edge_has_no_teeth(int seed)
    {
        var outline = NailOutline.Uneven with { RaggedSeed = seed };
        var mesh = NailPlate.Build(outline);
        var top = mesh.GetTriangles(0);
        // Counts how many triangles use each edge. An inner edge is shared by two and a rim edge
        // belongs to one, provided that neighbouring triangles share vertex indices.
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < top.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = top[t + k], b = top[t + (k + 1) % 3];
                // Neighbours walk their common edge in opposite directions, so the smaller index
                // goes first: 5 to 9 and 9 to 5 both become (5, 9).
                var key = (Math.Min(a, b), Math.Max(a, b));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        // The free edge: the open rim's edges in the tip's half that run across the plate within the tip's width
        // (the last rows share it; the sides run along the plate there).
        var tipHalfWidth = outline.HalfWidthAt(1f) + 1e-4f;
        // Each edge is turned to run towards larger x and the edges are then sorted by their
        // start, so that neighbours in the array are consecutive steps across the tip. Without
        // this the angles below would compare unrelated edges.
        var freeEdge = edges.Where(e => e.Value == 1).Select(e => (A: mesh.Vertices[e.Key.Item1], B: mesh.Vertices[e.Key.Item2]))
            .Where(e => e.A.Z > outline.Length / 2 && MathF.Abs(e.A.X - e.B.X) > 1e-4f
                && MathF.Abs(e.A.X) <= tipHalfWidth && MathF.Abs(e.B.X) <= tipHalfWidth)
            .Select(e => e.A.X < e.B.X ? e : (A: e.B, B: e.A)).OrderBy(e => e.A.X).ToArray();

        // Guards the loop below, which would pass without checking anything if the filter found no
        // edges.
        Assert.True(freeEdge.Length >= 16, $"seed {seed}: the free edge has only {freeEdge.Length} steps");
        for (int k = 1; k < freeEdge.Length; k++)
        {
            // Directions use x and z only, so the plate's sideways curve in y does not count as a
            // turn.
            var before = Vector2.Normalize(new Vector2(freeEdge[k - 1].B.X - freeEdge[k - 1].A.X, freeEdge[k - 1].B.Z - freeEdge[k - 1].A.Z));
            var after = Vector2.Normalize(new Vector2(freeEdge[k].B.X - freeEdge[k].A.X, freeEdge[k].B.Z - freeEdge[k].A.Z));
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // gives NaN and the comparison fails. Steps along (1, 0) and then (1, 1) give 0.707, a
            // turn of 45 degrees.
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(before, after), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(turn < 45f, $"seed {seed}: the free edge turns {turn:0}° at x = {freeEdge[k].A.X:0.000}");
        }
    }
}
