using Raylib_cs;
using CpuTexture = Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Desktop.Rendering3D;

/// <summary>Finds the GPU copy of a material's texture, or a 1×1 stand-in, with the engine texture's wrap mode.</summary>
sealed class TextureBinder : IDisposable
{
    readonly GpuTextures mTextures;
    readonly GpuTexture mWhite;
    readonly GpuTexture mClear;

    public TextureBinder(GpuTextures textures)
    {
        mTextures = textures;
        mWhite = OnePixel(Color.White);
        mClear = OnePixel(Color.Blank);
    }

    public GpuTexture Resolve(CpuTexture? texture, Engine.TextureFallback fallback)
    {
        if (texture == null)
            return fallback == Engine.TextureFallback.Clear ? mClear : mWhite;
        return mTextures.Get(texture, texture.Wrap);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(mWhite);
        Raylib.UnloadTexture(mClear);
    }

    /// <summary>
    /// Sampled as the engine's textures are (filtered, clamped), which changes nothing for one pixel: a software
    /// driver builds a shader's code anew for each kind of sampling, so one kind is one build fewer.
    /// </summary>
    static GpuTexture OnePixel(Color color)
    {
        var image = Raylib.GenImageColor(1, 1, color);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
