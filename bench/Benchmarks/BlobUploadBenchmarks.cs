using BenchmarkDotNet.Attributes;
using Desktop.Rendering3D;
using Engine;
using Raylib_cs;
using Mesh = Engine.Mesh;
using Game.Activities.Polygel.Shaping;
using Game.Data.Catalogue;

namespace Benchmarks;

/// <summary>
/// The GPU side of a frame of stroking the polygel blob: the renderer re-sends the blob's changed positions
/// and normals to its GPU copy. It needs a GL context, so it opens a small hidden window (under xvfb-run
/// on a machine without a display); without a display it reports nothing.
/// </summary>
[MemoryDiagnoser]
public class BlobUploadBenchmarks
{
    Mesh mMesh = null!;
    GpuMesh? mGpu;
    readonly GpuMesh.Scratch mScratch = new();

    [GlobalSetup]
    public void Setup()
    {
        var set = BlobKeyShapes.Build(NailShape.ShapeB);
        mMesh = set.Mesh;
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.WriteLine("blob upload: no display, so no GL context; the upload is not measured (run under xvfb-run)");
            return;
        }
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(64, 64, "blob upload");
        mGpu = GpuMesh.Create(mMesh);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (mGpu == null)
            return;
        mGpu.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>The blob's shape has changed (a stroke moved it); the renderer sends positions and normals on.</summary>
    [Benchmark]
    public void UploadChangedBlob()
    {
        mMesh.MarkShapeChanged();
        mGpu?.UpdateVertices(mMesh, mScratch);
    }
}
