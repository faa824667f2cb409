namespace Engine;

/// <summary>
/// A CPU picture the window keeps a copy of: uploaded when first drawn, then again (only its changed region)
/// whenever <see cref="Version"/> moves on.
/// </summary>
public interface ITexture
{
    string Name { get; }
    int Width { get; }
    int Height { get; }

    /// <summary>Moves on whenever texels were marked changed.</summary>
    int Version { get; }

    /// <summary>Hands the texels changed since the last call to the uploader and starts a new region.</summary>
    RectInt TakeDirtyRegion();

    /// <summary>Writes a region as 8-bit RGBA, row by row, for upload.</summary>
    void ReadRgba8(RectInt region, Span<byte> destination);
}
