using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Game.Album;

/// <summary>Takes the rows of a picture as they are read, top row first, as 8-bit RGBA.</summary>
public interface IPictureRows
{
    void Row(ReadOnlySpan<byte> rgba);
}

/// <summary>Encodes textures as 8-bit RGBA PNG pictures (with a line of description) and reads back the ones it wrote.</summary>
public static class PngCodec
{
    internal static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    const int MaxSide = 4096;

    /// <param name="description">Said in the picture's text (Latin-1), so a copy outside the game still tells what it is.</param>
    public static byte[] Encode(Texture2D texture, string? description = null)
    {
        using var png = new MemoryStream();
        new PngWriter().Write(texture, description, png);
        return png.ToArray();
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Runs one byte value through eight shift steps of the reflected CRC-32 polynomial;
            // 128, for example, shifts down to 1 in seven steps and the eighth gives 0xEDB88320.
            var c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Takes and returns the running value, so type and data can be chained without joining them.
    /// Callers start from 0xFFFFFFFF and invert the final result.
    /// </summary>
    internal static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>The picture, or null when the bytes are not a whole, unfiltered RGBA PNG of the kind written here.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> bytes, string name = "picture")
    {
        var packed = new MemoryStream();
        if (!TryUnwrap(bytes, packed, out var w, out var h))
            return null;
        var texture = new Texture2D(w, h, default, name);
        if (!ReadRows(packed, w, h, new byte[w * 4 + 1], new FloatRows(texture)))
            return null;
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Checks that <paramref name="bytes"/> are a whole 8-bit RGBA PNG (signature, every chunk's checksum, the end)
    /// and gathers its packed rows into <paramref name="packed"/>, from its start.
    /// </summary>
    internal static bool TryUnwrap(ReadOnlySpan<byte> bytes, MemoryStream packed, out int width, out int height)
    {
        width = height = 0;
        packed.SetLength(0);
        if (bytes.Length < 8 || !bytes[..8].SequenceEqual(Signature))
            return false;
        for (int at = 8; at + 12 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes[at..]);
            if (length < 0 || at + 12 + length > bytes.Length)
                return false;
            var type = bytes.Slice(at + 4, 4);
            var data = bytes.Slice(at + 8, length);
            if ((Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu) != BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 8 + length)..]))
                return false;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13)
                    return false;
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[9] != 6 || width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                    return false;
            }
            else if (type.SequenceEqual("IDAT"u8))
                packed.Write(data);
            else if (type.SequenceEqual("IEND"u8))
            {
                packed.Position = 0;
                return width > 0;
            }
            at += 12 + length;
        }
        return false;
    }

    /// <summary>
    /// Inflates the rows of a picture <paramref name="width"/> × <paramref name="height"/> one at a time into
    /// <paramref name="row"/> and hands them to <paramref name="rows"/>; false when the data end early or a row is filtered.
    /// </summary>
    internal static bool ReadRows(Stream packed, int width, int height, byte[] row, IPictureRows rows)
    {
        var line = row.AsSpan(0, width * 4 + 1);
        try
        {
            using var z = new ZLibStream(packed, CompressionMode.Decompress, leaveOpen: true);
            for (int y = 0; y < height; y++)
            {
                z.ReadExactly(line);
                if (line[0] != 0)
                    return false;
                rows.Row(line[1..]);
            }
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            return false;
        }
    }

    /// <summary>Rows into a texture's colours, the top row into the texture's last.</summary>
    sealed class FloatRows(Texture2D texture) : IPictureRows
    {
        int mNext = texture.Height - 1;

        public void Row(ReadOnlySpan<byte> rgba)
        {
            var pixels = texture.Pixels.Slice(mNext-- * texture.Width, texture.Width);
            for (int x = 0, o = 0; x < pixels.Length; x++, o += 4)
                pixels[x] = new Vector4(rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) / 255f;
        }
    }
}
