/*
 * Checks PictureReader against PNG files written to a temporary folder and against a picture held
 * in memory. Quarters paints four flat colours, Write encodes them to disk, and Texel turns the
 * bytes the reader filled in back into a colour to compare. The colours at chosen texels show both
 * the scaling and the orientation, and further tests cover what a read allocates and how damaged
 * or missing files are answered.
 */
using System.Numerics;
using Game.Album;

namespace Game.Tests.Album;

public sealed class PictureReaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so tests do not see each other's files, and
    /// Dispose removes the folder with whatever was written.
    /// </summary>
    readonly string mFolder = Directory.CreateTempSubdirectory("picture-reader-tests-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    static readonly Vector4 Rose = new(1f, 0.4f, 0.6f, 1f), Mint = new(0.4f, 1f, 0.8f, 1f), Lilac = new(0.7f, 0.6f, 1f, 1f), Ink = new(0.2f, 0.1f, 0.3f, 1f);

    /// <summary>A picture in four quarters: rose at the bottom left, mint at the bottom right, lilac and ink above.</summary>
    static Texture2D Quarters(int side)
    {
        var picture = new Texture2D(side, side);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                picture.SetPixel(x, y, (x < side / 2, y < side / 2) switch
                {
                    (true, true) => Rose,
                    (false, true) => Mint,
                    (true, false) => Lilac,
                    _ => Ink,
                });
        return picture;
    }

    string Write(Texture2D picture, string name = "picture.png")
    {
        var path = Path.Combine(mFolder, name);
        File.WriteAllBytes(path, PngCodec.Encode(picture));
        return path;
    }

    static Vector4 Texel(byte[] rgba, int side, int x, int y)
    {
        // Four bytes a texel, row after row: at side 208, texel (10, 10) starts at (10 * 208 + 10)
        // * 4 = 8360.
        var o = (y * side + x) * 4;
        return new Vector4(rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) / 255f;
    }

    [Fact]
    public void A_tiles_picture_is_read_into_bytes_at_its_shown_size_without_a_picture_sized_buffer()
    {
        var path = Write(Quarters(AlbumPicture.Size));
        var reader = new PictureReader();
        var rgba = new byte[208 * 208 * 4];
        // This read stays outside the measurement, so one-time costs of a first call are not
        // counted below.
        Assert.True(reader.Read(path, rgba, 208, 208));

        // The least of five reads is judged, because a stray allocation in one run would otherwise
        // fail the test.
        var least = long.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            least = Math.Min(least, SteadyState.AllocatedDuring(() => reader.Read(path, rgba, 208, 208)));
        }
        // The picture in floats would be 4 MB, its rows unpacked 1 MB: what is left is the file's handle and the inflater.
        Assert.True(least < 4 * 1024, $"a read made {least} bytes");

        // Columns 103 and 104 lie either side of the middle of 208, so a blurred or shifted edge
        // shows there.
        foreach (var (x, y, colour) in new[] { (10, 10, Rose), (197, 10, Mint), (10, 197, Lilac), (197, 197, Ink), (103, 50, Rose), (104, 50, Mint) })
            Assert.True(Vector4.Distance(colour, Texel(rgba, 208, x, y)) < 1.5f / 255f, $"({x}, {y}) is {Texel(rgba, 208, x, y)}");
    }

    [Fact]
    public void A_picture_smaller_than_its_place_is_shown_texel_for_texel_and_one_in_memory_as_its_file()
    {
        var picture = Quarters(16);
        var fromFile = new byte[40 * 40 * 4];
        var fromMemory = new byte[40 * 40 * 4];
        Assert.True(new PictureReader().Read(Write(picture), fromFile, 40, 40));
        new PictureReader().Read(picture, fromMemory, 40, 40);
        Assert.Equal(fromFile, fromMemory);
        // Sixteen texels centred in forty leave a margin of 12, so the quarters meet between 19
        // and 20: (19, 19) is still rose and (20, 20) already ink.
        Assert.True(Vector4.Distance(Rose, Texel(fromFile, 40, 19, 19)) < 1f / 255f);
        Assert.True(Vector4.Distance(Ink, Texel(fromFile, 40, 20, 20)) < 1f / 255f);
    }

    [Fact]
    public void A_file_cut_short_or_changed_is_not_read()
    {
        var bytes = PngCodec.Encode(Quarters(32));
        var reader = new PictureReader();
        var rgba = new byte[32 * 32 * 4];
        var changed = (byte[])bytes.Clone();
        // A PNG ends with a 12-byte IEND chunk, preceded by the 4-byte checksum of the chunk
        // before it. The twentieth byte from the end is therefore in that chunk's data, and the
        // file keeps its length.
        changed[^20] ^= 0xFF;
        foreach (var damaged in new[] { bytes[..40], bytes[..^5], changed, [] })
        {
            File.WriteAllBytes(Path.Combine(mFolder, "damaged.png"), damaged);
            Assert.False(reader.Read(Path.Combine(mFolder, "damaged.png"), rgba, 32, 32));
        }
        // A missing file throws, while a damaged one returns false, so callers can tell the two
        // apart.
        Assert.Throws<FileNotFoundException>(() => reader.Read(Path.Combine(mFolder, "missing.png"), rgba, 32, 32));
    }
}
