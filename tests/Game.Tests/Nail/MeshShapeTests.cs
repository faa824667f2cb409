/*
 * Builds the tool, hand and nail meshes and checks their geometry without rendering anything. The
 * theories pass shape names rather than meshes, and Build or Outline turns a name into the object
 * inside the test. Volume and the face loop work together: the first shows that a closed mesh is
 * not inside out as a whole, the second compares single faces with their stored normals. The
 * remaining tests check measurements particular to one shape, such as the nail's UV range, the
 * hand's nail beds and the bend of the brush.
 */
using System.Numerics;
using Engine;
using Game.Nail.Geometry;
using Game.Tools.Geometry;

namespace Game.Tests.Nail;

public class MeshShapeTests
{
    /// <summary>
    /// Each name needs its own arm in Build, except "nail uneven", which is served by the default
    /// arm. A misspelt name would land there too and test the uneven nail a second time under the
    /// wrong label.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new()
    {
        "sphere", "capsule", "cylinder", "rounded box", "bottle", "brush", "file", "pusher", "magnet", "finger", "hand",
        "nail square", "nail oval", "nail almond", "nail stiletto", "nail coffin", "nail uneven",
    };

    static Mesh Build(string name) => name switch
    {
        "sphere" => Shapes.Sphere(),
        "capsule" => Shapes.Capsule(0.3f, 2f, 0.2f),
        "cylinder" => Shapes.Cylinder(),
        "rounded box" => Shapes.RoundedBox(new Vector3(3f, 0.2f, 2f), 0.08f),
        "bottle" => ToolShapes.Bottle(),
        "brush" => ToolShapes.Brush(),
        "file" => ToolShapes.File(),
        "pusher" => ToolShapes.Pusher(),
        "magnet" => ToolShapes.Magnet(),
        "finger" => HandShapes.Finger().Mesh,
        "hand" => HandShapes.Hand().Mesh,
        "nail square" => NailPlate.Build(NailOutline.Square),
        "nail oval" => NailPlate.Build(NailOutline.Oval),
        "nail almond" => NailPlate.Build(NailOutline.Almond),
        "nail stiletto" => NailPlate.Build(NailOutline.Stiletto),
        "nail coffin" => NailPlate.Build(NailOutline.Coffin),
        _ => NailPlate.Build(NailOutline.Uneven),
    };

    /// <summary>Signed volume by the divergence theorem; positive when every face points outwards.</summary>
    static float Volume(Mesh mesh)
    {
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        var volume = 0f;
        // Each triangle and the origin span a tetrahedron of signed volume a · (b × c) / 6. On a
        // closed mesh the parts outside the solid cancel, so the result does not depend on where
        // the origin lies; on an open mesh it would.
        for (int i = 0; i < t.Length; i += 3)
            volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6f;
        return volume;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Solids_face_outwards_with_normals_that_agree_with_their_faces(string name)
    {
        var mesh = Build(name);

        Assert.True(Volume(mesh) > 0f, $"{name} is inside out");
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.UVs.Length);
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        int agreeing = 0, faces = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The cross product is twice the triangle's area, so this skips areas below about
            // 5e-8, whose direction is mostly rounding noise. Skipped faces count neither for nor
            // against the mesh.
            if (face.LengthSquared() < 1e-14f)
                continue;
            faces++;
            // Only the sign matters, so the three vertex normals are summed without being averaged
            // or normalized.
            if (Vector3.Dot(face, mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]]) > 0f)
                agreeing++;
        }
        // Up to 3% may disagree, for example 30 of 1000 faces. A mesh with no faces would pass
        // here as 0 >= 0, but the volume check has already rejected it.
        Assert.True(agreeing >= faces * 0.97f, $"{name}: {faces - agreeing} of {faces} faces disagree with their normals");
    }

    [Fact]
    public void A_sphere_has_the_expected_volume_and_bounds()
    {
        var mesh = Shapes.Sphere(0.5f, 48, 32);

        // The radius 0.5 cubed is 0.125, giving about 0.524. The tolerance of 0.01 leaves room for
        // flat facets in place of a curved surface.
        Assert.Equal(4f / 3f * MathF.PI * 0.125f, Volume(mesh), 0.01f);
        Assert.Equal(Vector3.One, mesh.Bounds.Size);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
    }

    [Fact]
    public void A_plane_faces_up_with_uvs_across_it()
    {
        var mesh = Shapes.Plane(2f, 4f, 2, 2);

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // The plane is centred on the origin, so x from -1 to 1 maps to u from 0 to 1, and z
            // from -2 to 2 maps to v from 0 to 1.
            Assert.Equal(mesh.Vertices[i].X / 2f + 0.5f, mesh.UVs[i].X, 5);
            Assert.Equal(mesh.Vertices[i].Z / 4f + 0.5f, mesh.UVs[i].Y, 5);
        }
    }

    public static TheoryData<string> Outlines => new() { "square", "oval", "almond", "stiletto", "coffin", "uneven" };

    static NailOutline Outline(string name) => name switch
    {
        "square" => NailOutline.Square,
        "oval" => NailOutline.Oval,
        "almond" => NailOutline.Almond,
        "stiletto" => NailOutline.Stiletto,
        "coffin" => NailOutline.Coffin,
        _ => NailOutline.Uneven,
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void The_nail_top_is_mapped_from_cuticle_v0_to_tip_v1_and_curves_down_at_the_sides(string name)
    {
        var mesh = NailPlate.Build(Outline(name));
        var top = mesh.GetTriangles(0);
        // Each minimum starts at the far end of the range and each maximum at the near end, so the
        // vertices have to move them. A UV outside 0 to 1 moves them too far and fails the checks
        // below.
        float minV = 1f, maxV = 0f, minU = 1f, maxU = 0f;
        foreach (var i in top)
        {
            var uv = mesh.UVs[i];
            minV = MathF.Min(minV, uv.Y); maxV = MathF.Max(maxV, uv.Y);
            minU = MathF.Min(minU, uv.X); maxU = MathF.Max(maxU, uv.X);
        }
        Assert.Equal(0f, minV, 4);
        Assert.Equal(1f, maxV, 4);
        Assert.Equal(0f, minU, 4);
        Assert.Equal(1f, maxU, 4);
        // MinBy and MaxBy return the first index on a tie, so where a whole row shares v = 0 the
        // order of the triangles decides which vertex is compared with NailPlate.Cuticle.
        var cuticleIndex = top.MinBy(i => mesh.UVs[i].Y);
        var tipIndex = top.MaxBy(i => mesh.UVs[i].Y);
        Assert.True(mesh.Vertices[tipIndex].Z > mesh.Vertices[cuticleIndex].Z + 0.8f);
        Assert.Equal(NailPlate.Cuticle(Outline(name)), mesh.Vertices[cuticleIndex]);
        // A ragged tip varies in z across its width, so the vertex found by v need not lie at the
        // FreeEdge point; only smooth outlines are compared.
        if (Outline(name).Raggedness == 0f)
            Assert.Equal(NailPlate.FreeEdge(Outline(name)).Z, mesh.Vertices[tipIndex].Z, 4);
        var centre = top.MaxBy(i => mesh.Vertices[i].Y);
        var side = top.MaxBy(i => MathF.Abs(mesh.Vertices[i].X));
        Assert.True(mesh.Vertices[side].Y < mesh.Vertices[centre].Y - 0.05f);
        Assert.Equal(2, mesh.SubMeshCount);
    }

    [Fact]
    public void The_five_shapes_have_different_free_edges()
    {
        // Dividing the width near the tip by the width lower down gives a taper that does not
        // depend on the nail's size: near 1 is straight, near 0 is a point. The indices below
        // follow the order of this array.
        float[] widths = [.. new[] { NailOutline.Square, NailOutline.Oval, NailOutline.Almond, NailOutline.Stiletto, NailOutline.Coffin }
            .Select(o => o.HalfWidthAt(0.97f) / o.HalfWidthAt(0.3f))];

        Assert.True(widths[0] > 0.8f, "square keeps its width");
        Assert.True(widths[3] < widths[2] && widths[2] < widths[1], "stiletto is pointier than almond, almond than oval");
        Assert.True(widths[4] > 0.4f && widths[4] < 0.6f, "coffin ends in a narrow flat edge");
        var uneven = NailOutline.Uneven;
        Assert.NotEqual(uneven.TipAt(-0.5f), uneven.TipAt(0.5f));
        Assert.Equal(NailOutline.Square.TipAt(-0.5f), NailOutline.Square.TipAt(0.5f));
    }

    [Fact]
    public void The_hand_has_a_nail_bed_on_top_of_each_fingertip()
    {
        var hand = HandShapes.Hand();

        Assert.Equal(5, hand.NailBeds.Count);
        foreach (var bed in hand.NailBeds)
        {
            var point = bed.Translation;
            Assert.True(point.Z > 0.3f || point.X < -0.4f);
            // Collects the vertices in a column 0.1 wide in x and z around the bed. It can include
            // the underside of the finger, so the highest one is taken as the skin. Max throws on
            // an empty list, hence the check before it.
            var below = hand.Mesh.Vertices.Where(v => MathF.Abs(v.X - point.X) < 0.05f && MathF.Abs(v.Z - point.Z) < 0.05f).ToList();
            Assert.NotEmpty(below);
            Assert.InRange(below.Max(v => v.Y) - point.Y, -0.03f, 0.03f);
        }
    }

    [Fact]
    public void The_brush_bends_its_bristles_on_blend_shape_0_and_leaves_the_handle()
    {
        var brush = ToolShapes.Brush(tuftLength: 0.5f);
        // The pose goes into a separate mesh, so the rest shape stays available and the same index
        // can be compared in both.
        var posed = new Mesh();
        brush.ApplyBlendShapes([100f], posed);

        // The tuft hangs from y = 0 down to -0.5, and the margin absorbs rounding. FindIndex gives
        // -1 when nothing matches, which makes the array access below throw.
        var tip = Array.FindIndex(brush.Vertices, v => v.Y <= -0.499f);
        var handleTop = Array.FindIndex(brush.Vertices, v => v.Y >= 1.99f);
        Assert.True(posed.Vertices[tip].Z > 0.2f);
        Assert.True(posed.Vertices[tip].Y > -0.5f);
        Assert.Equal(brush.Vertices[handleTop], posed.Vertices[handleTop]);
        // The tip has to stay about one tuft length from the origin, so the bristles swing round
        // their root and do not stretch.
        Assert.Equal(0.5f, posed.Vertices[tip].Length(), 0.1f);
    }
}
