using System.Runtime.CompilerServices;
using EngineMesh = Engine.Mesh;

namespace Desktop.Rendering3D;

/// <summary>
/// The window's copies of engine meshes: uploaded on first draw, vertex buffers re-sent when the mesh's
/// version moves on (posed skinned meshes move on only when their weights change), rebuilt when the
/// topology changes, and unloaded once the engine mesh has been collected.
/// </summary>
sealed class GpuMeshes(GpuMemory memory) : IDisposable
{
    const int SweepInterval = 300;

    readonly ConditionalWeakTable<EngineMesh, GpuMesh> mEntries = [];
    readonly List<(WeakReference<EngineMesh> Owner, GpuMesh Gpu)> mLoaded = [];
    readonly GpuMesh.Scratch mScratch = new();
    int mFramesToSweep = SweepInterval;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (mEntries.TryGetValue(mesh, out var gpu))
        {
            if (gpu.IsCurrent(mesh))
                return gpu;
            if (gpu.SameTopology(mesh))
            {
                gpu.UpdateVertices(mesh, mScratch);
                return gpu;
            }
            Forget(mesh, gpu);
        }
        gpu = GpuMesh.Create(mesh);
        memory.MeshLoaded(gpu.Bytes);
        mEntries.Add(mesh, gpu);
        mLoaded.Add((new WeakReference<EngineMesh>(mesh), gpu));
        return gpu;
    }

    /// <summary>Called once per frame; now and then unloads the copies of collected meshes.</summary>
    public void EndFrame()
    {
        if (--mFramesToSweep > 0)
            return;
        mFramesToSweep = SweepInterval;
        for (int i = mLoaded.Count - 1; i >= 0; i--)
        {
            if (mLoaded[i].Owner.TryGetTarget(out _))
                continue;
            Unload(mLoaded[i].Gpu);
            mLoaded.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in mLoaded)
            Unload(gpu);
        mLoaded.Clear();
        mEntries.Clear();
    }

    void Unload(GpuMesh gpu)
    {
        memory.MeshUnloaded(gpu.Bytes);
        gpu.Dispose();
    }

    void Forget(EngineMesh mesh, GpuMesh gpu)
    {
        mEntries.Remove(mesh);
        for (int i = 0; i < mLoaded.Count; i++)
            if (ReferenceEquals(mLoaded[i].Gpu, gpu))
            {
                mLoaded.RemoveAt(i);
                break;
            }
        Unload(gpu);
    }
}
