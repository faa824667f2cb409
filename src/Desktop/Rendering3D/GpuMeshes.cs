using EngineMesh = Engine.Mesh;

namespace Desktop.Rendering3D;

/// <summary>
/// The window's copies of engine meshes: uploaded on first draw, vertex buffers re-sent when the mesh's
/// version moves on (posed skinned meshes move on only when their weights change), rebuilt when the
/// topology changes, and unloaded once the engine mesh has been collected or long undrawn.
/// </summary>
sealed class GpuMeshes : IDisposable
{
    readonly GpuMemory mMemory;
    readonly GpuCopies<EngineMesh, GpuMesh> mCopies;
    readonly GpuMesh.Scratch mScratch = new();

    public GpuMeshes(GpuMemory memory)
    {
        mMemory = memory;
        mCopies = new GpuCopies<EngineMesh, GpuMesh>(Unload);
    }

    public GpuMesh Get(EngineMesh mesh)
    {
        if (mCopies.TryGet(mesh, out var gpu))
        {
            if (gpu.IsCurrent(mesh))
                return gpu;
            if (gpu.SameTopology(mesh))
            {
                gpu.UpdateVertices(mesh, mScratch);
                return gpu;
            }
            mCopies.Remove(mesh);
        }
        gpu = GpuMesh.Create(mesh);
        mMemory.MeshLoaded(gpu.Bytes);
        mCopies.Add(mesh, gpu);
        return gpu;
    }

    public void EndFrame() => mCopies.EndFrame();

    public void Dispose() => mCopies.Dispose();

    void Unload(GpuMesh gpu)
    {
        mMemory.MeshUnloaded(gpu.Bytes);
        gpu.Dispose();
    }
}
