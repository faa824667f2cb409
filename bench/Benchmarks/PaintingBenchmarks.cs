/*
 * Times stamps, a decal, a coverage reading and a map bake on one nail plate, whose mesh and
 * PaintSurface are built once in Setup. The painting benchmarks share that surface and never reset
 * it, so repeated calls paint over texels already covered. Stamp positions are in world space, and
 * the same mPlace matrix goes into each paint call to say where the plate stands.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Nail.Geometry;

namespace Benchmarks;

/// <summary>Brush stamps on a nail-plate texture of 256×512; the target is well under 0.5 ms and 0 bytes per stamp.</summary>
[MemoryDiagnoser]
public class PaintingBenchmarks
{
    PaintSurface mSurface = null!;
    Mesh mPlate = null!;
    PaintStamp mSmall, mLarge, mTextured;
    DecalStamp mDecal;
    Matrix4x4 mPlace;

    [GlobalSetup]
    public void Setup()
    {
        mPlate = NailPlate.Build(NailOutline.Oval);
        mSurface = new PaintSurface(SurfaceMap.Bake(mPlate, 0, 256, 512), null, Vector4.One);
        mPlace = Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(1f, 0.5f, 2f);
        // Row-vector order turns the point first, then moves it: (0, 0, 0.6) becomes about (0.18,
        // 0, 0.57), then (1.18, 0.5, 2.57).
        var centre = Vector3.Transform(new Vector3(0f, 0f, 0.6f), mPlace);
        var colour = new Vector4(0.9f, 0.2f, 0.4f, 1f);
        mSmall = PaintStamp.At(centre, 0.12f, colour) with { Hardness = 0.5f };
        mLarge = PaintStamp.At(centre, 0.5f, colour) with { Hardness = 0.5f };
        // Keeps the small stamp's centre, size, colour and hardness, so the time over the baseline
        // comes from the blend texture alone.
        mTextured = mSmall with
        {
            BlendTexture = TextureGenerator.Noise(64, 64, Vector4.One, new Vector4(0.6f, 0.6f, 0.6f, 1f)),
            BlendSpace = BlendTextureSpace.World,
            BlendTextureScale = 4f,
        };
        // A web line's dab: a small textured square pressed along the nail's normal.
        mDecal = new DecalStamp
        {
            Center = centre,
            Normal = Vector3.TransformNormal(Vector3.UnitY, mPlace),
            Up = Vector3.TransformNormal(Vector3.UnitZ, mPlace),
            Size = new Vector2(0.3f, 0.3f),
            Depth = 0.05f,
            Texture = TextureGenerator.Noise(64, 64, Vector4.One, new Vector4(1f, 1f, 1f, 0f)),
            Color = colour,
            Opacity = 1f,
        };
    }

    [Benchmark(Baseline = true)]
    public int BrushStamp() => mSurface.Paint(mSmall, mPlace);

    [Benchmark]
    public int LargeBrushStamp() => mSurface.Paint(mLarge, mPlace);

    [Benchmark]
    public int TexturedBrushStamp() => mSurface.Paint(mTextured, mPlace);

    [Benchmark]
    public int DecalPress() => mSurface.PaintDecal(mDecal, mPlace);

    [Benchmark]
    public float MeasureCoverage() => PaintCoverage.Measure(mSurface, mSmall.Color).Covered;

    /// <summary>
    /// Bakes with the arguments Setup used and leaves the painted surface alone.
    /// </summary>
    [Benchmark]
    public int BakeSurfaceMap() => SurfaceMap.Bake(mPlate, 0, 256, 512).SurfaceTexelCount;
}
