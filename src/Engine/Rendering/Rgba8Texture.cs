using System.Numerics;

namespace Engine;

/// <summary>
/// A picture that is only shown, never painted or sampled: 8-bit RGBA texels (row 0 at the bottom), a quarter
/// of a <see cref="Texture2D"/>'s memory, uploaded as they are. Writers fill <see cref="Texels"/> or set
/// colours with <see cref="SetPixel"/>, then call <see cref="Apply"/>; the whole picture is uploaded again.
/// </summary>
public sealed class Rgba8Texture : ITexture
{
    readonly byte[] mTexels;

    public Rgba8Texture(int width, int height, string name = "picture")
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"texture \"{name}\": size {width}×{height} is not usable; made 1×1");
            width = height = 1;
        }
        Width = width;
        Height = height;
        Name = name;
        mTexels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int Version { get; private set; }

    /// <summary>Four bytes a texel, row by row; write then <see cref="Apply"/>.</summary>
    public Span<byte> Texels => mTexels;

    /// <summary>Stores a colour (0..1, clamped) at a texel; outside the picture nothing happens.</summary>
    public void SetPixel(int x, int y, Vector4 colour)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        Pack(colour, mTexels.AsSpan((y * Width + x) * 4, 4));
    }

    public void Apply() => Version++;

    public RectInt TakeDirtyRegion() => new(0, 0, Width, Height);

    public void ReadRgba8(RectInt region, Span<byte> destination)
    {
        var row = region.Width * 4;
        for (int y = 0; y < region.Height; y++)
            mTexels.AsSpan(((region.Y + y) * Width + region.X) * 4, row).CopyTo(destination[(y * row)..]);
    }

    /// <summary>A colour of 0..1 (clamped) as four bytes, rounded to the nearest step.</summary>
    internal static void Pack(Vector4 colour, Span<byte> destination)
    {
        var c = Vector4.Clamp(colour, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
        destination[0] = (byte)c.X;
        destination[1] = (byte)c.Y;
        destination[2] = (byte)c.Z;
        destination[3] = (byte)c.W;
    }
}
