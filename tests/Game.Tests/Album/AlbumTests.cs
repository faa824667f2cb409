/*
 * Checks the album store, the PNG codec and the composed album picture directly, without running a
 * game. Pictures go in through Add, which returns an entry at once, and Flush has to come before a
 * test looks at the files. Listing through a second store on the same folder shows what the disk
 * alone can tell. The remaining tests cover damaged files, export into a sibling folder, and a
 * store that has no folder.
 */
using System.Numerics;
using Game.Album;
using Game.Studio;

namespace Game.Tests.Album;

public sealed class AlbumTests : IDisposable
{
    readonly string mFolder = Path.Combine(Path.GetTempPath(), "album-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mFolder))
            Directory.Delete(mFolder, recursive: true);
    }

    /// <summary>
    /// Wider than high and with one black corner, so a picture that came back flipped or with its
    /// sides swapped would not match.
    /// </summary>
    static Texture2D Picture(Vector4 colour)
    {
        var picture = new Texture2D(8, 4, colour);
        picture.SetPixel(0, 0, new Vector4(0, 0, 0, 1));
        return picture;
    }

    [Fact]
    public void A_picture_comes_back_from_its_png_as_it_went_in()
    {
        var picture = Picture(new Vector4(1f, 0.5f, 0.25f, 1f));
        var back = PngCodec.Decode(PngCodec.Encode(picture))!;
        Assert.Equal((8, 4), (back.Width, back.Height));
        // The tolerance leaves room for rounding to 8 bits: 0.5 is 127.5 steps of 255 and cannot
        // come back exactly.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 8; x++)
                Assert.True(Vector4.Distance(picture.GetPixel(x, y), back.GetPixel(x, y)) < 1f / 255f);
    }

    [Fact]
    public void Pictures_are_listed_newest_first_from_the_folder()
    {
        var album = new AlbumStore(mFolder);
        var first = new DateTime(2026, 12, 24, 10, 0, 0);
        album.Add(Picture(Vector4.One), first, 3);
        album.Add(Picture(new Vector4(1, 0, 0, 1)), first.AddMinutes(5), 4);
        // Added last but taken between the other two, so order of adding and order of time differ.
        album.Add(Picture(new Vector4(0, 1, 0, 1)), first.AddMinutes(2), 3);
        album.Flush();
        var listed = new AlbumStore(mFolder).List();
        Assert.Equal([first.AddMinutes(5), first.AddMinutes(2), first], listed.Select(e => e.Taken));
        Assert.Equal([4, 3, 3], listed.Select(e => e.Day));
        // The newest is the red one; pixel (3, 3) is read because (0, 0) is black in all of them.
        Assert.Equal(new Vector4(1, 0, 0, 1), album.Load(listed[0])!.GetPixel(3, 3));
        Assert.Empty(Directory.EnumerateFiles(mFolder, "*.part"));
    }

    [Fact]
    public void A_write_cut_short_never_shows_as_a_picture()
    {
        var album = new AlbumStore(mFolder);
        var kept = album.Add(Picture(Vector4.One), new DateTime(2026, 12, 24, 9, 0, 0), 1);
        album.Flush();
        // Good bytes to spoil in three ways. Cutting off the last 5 reaches only into the closing
        // IEND chunk, so the file must be refused even though its pixel data is whole.
        var bytes = File.ReadAllBytes(kept.Path!);
        // Killed before the rename: only the temporary file is there.
        File.WriteAllBytes(Path.Combine(mFolder, "20261224-100000-000-day1.png.part"), bytes[..(bytes.Length / 2)]);
        // A file cut short or changed on the disk is left out when read.
        File.WriteAllBytes(Path.Combine(mFolder, "20261224-110000-000-day1.png"), bytes[..(bytes.Length - 5)]);
        var changed = (byte[])bytes.Clone();
        // A PNG ends with a 12-byte IEND chunk, and the 4 bytes before it are the previous chunk's
        // checksum. The flipped byte lies ahead of both, so that checksum no longer fits.
        changed[^20] ^= 0xFF;
        File.WriteAllBytes(Path.Combine(mFolder, "20261224-120000-000-day1.png"), changed);

        var readable = album.List().Where(e => album.Load(e) != null).Select(e => e.Name).ToList();
        Assert.Equal([kept.Name], readable);
        // What the cut write left is swept away.
        Assert.Empty(Directory.EnumerateFiles(mFolder, "*.part"));
    }

    [Fact]
    public void A_picture_is_exported_only_into_a_plainly_named_folder_beside_the_album()
    {
        // The album sits one level down here, because exports are written beside its folder and
        // not inside it.
        var album = new AlbumStore(Path.Combine(mFolder, AlbumStore.FolderName));
        var entry = album.Add(Picture(Vector4.One), new DateTime(2026, 12, 24, 9, 0, 0), 2);
        album.Flush();
        var copy = album.Export(entry, "for-mum-2");
        Assert.Equal(Path.Combine(mFolder, "exports", "for-mum-2", entry.Name), copy);
        Assert.Equal(File.ReadAllBytes(entry.Path!), File.ReadAllBytes(copy!));
        // The copy tells its day and date on its own.
        Assert.Contains("day 2, Thursday 24 December 2026, 09:00", System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(copy!)));
        // Refused in turn: empty, climbing out, a separator, capitals, a leading dash and 41
        // characters. Digits and inner dashes are fine, as "for-mum-2" showed.
        foreach (var bad in new[] { "", "../up", "a/b", "Caps", "-dash", new string('a', 41) })
            Assert.Null(album.Export(entry, bad));
        // Still only "for-mum-2": a refused name leaves no folder behind.
        Assert.Single(Directory.EnumerateDirectories(Path.Combine(mFolder, "exports")));
        // With neither a folder nor a file to copy, even a good name gives null.
        Assert.Null(new AlbumStore(null).Export(entry with { Path = null }, "fine"));
    }

    [Fact]
    public void Without_a_folder_the_album_keeps_its_pictures_for_the_run()
    {
        var album = AlbumStore.For(KeyValueStore.InMemory());
        Assert.Null(album.Folder);
        album.Add(Picture(Vector4.One), DateTime.Now, 1);
        Assert.Single(album.List());
    }

    [Fact]
    public void The_album_picture_is_the_nail_on_a_soft_background_512_square()
    {
        var nail = new Game.Studio.StudioNail(64);
        var picture = AlbumPicture.Compose(nail.Shown);
        Assert.Equal((512, 512), (picture.Width, picture.Height));
        // Even the corner, where there is no nail, must be fully opaque.
        Assert.Equal(1f, picture.GetPixel(0, 0).W);
        // The middle is the nail's base colour (with its gloss nearby), the corner the background.
        Assert.True(Vector4.Distance(picture.GetPixel(300, 256), nail.BaseColor) < 0.05f);
        Assert.True(Vector4.Distance(picture.GetPixel(4, 4), nail.BaseColor) > 0.05f);
    }
}
