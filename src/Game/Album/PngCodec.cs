/*
 * Converts textures to PNG bytes and back. Encoding is delegated to a PngWriter created for each
 * call, which takes the signature and checksum from here, so writing and reading share one CRC.
 * Decoding walks the chunks, checks each one's CRC and gathers the IDAT data, then inflates it and
 * fills a texture once IEND has been seen. Unknown chunk types, such as the description text, are
 * checked but otherwise skipped.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Game.Album;

/// <summary>Encodes textures as 8-bit RGBA PNG pictures (with a line of description) and reads back the ones it wrote.</summary>
public static class PngCodec
{
    internal static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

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
        try
        {
            if (bytes.Length < 8 || !bytes[..8].SequenceEqual(Signature))
                return null;
            int w = 0, h = 0;
            var packed = new MemoryStream();
            var ended = false;
            // Every chunk costs 12 bytes besides its data: length, type and CRC, four each.
            for (int at = 8; at + 12 <= bytes.Length;)
            {
                var length = BinaryPrimitives.ReadInt32BigEndian(bytes[at..]);
                if (length < 0 || at + 12 + length > bytes.Length)
                    return null;
                var type = System.Text.Encoding.ASCII.GetString(bytes.Slice(at + 4, 4));
                var data = bytes.Slice(at + 8, length);
                if ((Crc(Crc(0xFFFFFFFFu, bytes.Slice(at + 4, 4)), data) ^ 0xFFFFFFFFu) != BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 8 + length)..]))
                    return null;
                if (type == "IHDR")
                {
                    w = BinaryPrimitives.ReadInt32BigEndian(data);
                    h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Depth 8 with colour type 6 is RGBA. The 4096 cap keeps the raw buffer near
                    // 67 MB, within int range.
                    if (data[8] != 8 || data[9] != 6 || w <= 0 || h <= 0 || w > 4096 || h > 4096)
                        return null;
                }
                else if (type == "IDAT")
                    packed.Write(data);
                else if (type == "IEND")
                {
                    ended = true;
                    break;
                }
                at += 12 + length;
            }
            // Width is still 0 if no IHDR was met.
            if (!ended || w == 0)
                return null;
            packed.Position = 0;
            // Each row carries one leading filter byte before its pixels.
            var raw = new byte[(w * 4 + 1) * h];
            using (var z = new ZLibStream(packed, CompressionMode.Decompress))
                z.ReadExactly(raw);
            var texture = new Texture2D(w, h, default, name);
            var pixels = texture.Pixels;
            for (int y = 0; y < h; y++)
            {
                var o = y * (w * 4 + 1);
                if (raw[o++] != 0)
                    return null;
                // PNG rows run top down but texture row 0 is the bottom: with h = 3, y = 0 fills
                // row 2.
                var row = (h - 1 - y) * w;
                for (int x = 0; x < w; x++, o += 4)
                    pixels[row + x] = new Vector4(raw[o], raw[o + 1], raw[o + 2], raw[o + 3]) / 255f;
            }
            texture.Apply();
            return texture;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            // Corrupt or short compressed data ends here, since ReadExactly throws when the stream
            // runs out.
            return null;
        }
    }
}
