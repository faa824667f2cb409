using System.Numerics;
using System.Runtime.CompilerServices;
using Desktop.Rendering3D;
using Raylib_cs;
using EngineMesh = Engine.Mesh;

namespace Desktop.Tests.Rendering3D;

/// <summary>raylib's window and GL context are the process's: one test at a time opens them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlWindow
{
    public const string Name = "GL window";

    /// <summary>
    /// Runs <paramref name="test"/> in a hidden window, where there is a display. A display that does not answer
    /// fails the test, as the program refuses it: raylib would crash inside its window and take every test with it.
    /// </summary>
    public static void Hidden(string title, Action test)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
            return;
        if (DisplayCheck.Problem() is { } problem)
            Assert.Fail(problem);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, title);
        try
        {
            test();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}

[Collection(GlWindow.Name)]
public class GpuReleaseTests
{
    const int Frames = GpuCopies<EngineMesh, GpuMesh>.UnusedFrames + GpuCopies<EngineMesh, GpuMesh>.SweepInterval;

    static EngineMesh Triangle() => new() { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void UploadOneAndLetItGo(GpuMeshes meshes) => meshes.Get(Triangle());

    [Fact]
    public void A_mesh_no_longer_drawn_or_collected_leaves_the_graphics_side_and_one_still_drawn_stays() => GlWindow.Hidden("gpu release", () =>
    {
        var memory = new GpuMemory();
        using var meshes = new GpuMeshes(memory);
        // A finished level's mesh that a cache of the game still holds, one on screen, and one let go.
        var kept = Triangle();
        var shown = Triangle();
        meshes.Get(kept);
        meshes.Get(shown);
        UploadOneAndLetItGo(meshes);
        Assert.Equal(3, memory.Meshes);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < GpuCopies<EngineMesh, GpuMesh>.SweepInterval; i++)
        {
            meshes.Get(shown);
            meshes.EndFrame();
        }
        Assert.Equal(2, memory.Meshes);
        for (int i = 0; i < Frames; i++)
        {
            meshes.Get(shown);
            meshes.EndFrame();
        }
        Assert.Equal(1, memory.Meshes);
        Assert.True(memory.MeshBytes > 0);
        // Drawn again, it is uploaded again.
        meshes.Get(kept);
        Assert.Equal(2, memory.Meshes);
    });
}
