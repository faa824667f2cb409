using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Album;
using Game.Nail;
using Game.Nail.Geometry;
using Game.Studio;

namespace Benchmarks;

/// <summary>
/// A finished level's album picture: the capture on the game's thread (which must stay well under a frame),
/// then the drawing and the PNG encoding, both on the album's worker in a canvas it keeps.
/// </summary>
[MemoryDiagnoser]
public class AlbumPictureBenchmarks
{
    GameObject mNail = null!;
    NailCapture mCapture = null!;
    Texture2D mPicture = null!;
    byte[] mPng = null!;
    Texture2D mStudioNail = null!;
    readonly AlbumCanvas mCanvas = new();
    readonly AlbumCanvas mAlbumsCanvas = new(AlbumStore.DrawingWorkers);

    [GlobalSetup]
    public void Setup()
    {
        mNail = new Scene(new ServiceRegistry()).CreateObject("finished nail");
        var look = NailLooks.NailMaterial("painted nail");
        look.SetColor("_MixColorA", new Vector4(0.95f, 0.45f, 0.6f, 1f));
        look.SetColor("_FrenchColor", Vector4.One);
        look.SetTexture(NailPaint.PaintMapProperty, TextureGenerator.Noise(128, 128, new Vector4(1f, 1f, 1f, 0f), new Vector4(0.6f, 0.3f, 0.9f, 1f)));
        var renderer = mNail.AddComponent<MeshRenderer>();
        renderer.Mesh = NailPlate.Build(NailOutline.Oval);
        renderer.Materials = [look];
        mCapture = NailCapture.Take(mNail, []);
        mPicture = AlbumPicture.Compose(NailRasterizer.Draw(mCapture, AlbumPicture.Size));
        mPng = PngCodec.Encode(mPicture);
        mStudioNail = new Game.Studio.StudioNail(512).Shown;
    }

    [Benchmark(Baseline = true)]
    public int Capture() => NailCapture.Take(mNail, []).Pieces.Count;

    /// <summary>Drawn in a kept canvas by one worker.</summary>
    [Benchmark]
    public int Draw() => mCanvas.Draw(mCapture).Width;

    /// <summary>Drawn as the album draws a level's picture: in its kept canvas, the nail's bands spread over its workers.</summary>
    [Benchmark]
    public int DrawOnTheAlbumsWorkers() => mAlbumsCanvas.Draw(mCapture).Width;

    /// <summary>Drawn in new textures, as a picture kept in memory (no data folder) is.</summary>
    [Benchmark]
    public int DrawNew() => AlbumPicture.Compose(NailRasterizer.Draw(mCapture, AlbumPicture.Size)).Width;

    /// <summary>Encoded with the canvas's writer, as the album writes it (the file left out).</summary>
    [Benchmark]
    public int Encode()
    {
        mCanvas.Png.Write(mPicture, null, Stream.Null);
        return mPicture.Width;
    }

    /// <summary>Reading a picture back for the album's grid.</summary>
    [Benchmark]
    public int Decode() => PngCodec.Decode(mPng)!.Width;

    /// <summary>A studio design's picture, composed where Finish is clicked.</summary>
    [Benchmark]
    public int ComposeStudioDesign() => AlbumPicture.Compose(mStudioNail).Width;
}
