using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Game.Album;

/// <summary>
/// Writes textures as 8-bit RGBA PNG pictures (with a line of description) straight to a stream, keeping its
/// row and packing buffers for the next picture.
/// </summary>
public sealed class PngWriter
{
    byte[] mRow = [];
    readonly MemoryStream mPacked = new();

    /// <param name="description">Said in the picture's text (Latin-1), so a copy outside the game still tells what it is.</param>
    // Optimised from the first picture, as the nail's shading is.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Write(Texture2D texture, string? description, Stream output)
    {
        int w = texture.Width, h = texture.Height;
        if (mRow.Length != w * 4 + 1)
            mRow = new byte[w * 4 + 1];
        mPacked.SetLength(0);
        var pixels = texture.Pixels;
        using (var z = new ZLibStream(mPacked, CompressionLevel.Optimal, leaveOpen: true))
            // PNG rows run from the top; the texture's row 0 is the bottom. Each row is unfiltered (0).
            for (int y = h - 1; y >= 0; y--)
            {
                var o = 1;
                foreach (var pixel in pixels.Slice(y * w, w))
                {
                    var c = Vector4.Clamp(pixel, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                    mRow[o++] = (byte)c.X;
                    mRow[o++] = (byte)c.Y;
                    mRow[o++] = (byte)c.Z;
                    mRow[o++] = (byte)c.W;
                }
                z.Write(mRow);
            }
        output.Write(PngCodec.Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], h);
        header[8] = 8;
        header[9] = 6;
        header[10..].Clear();
        Chunk(output, "IHDR"u8, header);
        if (description != null)
            Chunk(output, "tEXt"u8, System.Text.Encoding.Latin1.GetBytes("Description\0" + description));
        Chunk(output, "IDAT"u8, mPacked.GetBuffer().AsSpan(0, (int)mPacked.Length));
        Chunk(output, "IEND"u8, []);
    }

    static void Chunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngCodec.Crc(PngCodec.Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu);
        s.Write(word);
    }
}
