using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

public enum TextureWrap { Clamp, Repeat }

/// <summary>
/// A CPU texture of RGBA colours (0..1, row 0 at v = 0). Writers change pixels and then call
/// <see cref="Apply"/> or <see cref="MarkDirty"/>; the renderer compares <see cref="Version"/> and uploads
/// the <see cref="DirtyRegion"/> only.
/// </summary>
public sealed class Texture2D : ITexture
{
    readonly Vector4[] mPixels;

    public Texture2D(int width, int height, Vector4 fill = default, string name = "texture")
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"texture \"{name}\": size {width}×{height} is not usable; made 1×1");
            width = height = 1;
        }
        Width = width;
        Height = height;
        Name = name;
        mPixels = new Vector4[width * height];
        if (fill != default)
            Array.Fill(mPixels, fill);
        DirtyRegion = new RectInt(0, 0, width, height);
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Moves on whenever pixels were marked changed.</summary>
    public int Version { get; private set; }

    /// <summary>Texels changed since the renderer last took them.</summary>
    public RectInt DirtyRegion { get; private set; }

    /// <summary>The pixels, row by row; write then mark dirty.</summary>
    public Span<Vector4> Pixels => mPixels;

    public Vector4 GetPixel(int x, int y) => mPixels[Index(x, y)];

    public void SetPixel(int x, int y, Vector4 color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        mPixels[y * Width + x] = color;
        DirtyRegion = DirtyRegion.Union(new RectInt(x, y, 1, 1));
    }

    /// <summary>Bilinear sample at a texture coordinate, following <see cref="Wrap"/>.</summary>
    // Optimised from the first call: pictures drawn on the CPU sample millions of times in a run's first seconds.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector4 Sample(Vector2 uv)
    {
        var x = uv.X * Width - 0.5f;
        var y = uv.Y * Height - 0.5f;
        var fx0 = MathF.Floor(x);
        var fy0 = MathF.Floor(y);
        float fx = x - fx0, fy = y - fy0;
        int x0 = (int)fx0, y0 = (int)fy0;
        int xa, xb, ya, yb;
        if (Wrap == TextureWrap.Repeat)
        {
            xa = Repeat(x0, Width);
            xb = xa + 1 == Width ? 0 : xa + 1;
            ya = Repeat(y0, Height);
            yb = ya + 1 == Height ? 0 : ya + 1;
        }
        else
        {
            xa = Math.Clamp(x0, 0, Width - 1);
            xb = Math.Clamp(x0 + 1, 0, Width - 1);
            ya = Math.Clamp(y0, 0, Height - 1);
            yb = Math.Clamp(y0 + 1, 0, Height - 1);
        }
        ya *= Width;
        yb *= Width;
        var top = Vector4.Lerp(mPixels[ya + xa], mPixels[ya + xb], fx);
        var bottom = Vector4.Lerp(mPixels[yb + xa], mPixels[yb + xb], fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    static int Repeat(int value, int size)
    {
        var m = value % size;
        return m < 0 ? m + size : m;
    }

    /// <summary>Marks every pixel changed.</summary>
    public void Apply() => MarkDirty(new RectInt(0, 0, Width, Height));

    public void MarkDirty(RectInt region)
    {
        DirtyRegion = DirtyRegion.Union(region);
        Version++;
    }

    /// <summary>Hands the changed region to the uploader and starts a new one.</summary>
    public RectInt TakeDirtyRegion()
    {
        var region = DirtyRegion;
        DirtyRegion = RectInt.Empty;
        return region;
    }

    /// <summary>Copies the pixels of a texture; a different size is resampled.</summary>
    public void CopyFrom(Texture2D source)
    {
        if (source.Width == Width && source.Height == Height)
            source.mPixels.CopyTo(mPixels, 0);
        else
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    mPixels[y * Width + x] = source.Sample(new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height));
        Apply();
    }

    public Texture2D Clone(string? name = null)
    {
        var copy = new Texture2D(Width, Height, default, name ?? Name) { Wrap = Wrap };
        mPixels.CopyTo(copy.mPixels, 0);
        return copy;
    }

    /// <summary>Writes a region as 8-bit RGBA, row by row, for upload.</summary>
    public void ReadRgba8(RectInt region, Span<byte> destination)
    {
        var k = 0;
        for (int y = region.Y; y < region.YMax; y++)
            for (int x = region.X; x < region.XMax; x++, k += 4)
                Rgba8Texture.Pack(mPixels[y * Width + x], destination[k..]);
    }

    public static Texture2D FromRgba8(int width, int height, ReadOnlySpan<byte> rgba, string name = "texture")
    {
        var texture = new Texture2D(width, height, default, name);
        if (rgba.Length < texture.mPixels.Length * 4)
        {
            Log.Error($"texture \"{name}\": {rgba.Length} bytes for {width}×{height} pixels; left transparent");
            return texture;
        }
        for (int i = 0; i < texture.mPixels.Length; i++)
            texture.mPixels[i] = new Vector4(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) / 255f;
        return texture;
    }

    int Index(int x, int y) => Wrap == TextureWrap.Repeat
        ? Repeat(y, Height) * Width + Repeat(x, Width)
        : Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1);
}
