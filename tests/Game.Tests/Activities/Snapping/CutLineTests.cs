using System.Numerics;
using Engine;
using Game.Activities.NailBuild;
using Game.Data.Catalogue;
using Game.Nail.Geometry;

namespace Game.Tests.Activities.Snapping;

/// <summary>
/// The cut, shape by shape: the nail left, the tip cut off, the dotted line and the closed blades all meet
/// at one line, so nothing of the shaped nail pokes past the blades and no gap opens at the cut.
/// </summary>
public class CutLineTests
{
    const float Tolerance = 2e-3f;

    public static TheoryData<NailShape> CutShapes() => [NailShape.ShapeA, NailShape.ShapeB, NailShape.ShapeC, NailShape.ShapeD];

    static IEnumerable<Vector3> Top(Mesh mesh) => mesh.GetTriangles(0).Select(i => mesh.Vertices[i]);

    /// <summary>Distance in plan from a point to the cutting line, as a fine polyline across the nail and beyond.</summary>
    static Func<Vector3, float> FromLine(NailShape shape)
    {
        var line = Enumerable.Range(0, 801).Select(k => -0.7f + 1.4f * k / 800).Select(x => new Vector2(x, NailGeometry.CutEdge(shape, x))).ToArray();
        return p =>
        {
            var point = new Vector2(p.X, p.Z);
            var best = float.MaxValue;
            for (int k = 0; k + 1 < line.Length; k++)
            {
                Vector2 a = line[k], b = line[k + 1];
                var t = Math.Clamp(Vector2.Dot(point - a, b - a) / MathF.Max((b - a).LengthSquared(), 1e-12f), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(point, a + (b - a) * t));
            }
            return best;
        };
    }

    [Theory]
    [MemberData(nameof(CutShapes))]
    public void The_shaped_nail_ends_at_the_line_and_the_tip_begins_there(NailShape shape)
    {
        var nail = Top(NailGeometry.Plate(shape)).ToList();
        var tip = Top(NailGeometry.CutTip(shape)).ToList();

        Assert.All(nail, p => Assert.True(p.Z <= NailGeometry.CutEdge(shape, p.X) + Tolerance, $"the nail reaches past the line at {p}"));
        Assert.All(tip, p => Assert.True(p.Z >= NailGeometry.CutEdge(shape, p.X) - Tolerance, $"the tip reaches in over the line at {p}"));
        // The two meet: the tip's inner edge lies on the line, its outer edge is the overgrown nail's.
        Assert.Equal(NailGeometry.CutLine(shape), tip.Where(p => MathF.Abs(p.X) < 1e-4f).Min(p => p.Z), 3);
        Assert.Equal(NailGeometry.OvergrownOutline(shape).TipAt(0f), tip.Where(p => MathF.Abs(p.X) < 1e-4f).Max(p => p.Z), 3);
        Assert.True(nail.Max(p => p.Z) >= NailGeometry.CutLine(shape) - Tolerance);
    }

    [Theory]
    [MemberData(nameof(CutShapes))]
    public void The_dots_lie_on_the_line_and_the_closed_blades_edge_runs_along_it(NailShape shape)
    {
        var fromLine = FromLine(shape);
        var dots = NailGeometry.DotLine(shape).Vertices;
        Assert.All(dots, p => Assert.True(fromLine(p) < 0.06f, $"a dash lies off the line at {p}"));

        // The cutter sits at the line's centre when it closes; its blade is drawn in the cutter's frame.
        var closedAt = new Vector3(0f, 0f, NailGeometry.CutLine(shape));
        var blade = BuildProps.CutterBlade(shape).Vertices.Select(p => p + closedAt).ToList();
        // Where the line turns from a shape's side to straight across, the band's rounded front may bulge by its rounding.
        Assert.All(blade, p => Assert.True(p.Z >= NailGeometry.CutEdge(shape, p.X) - Tolerance || fromLine(p) < 0.01f, $"the blade lies over the kept nail at {p}"));
        Assert.All(blade, p => Assert.True(fromLine(p) <= BuildProps.BladeDepth + Tolerance, $"the blade strays from the line at {p}"));
        // Its front edge touches the line all along the nail.
        for (int k = 0; k <= 10; k++)
        {
            var x = NailGeometry.CutReach(shape) * (-1f + 2f * k / 10);
            var onLine = new Vector2(x, NailGeometry.CutEdge(shape, x));
            Assert.True(blade.Min(p => Vector2.Distance(new Vector2(p.X, p.Z), onLine)) < 0.03f, $"the blade's edge misses the line at x = {x}");
        }
    }
}
