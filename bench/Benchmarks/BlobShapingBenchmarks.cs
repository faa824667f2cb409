using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Activities.Polygel.Shaping;
using Game.Data.Catalogue;
using Game.Data.Persistence;

namespace Benchmarks;

/// <summary>
/// One frame of stroking the polygel blob: the sphere cast from the brush onto the blob's collider (which
/// refreshes from the mesh changed the frame before), the push of every vertex and the normals. The target
/// is well under 1 ms and 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class BlobShapingBenchmarks
{
    Scene mScene = null!;
    PhysicsWorld mWorld = null!;
    BlobDeformer mDeformer = null!;
    Mesh mMesh = null!;
    int mMask;
    int mFrame;

    [GlobalSetup]
    public void Setup()
    {
        mScene = new Scene(new ServiceRegistry());
        mWorld = PhysicsWorld.For(mScene);
        var set = BlobKeyShapes.Build(NailShape.ShapeB);
        mMesh = set.Mesh;
        mDeformer = new BlobDeformer(set.Keys, set.Lift, set.Columns, mMesh.Vertices);
        var blob = mScene.CreateObject("Blob");
        var layer = Layers.Define(BlobShapingStep.NailLayer);
        blob.Layer = layer;
        mMask = 1 << layer;
        blob.AddComponent<MeshRenderer>().Mesh = mMesh;
        blob.AddComponent<MeshCollider>().Mesh = mMesh;
        mScene.Step(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => mScene.Unload();

    [Benchmark]
    public float StrokeFrame()
    {
        mFrame++;
        var t = mFrame * 0.05f;
        var tip = new Vector3(0.25f * MathF.Sin(t * 1.3f), 1f, 0.5f + 0.3f * MathF.Sin(t));
        if (mWorld.SphereCast(tip, 0.15f, -Vector3.UnitY, float.MaxValue, mMask, out var hit))
            mDeformer.Push(hit.Point, 0.3f, 30f, 1f, 1f, flowing: false, everywhere: false);
        // Keeps the blob from finishing over a long run: flow-back everywhere.
        mDeformer.Push(Vector3.Zero, 0.3f, -2f, 0.04f, 0.04f, flowing: true, everywhere: true);
        mMesh.RecalculateNormals();
        return mDeformer.Progress;
    }
}
