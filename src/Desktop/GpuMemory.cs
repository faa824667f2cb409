namespace Desktop;

/// <summary>
/// What the window holds on the graphics side: how many meshes and textures, and their bytes (system memory on
/// a software renderer). The managed owners of these copies are small, so the collector is told of the bytes
/// too: a level's let-go meshes and pictures are then collected, and their copies freed, while they still
/// weigh on the process.
/// </summary>
public sealed class GpuMemory
{
    public int Meshes { get; private set; }
    public int Textures { get; private set; }
    public long MeshBytes { get; private set; }
    public long TextureBytes { get; private set; }

    public void MeshLoaded(long bytes) => Change(bytes, +1, isMesh: true);

    public void MeshUnloaded(long bytes) => Change(bytes, -1, isMesh: true);

    public void TextureLoaded(long bytes) => Change(bytes, +1, isMesh: false);

    public void TextureUnloaded(long bytes) => Change(bytes, -1, isMesh: false);

    public override string ToString() =>
        $"{Meshes} meshes ({MeshBytes / 1048576.0:F1} MB), {Textures} textures ({TextureBytes / 1048576.0:F1} MB)";

    void Change(long bytes, int sign, bool isMesh)
    {
        if (isMesh)
        {
            Meshes += sign;
            MeshBytes += sign * bytes;
        }
        else
        {
            Textures += sign;
            TextureBytes += sign * bytes;
        }
        if (bytes <= 0)
            return;
        if (sign > 0)
            GC.AddMemoryPressure(bytes);
        else
            GC.RemoveMemoryPressure(bytes);
    }
}
