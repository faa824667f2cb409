using System.Runtime.CompilerServices;
using Raylib_cs;
using CpuTexture = Engine.ITexture;
using GpuTexture = Raylib_cs.Texture2D;

namespace Desktop;

/// <summary>
/// The window's copies of the engine's CPU textures: uploaded on first use, then only their changed region
/// when their version moves on. Copies of textures the game has let go are unloaded on the GL thread.
/// </summary>
public sealed unsafe class GpuTextures(GpuMemory memory) : IDisposable
{
    sealed class Entry(GpuTexture gpu)
    {
        public readonly GpuTexture Gpu = gpu;
        public int Version = int.MinValue;
    }

    const int SweepInterval = 300;

    readonly ConditionalWeakTable<CpuTexture, Entry> mEntries = [];
    readonly List<(WeakReference<CpuTexture> Owner, GpuTexture Gpu)> mLoaded = [];
    byte[] mScratch = new byte[64 * 64 * 4];
    int mFramesToSweep = SweepInterval;

    public GpuTexture Get(CpuTexture texture)
    {
        if (!mEntries.TryGetValue(texture, out var entry))
        {
            var blank = Raylib.GenImageColor(texture.Width, texture.Height, Color.Blank);
            entry = new Entry(Raylib.LoadTextureFromImage(blank));
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(entry.Gpu, TextureFilter.Bilinear);
            memory.TextureLoaded(Bytes(entry.Gpu));
            mEntries.Add(texture, entry);
            mLoaded.Add((new WeakReference<CpuTexture>(texture), entry.Gpu));
        }
        if (entry.Version != texture.Version)
        {
            var region = texture.TakeDirtyRegion();
            if (entry.Version == int.MinValue)
                region = new Engine.RectInt(0, 0, texture.Width, texture.Height);
            Upload(texture, entry.Gpu, region);
            entry.Version = texture.Version;
        }
        return entry.Gpu;
    }

    /// <summary>Called once per frame; now and then frees the copies of collected textures.</summary>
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
    }

    static long Bytes(GpuTexture gpu) => gpu.Width * (long)gpu.Height * 4;

    void Unload(GpuTexture gpu)
    {
        memory.TextureUnloaded(Bytes(gpu));
        Raylib.UnloadTexture(gpu);
    }

    void Upload(CpuTexture texture, GpuTexture gpu, Engine.RectInt region)
    {
        if (region.Width <= 0 || region.Height <= 0)
            return;
        // A picture already in bytes goes up as it is.
        if (texture is Engine.Rgba8Texture bytesTexture && region == new Engine.RectInt(0, 0, texture.Width, texture.Height))
        {
            fixed (byte* texels = bytesTexture.Texels)
                Raylib.UpdateTexture(gpu, texels);
            return;
        }
        var bytes = region.Width * region.Height * 4;
        if (mScratch.Length < bytes)
            mScratch = new byte[bytes];
        texture.ReadRgba8(region, mScratch);
        fixed (byte* pixels = mScratch)
            Raylib.UpdateTextureRec(gpu, new Rectangle(region.X, region.Y, region.Width, region.Height), pixels);
    }
}
