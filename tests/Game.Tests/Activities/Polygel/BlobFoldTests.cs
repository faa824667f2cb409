using System.Numerics;
using Engine;
using Game.Activities.Polygel.Shaping;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Nail.Geometry;

namespace Game.Tests.Activities.Polygel;

/// <summary>
/// No triangle of the blob turns over at any moment of its shaping, and its top grows no teeth under the brush, on
/// any nail shape, for fast or slow strokes.
/// </summary>
public class BlobFoldTests
{
    /// <summary>The key shapes bump by up to 0.015 and a stroked blob by about 0.06; the teeth stood 0.15 out of the top.</summary>
    const float MaxBump = 0.08f;

    /// <summary>
    /// Triangles facing against the blob: the top's against up, the underside's against down, the rim's against
    /// the way that face looks out of the finished nail. Faces squeezed to nothing have no side to turn to.
    /// </summary>
    static int TurnedOver(Mesh mesh, float[] lift, Vector3[] positions, Vector3[] finished)
    {
        var count = 0;
        for (int sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            var triangles = mesh.GetTriangles(sub);
            for (int t = 0; t < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                var reference = Vector3.Cross(finished[b] - finished[a], finished[c] - finished[a]);
                if (face.LengthSquared() < 1e-14f || reference.LengthSquared() < 1e-14f)
                    continue;
                reference = Vector3.Normalize(reference);
                // The top faces up and the underside down; the rim faces out, as on the finished nail.
                if (sub == 0)
                    reference = Vector3.UnitY;
                else if (MathF.Max(lift[a], MathF.Max(lift[b], lift[c])) < 0.01f)
                    reference = -Vector3.UnitY;
                if (Vector3.Dot(face, reference) <= 0f)
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// The top's worst bump: how far a vertex stands above or below the mean of its neighbours. Teeth are vertices
    /// pulled away from neighbours that all stay put; every triangle still faces up, so only this shows them.
    /// </summary>
    static float Bumpiest(List<int>[] neighbours, Vector3[] positions)
    {
        var worst = 0f;
        for (int i = 0; i < neighbours.Length; i++)
        {
            // The top's edge has neighbours on one side only: its height is no bump.
            if (neighbours[i] is not { Count: >= 6 } around)
                continue;
            var mean = 0f;
            foreach (var j in around)
                mean += positions[j].Y;
            worst = MathF.Max(worst, MathF.Abs(positions[i].Y - mean / around.Count));
        }
        return worst;
    }

    static List<int>[] TopNeighbours(Mesh mesh)
    {
        var triangles = mesh.GetTriangles(0);
        var neighbours = new List<int>[mesh.Vertices.Length];
        for (int t = 0; t < triangles.Length; t++)
        {
            var around = neighbours[triangles[t]] ??= [];
            foreach (var other in (ReadOnlySpan<int>)[triangles[t - t % 3], triangles[t - t % 3 + 1], triangles[t - t % 3 + 2]])
                if (other != triangles[t] && !around.Contains(other))
                    around.Add(other);
        }
        return neighbours;
    }

    public static TheoryData<NailShape, bool> Strokes()
    {
        var data = new TheoryData<NailShape, bool>();
        foreach (var shape in CatalogueEnum<NailShape>.Values)
        {
            data.Add(shape, true);
            data.Add(shape, false);
        }
        return data;
    }

    /// <summary>The shaping step's own pushes: its brush strokes lanes along the nail, fast ones flow back, then it completes itself.</summary>
    [Theory]
    [MemberData(nameof(Strokes))]
    public void No_triangle_turns_over_and_no_teeth_grow_while_shaping(NailShape shape, bool fast)
    {
        var set = BlobKeyShapes.Build(shape);
        var blob = new BlobDeformer(set.Keys, set.Lift, set.Columns);
        var length = NailGeometry.OutlineOf(shape).Length;
        var neighbours = TopNeighbours(set.Mesh);
        var worst = 0;
        var bumpiest = 0f;
        var stroking = true;
        void Check()
        {
            worst = Math.Max(worst, TurnedOver(set.Mesh, set.Lift, blob.Positions, set.Keys[^1]));
            if (stroking)
                bumpiest = MathF.Max(bumpiest, Bumpiest(neighbours, blob.Positions));
        }
        Check();
        float[] lanes = [0f, -0.22f, 0.22f, -0.1f, 0.1f, -0.3f, 0.3f];
        int frames = fast ? 8 : 60;
        for (int stroke = 0; stroke < 60 && blob.Progress < BlobShapingStep.HandOverProgress; stroke++)
        {
            for (int f = 0; f <= frames; f++)
            {
                var along = (0.1f + 0.85f * f / frames) * length;
                var point = new Vector3(lanes[stroke % lanes.Length], 0.05f, stroke % 2 == 0 ? along : length - along);
                blob.Push(point, 0.3f, (fast ? 1f : 0.1f) * 300f, 1f, 1f, flowing: false, everywhere: false);
                Check();
                if (fast)
                {
                    blob.Push(point, 0.3f, -20f, 0.04f, 0.04f, flowing: true, everywhere: true);
                    Check();
                }
            }
        }
        stroking = false;
        for (int f = 0; f < 2000 && blob.Progress < 1f; f++)
        {
            blob.Push(Vector3.Zero, 0.3f, 6f, 1f, 1f, flowing: false, everywhere: true);
            Check();
        }
        Assert.Equal(1f, blob.Progress);
        Assert.Equal(0, worst);
        Assert.InRange(bumpiest, 0f, MaxBump);
    }
}
