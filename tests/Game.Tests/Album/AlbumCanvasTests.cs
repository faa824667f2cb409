/*
 * Draws two sample nails into album pictures and compares them byte for byte, then drives an album
 * store with drawing callbacks. The two captures are built once and shared by the tests, so one
 * nail should give the same pixels from each canvas. A canvas draws again over what it drew
 * before, so the helpers copy its pixels or encode its PNG before the next Draw. The store test
 * queues its callbacks, flushes, and only then reads the files.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using Game.Album;
using Game.Data.Catalogue;
using Game.Nail;
using Game.Nail.Geometry;

namespace Game.Tests.Album;

public sealed class AlbumCanvasTests : IDisposable
{
    /// <summary>
    /// Only a name until a store writes there, which is why Dispose looks before it deletes.
    /// </summary>
    readonly string mFolder = Path.Combine(Path.GetTempPath(), "album-canvas-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mFolder))
            Directory.Delete(mFolder, recursive: true);
    }

    static NailCapture Nail(NailOutline outline, Action<Material> paint)
    {
        var nail = new Scene(new ServiceRegistry()).CreateObject("finished nail");
        var look = NailLooks.NailMaterial("finished nail");
        paint(look);
        var renderer = nail.AddComponent<MeshRenderer>();
        renderer.Mesh = NailPlate.Build(outline);
        renderer.Materials = [look];
        return NailCapture.Take(nail, []);
    }

    static readonly NailCapture French = Nail(NailOutline.Oval, look =>
    {
        look.SetColor("_MixColorA", new Vector4(0.95f, 0.45f, 0.6f, 1f));
        look.SetColor("_FrenchColor", Vector4.One);
        look.SetTexture(NailPaint.PaintMapProperty, TextureGenerator.Noise(64, 64, new Vector4(1f, 1f, 1f, 0f), new Vector4(0.6f, 0.3f, 0.9f, 1f)));
    });

    /// <summary>Wider than the French nail and glittered, so what it leaves in reused buffers would show.</summary>
    static readonly NailCapture Glitter = Nail(NailOutline.Square, look =>
    {
        look.SetColor("_MixColorA", new Vector4(0.3f, 0.8f, 0.7f, 1f));
        look.SetFloat("_GlitterOnColorA", 1f);
    });

    /// <summary>
    /// ToArray copies, so the bytes outlast the next Draw on the same canvas.
    /// </summary>
    static byte[] Bytes(Texture2D picture) => MemoryMarshal.AsBytes(picture.Pixels).ToArray();

    /// <summary>
    /// Encodes what the canvas holds now: call it after the Draw it belongs to and before the next.
    /// </summary>
    static byte[] Png(AlbumCanvas canvas)
    {
        using var png = new MemoryStream();
        canvas.Png.Write(canvas.Picture, "a nail", png);
        return png.ToArray();
    }

    [Fact]
    public Task The_drawing_code_is_compiled_ahead_without_a_fault() => AlbumWarmUp.Start();

    [Fact]
    public void A_canvas_drawn_in_again_by_several_workers_gives_the_same_picture_bit_for_bit_as_a_new_one()
    {
        var canvas = new AlbumCanvas(workers: 4);
        var first = Bytes(canvas.Draw(French));
        var firstPng = Png(canvas);
        var other = Bytes(canvas.Draw(Glitter));
        // If the two nails looked alike, the repeats below would pass even on a canvas that never
        // redrew.
        Assert.NotEqual(first, other);
        Assert.NotEqual(firstPng, Png(canvas));

        Assert.Equal(first, Bytes(canvas.Draw(French)));
        Assert.Equal(firstPng, Png(canvas));
        Assert.Equal(first, Bytes(canvas.Draw(French)));
        Assert.Equal(first, Bytes(new AlbumCanvas().Draw(French)));
        Assert.Equal(first, Bytes(AlbumPicture.Compose(NailRasterizer.Draw(French, AlbumPicture.Size))));
        Assert.Equal(firstPng, PngCodec.Encode(new AlbumCanvas().Draw(French), "a nail"));
        Assert.Equal(other, Bytes(new AlbumCanvas().Draw(Glitter)));
    }

    [Fact]
    public void The_album_draws_one_picture_at_a_time_in_the_canvas_it_keeps_and_waits_for_them_all()
    {
        var album = new AlbumStore(mFolder);
        var canvases = new ConcurrentDictionary<AlbumCanvas, bool>();
        // Callbacks running now, and the highest such count seen; Interlocked changes both, as
        // callbacks may run off the test's thread.
        int drawing = 0, most = 0;
        var start = new DateTime(2026, 12, 24, 9, 0, 0);
        const int Pictures = 12;
        for (int i = 0; i < Pictures; i++)
        {
            var nail = i % 2 == 0 ? French : Glitter;
            album.Add(canvas =>
            {
                canvases[canvas] = true;
                var now = Interlocked.Increment(ref drawing);
                InterlockedMax(ref most, now);
                try
                {
                    return canvas.Draw(nail);
                }
                finally
                {
                    Interlocked.Decrement(ref drawing);
                }
            }, start.AddMinutes(i), 1);
        }
        album.Flush();

        Assert.Equal(Pictures, Directory.GetFiles(mFolder, "*.png").Length);
        Assert.Equal(1, most);
        Assert.Single(canvases);
        // Each file holds its own nail, whichever canvas drew it after whichever other.
        var french = Bytes(PngCodec.Decode(PngCodec.Encode(new AlbumCanvas().Draw(French)))!);
        var glitter = Bytes(PngCodec.Decode(PngCodec.Encode(new AlbumCanvas().Draw(Glitter)))!);
        // Pictures were added a minute apart, so sorting by Taken puts nail i back at index i:
        // even French, odd Glitter.
        var listed = album.List().OrderBy(e => e.Taken).ToList();
        for (int i = 0; i < Pictures; i++)
            Assert.Equal(i % 2 == 0 ? french : glitter, Bytes(album.Load(listed[i])!));
    }

    /// <summary>
    /// Raises most to value by compare and exchange. With most 1 and value 2 the exchange succeeds;
    /// if another thread stored 3 first, it fails, seen becomes 3 and the loop ends, leaving 3.
    /// </summary>
    static void InterlockedMax(ref int most, int value)
    {
        for (var seen = most; value > seen; seen = most)
            if (Interlocked.CompareExchange(ref most, value, seen) == seen)
                return;
    }
}
