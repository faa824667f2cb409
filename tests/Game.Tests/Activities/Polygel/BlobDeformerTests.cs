using System.Numerics;
using Game.Activities.Polygel.Shaping;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Nail.Geometry;

namespace Game.Tests.Activities.Polygel;

public class BlobDeformerTests
{
    /// <summary>
    /// Index i is the same vertex in all three arrays. Vertex 1 is the only one whose X changes
    /// from Raw to Final (1 to 3), which the weight test depends on.
    /// </summary>
    static readonly Vector3[] Raw = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)];
    static readonly Vector3[] Middle = [new(0, 1, 0), new(1, 2, 0), new(0, 1, 1)];
    static readonly Vector3[] Final = [new(0, 2, 0), new(3, 4, 0), new(0, 2, 1)];

    [Fact]
    public void A_vertex_at_half_progress_is_halfway_with_two_shapes_and_on_the_middle_shape_with_three()
    {
        var two = new BlobDeformer([Raw, Final], [], []);
        Assert.Equal(new Vector3(2, 2, 0), two.Interpolated(1, new Vector3(0.5f)));
        var three = new BlobDeformer([Raw, Middle, Final], [], []);
        Assert.Equal(Middle[1], three.Interpolated(1, new Vector3(0.5f)));
        Assert.Equal(Final[1], three.Interpolated(1, Vector3.One));
        // Each axis follows its own progress.
        Assert.Equal(new Vector3(1, 4, 0), three.Interpolated(1, new Vector3(0f, 1f, 0f)));
    }

    [Fact]
    public void Vertices_that_hardly_travel_across_the_nail_weigh_five_and_the_farthest_one()
    {
        var blob = new BlobDeformer([Raw, Final], [], []);
        // Vertices 0 and 2 only rise; vertex 1 also moves two across.
        Assert.Equal([5f, 1f, 5f], Enumerable.Range(0, 3).Select(blob.Weight));
        var still = new BlobDeformer([Raw, Raw], [], []);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(5f, still.Weight(i)));
    }

    [Fact]
    public void A_push_advances_only_what_lies_within_its_reach_and_progress_is_the_mean()
    {
        var blob = new BlobDeformer([Raw, Final], [], []);
        blob.Push(Vector3.Zero, radius: 0.5f, strength: 100f, vertical: 1f, horizontal: 1f, flowing: false, everywhere: false);
        // At the contact the full step: 100 × weight 5 × 0.001 per axis.
        Assert.Equal(new Vector3(0.5f), blob.VertexProgress(0));
        Assert.Equal(Vector3.Zero, blob.VertexProgress(1));
        Assert.Equal(Vector3.Zero, blob.VertexProgress(2));
        Assert.Equal(0.5f / 3f, blob.Progress, 5);
        blob.Push(Vector3.Zero, 0.5f, -1000f, 1f, 1f, flowing: true, everywhere: true);
        Assert.Equal(0f, blob.Progress);
    }

    [Fact]
    public void Pushing_everywhere_finishes_every_vertex_exactly_on_the_final_shape()
    {
        var blob = new BlobDeformer([Raw, Middle, Final], [], []);
        for (int i = 0; i < 1000 && blob.Progress < 1f; i++)
            blob.Push(Vector3.Zero, 0.1f, 10f, 1f, 1f, flowing: false, everywhere: true);
        Assert.Equal(1f, blob.Progress);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(Vector3.Distance(Final[i], blob.Positions[i]) < 1e-5f));
    }

    [Fact]
    public void The_key_shapes_of_every_nail_start_as_a_closed_dome_and_end_as_that_nails_plate()
    {
        foreach (var shape in CatalogueEnum<NailShape>.Values)
        {
            var set = BlobKeyShapes.Build(shape);
            Assert.Equal(NailGeometry.Plate(shape).Vertices, set.Keys[^1]);
            Assert.Equal(set.Keys[0], set.Mesh.Vertices);
            // The footprint is the plate's own, scaled to the blob's width and a tenth more in length.
            Assert.All(set.Keys[0], p => Assert.InRange(MathF.Abs(p.X), 0f, BlobKeyShapes.BlobRadius + 1e-4f));
            Assert.All(set.Keys[0], p => Assert.InRange(MathF.Abs(p.Z - 0.42f * NailGeometry.OutlineOf(shape).Length), 0f, BlobKeyShapes.BlobRadius * 1.1f + 1e-4f));
            Assert.All(set.Keys[0], p => Assert.InRange(p.Y, 0f, BlobKeyShapes.BlobHeight + 1e-4f));
        }
    }
}
