using Raylib_cs;
using CpuTexture = Engine.ITexture;
using GpuTexture = Raylib_cs.Texture2D;

namespace Desktop;

/// <summary>
/// The window's copies of the engine's CPU textures: uploaded on first use, then only their changed region
/// when their version moves on. Copies of textures the game has let go, or has long not shown, are unloaded
/// on the GL thread.
/// </summary>
public sealed unsafe class GpuTextures : IDisposable
{
    sealed class Entry(GpuTexture gpu)
    {
        public readonly GpuTexture Gpu = gpu;
        public int Version = int.MinValue;
        public Engine.TextureWrap? Wrap;
    }

    readonly GpuMemory mMemory;
    readonly GpuCopies<CpuTexture, Entry> mCopies;
    byte[] mScratch = new byte[64 * 64 * 4];

    public GpuTextures(GpuMemory memory)
    {
        mMemory = memory;
        mCopies = new GpuCopies<CpuTexture, Entry>(Unload);
    }

    /// <param name="wrap">The wrap mode the copy is sampled with (the world's materials); the interface keeps raylib's own.</param>
    public GpuTexture Get(CpuTexture texture, Engine.TextureWrap? wrap = null)
    {
        if (!mCopies.TryGet(texture, out var entry))
        {
            var blank = Raylib.GenImageColor(texture.Width, texture.Height, Color.Blank);
            entry = new Entry(Raylib.LoadTextureFromImage(blank));
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(entry.Gpu, TextureFilter.Bilinear);
            mMemory.TextureLoaded(Bytes(entry.Gpu));
            mCopies.Add(texture, entry);
        }
        if (entry.Version != texture.Version)
        {
            var region = texture.TakeDirtyRegion();
            if (entry.Version == int.MinValue)
                region = new Engine.RectInt(0, 0, texture.Width, texture.Height);
            Upload(texture, entry.Gpu, region);
            entry.Version = texture.Version;
        }
        if (wrap != null && entry.Wrap != wrap)
        {
            Raylib.SetTextureWrap(entry.Gpu, wrap == Engine.TextureWrap.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            entry.Wrap = wrap;
        }
        return entry.Gpu;
    }

    /// <summary>Called once per frame; now and then frees the copies no longer needed.</summary>
    public void EndFrame() => mCopies.EndFrame();

    public void Dispose() => mCopies.Dispose();

    static long Bytes(GpuTexture gpu) => gpu.Width * (long)gpu.Height * 4;

    void Unload(Entry entry)
    {
        mMemory.TextureUnloaded(Bytes(entry.Gpu));
        Raylib.UnloadTexture(entry.Gpu);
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
