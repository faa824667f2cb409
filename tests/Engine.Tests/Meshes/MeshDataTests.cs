/*
 * Checks mesh data from editing to generated shapes: version counters, bounds, normals, index
 * validation, blend shapes, cloning and sweeps. Most tests start from the single triangle built by
 * Triangle. Array elements are written in place, so MarkChanged has to follow before versions and
 * bounds are read, while assigning a whole array needs no such call.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Meshes;

public class MeshDataTests
{
    static Mesh Triangle()
    {
        var mesh = new Mesh("tri") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ] };
        // This order gives Z × X = +Y, so the face points up. Swapping the last two indices turns
        // it down.
        mesh.Triangles = [0, 2, 1];
        mesh.RecalculateNormals();
        return mesh;
    }

    [Fact]
    public void Writing_vertices_moves_the_version_and_the_bounds_follow()
    {
        var mesh = Triangle();
        var version = mesh.Version;

        mesh.Vertices[1] = new Vector3(3f, 0f, 0f);
        mesh.MarkChanged();

        Assert.True(mesh.Version > version);
        Assert.Equal(3f, mesh.Bounds.Max.X);
    }

    [Fact]
    public void Normals_follow_the_winding_after_a_rewrite()
    {
        var mesh = Triangle();
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);

        mesh.Triangles = [0, 1, 2];
        mesh.RecalculateNormals();

        Assert.Equal(-Vector3.UnitY, mesh.Normals[0]);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1e-30f, 0f)] // rounds to -0
    [InlineData(0.000001f, 0f)]
    public void Split_vertices_at_one_place_share_a_smooth_normal(float x, float otherX)
    {
        // Two faces folded along the Z axis, each with its own copy of the fold's vertices.
        var mesh = new Mesh("fold")
        {
            Vertices =
            [
                new(x, 0f, 0f), new(x, 0f, 1f), new(-1f, 1f, 0f),
                new(otherX, 0f, 0f), new(1f, 1f, 0f), new(otherX, 0f, 1f),
            ],
        };
        mesh.Triangles = [0, 1, 2, 3, 4, 5];
        mesh.RecalculateNormals();

        Assert.Equal(mesh.Normals[0], mesh.Normals[3]);
        // The faces' normals run along (-1, -1, 0) and (1, -1, 0). Their X parts cancel when the
        // copies are smoothed together, leaving -Y. Unmerged copies would each keep a sideways
        // lean.
        Assert.Equal(0f, mesh.Normals[0].X, 4);
        Assert.Equal(1f, mesh.Normals[0].Length(), 4);
    }

    [Fact]
    public void Bad_triangle_indices_are_refused_and_logged()
    {
        var mesh = Triangle();
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        // The log event is static, so the finally block must unsubscribe or the listener would
        // outlive this test.
        Log.Written += Listen;
        try
        {
            // Index 7 is out of range for three vertices. The whole list is refused, so the old
            // triangle stays.
            mesh.SetTriangles([0, 1, 7]);
        }
        finally
        {
            Log.Written -= Listen;
        }

        Assert.Equal([0, 2, 1], mesh.Triangles);
        Assert.Contains(lines, l => l.Contains("\"tri\"") && l.Contains('7'));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(-20f, -0.2f)]
    public void Blend_shape_weights_scale_the_offsets(float weight, float factor)
    {
        var mesh = Triangle();
        mesh.AddBlendShape(new BlendShape("lift", [Vector3.Zero, new Vector3(0f, 2f, 0f), Vector3.Zero]));
        mesh.AddBlendShape(new BlendShape("push", [new Vector3(1f, 0f, 0f), Vector3.Zero, Vector3.Zero]));
        var posed = new Mesh();

        // Weights are percentages, neither clamped at zero nor limited to one shape at a time. At
        // 50 the lift moves vertex 1 by half of 2, to (1, 1, 0), while the push at 100 moves
        // vertex 0 by its full offset. The result goes to the posed mesh and the source keeps its
        // vertices.
        mesh.ApplyBlendShapes([weight, 100f], posed);

        Assert.Equal(new Vector3(1f, 2f * factor, 0f), posed.Vertices[1]);
        Assert.Equal(new Vector3(1f, 0f, 0f), posed.Vertices[0]);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
    }

    [Fact]
    public void A_clone_is_independent_of_the_original()
    {
        var mesh = Triangle();
        var copy = mesh.Clone();

        copy.Vertices[0] = Vector3.One;

        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.Equal(mesh.Triangles, copy.Triangles);
        Assert.NotSame(mesh.Triangles, copy.Triangles);
    }

    [Fact]
    public void A_sweep_along_a_bent_path_keeps_its_cross_section_round_and_facing_out()
    {
        // A quarter circle of radius 2 in the X/Z plane, from the origin to (2, 0, 2) in nine
        // points.
        var path = Enumerable.Range(0, 9).Select(i => new Vector3(MathF.Sin(i * MathF.PI / 16f), 0f, 1f - MathF.Cos(i * MathF.PI / 16f)) * 2f).ToArray();
        var circle = Enumerable.Range(0, 12).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 12f), MathF.Sin(i * MathF.Tau / 12f)) * 0.1f).ToArray();
        var b = new MeshBuilder();
        b.AddSweep(path, circle);
        var mesh = b.Build("bent tube");

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            // Neighbouring path points are about 0.39 apart against a tube radius of 0.1, so the
            // nearest one is the centre of the vertex's own ring.
            var nearest = path.MinBy(p => Vector3.DistanceSquared(p, v));
            Assert.Equal(0.1f, Vector3.Distance(nearest, v), 2);
            Assert.True(Vector3.Dot(mesh.Normals[i], v - nearest) > 0f);
        }
    }

    [Fact]
    public void A_deforming_mesh_changes_its_shape_version_and_keeps_its_surface_version()
    {
        var mesh = TestMeshes.Bendable();
        var posed = new Mesh();
        mesh.ApplyBlendShapes([50f], posed);
        // Versions are taken after the first pose, because filling the empty mesh is more than a
        // change of shape. Posing again and recalculating normals must then leave the surface
        // version alone.
        var (version, surface) = (posed.Version, posed.SurfaceVersion);

        mesh.ApplyBlendShapes([80f], posed);
        posed.RecalculateNormals();
        Assert.True(posed.Version > version);
        Assert.Equal(surface, posed.SurfaceVersion);

        posed.UVs = new Vector2[posed.VertexCount];
        Assert.True(posed.SurfaceVersion > surface);
        surface = posed.SurfaceVersion;
        // MarkChanged moves the surface version as well, even with no array replaced.
        posed.MarkChanged();
        Assert.True(posed.SurfaceVersion > surface);
    }
}
