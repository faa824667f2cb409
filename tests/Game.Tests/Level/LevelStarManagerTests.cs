using System.Numerics;
using Engine;
using Game.Tests.Data;

namespace Game.Tests.Level;

public class LevelStarManagerTests : IDisposable
{
    readonly LocalPublisherServices mPublisher = new(null);
    readonly Scene mScene = new(new ServiceRegistry());
    readonly LevelStarManager mRecord;

    static readonly Vector4 Red = new(1, 0, 0, 1);
    static readonly Vector4 Blue = new(0, 0, 1, 1);

    public LevelStarManagerTests()
    {
        mScene.Services.Add<IPublisherServices>(mPublisher);
        mScene.Clock.TargetFrameRate = 0;
        mRecord = mScene.CreateObject("LevelStarManager").AddComponent<LevelStarManager>();
    }

    public void Dispose()
    {
        foreach (var root in mScene.Roots.ToArray())
            GameObject.Destroy(root);
        mScene.Step(0.02f);
    }

    static PolygelConfig Polish(PolygelColor color, float smoothness, float glitter = 0f) =>
        new() { colorType = color, smoothness = smoothness, useGlitter = glitter, specularColor = new Vector4(smoothness) };

    [Fact]
    public void When_created_it_becomes_the_record_sets_up_the_publisher_and_asks_for_60_frames()
    {
        Assert.Same(mRecord, mScene.Services.Find<LevelStarManager>());
        Assert.True(mPublisher.Initialized);
        Assert.Equal(60, mScene.Clock.TargetFrameRate);
        Assert.Equal((2, 0), (mRecord.TotalStickerLayer, mRecord.CurrentStickerLayer));
        Assert.Equal(LevelStarManager.NoSticker, mRecord.StickerStamperId);
    }

    [Fact]
    public void The_first_record_created_stays_the_record_until_it_is_destroyed()
    {
        var second = mScene.CreateObject("another").AddComponent<LevelStarManager>();
        Assert.Same(mRecord, mScene.Services.Find<LevelStarManager>());

        GameObject.Destroy(mRecord.GameObject);
        mScene.Step(0.02f);

        Assert.Null(mScene.Services.Find<LevelStarManager>());
        Assert.NotSame(second, mScene.Services.Find<LevelStarManager>());
    }

    [Fact]
    public void A_chosen_colour_drop_takes_its_surface_from_the_catalogue()
    {
        mRecord._config.allPolygels = [Polish(PolygelColor.ColorA, 0.1f), Polish(PolygelColor.ColorC, 0.8f, glitter: 1f)];

        mRecord.CollectNailColorData(Red, 3);
        mRecord.CollectNailColorData(Blue, 0);

        Assert.Equal([Red, Blue], mRecord.col);
        Assert.Equal([3, 0], mRecord.polyGel_id);
        Assert.Equal([0.8f, 0.1f], mRecord.polygelSmoothness);
        Assert.Equal([new Vector4(0.8f), new Vector4(0.1f)], mRecord.polygelSpecularColor);
        Assert.Equal([1f, 0f], mRecord.polygelGlitter);
    }

    [Fact]
    public void A_base_colour_drop_takes_the_palette_colour_and_a_plain_surface()
    {
        mRecord.basecolor = [Red, Blue];

        mRecord.SetBaseColor(2, 1);
        using var log = new LogLines();
        mRecord.SetBaseColor(2, 9);

        Assert.Equal(2, mRecord.NoDrop);
        Assert.Equal([Blue, Vector4.One], mRecord.col);
        Assert.Equal([0.6f, 0.6f], mRecord.polygelSmoothness);
        Assert.Equal([Vector4.Zero, Vector4.Zero], mRecord.polygelSpecularColor);
        Assert.Equal([0f, 0f], mRecord.polygelGlitter);
        Assert.Single(log.Warnings);
    }

    [Theory]
    [InlineData(1, NailShape.ShapeA)]
    [InlineData(3, NailShape.ShapeC)]
    [InlineData(5, NailShape.ShapeUneven)]
    [InlineData(9, NailShape.ShapeA)]
    public void The_shape_button_number_is_one_past_the_shape(int button, NailShape shape)
    {
        mRecord.NailShape = NailShape.ShapeD;
        mRecord.CollectNailShapeData(button);
        Assert.Equal(shape, mRecord.NailShape);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 2, 66)]
    [InlineData(4, 4, 100)]
    public void The_score_ratio_is_a_whole_percentage(int target, int current, int ratio)
    {
        mRecord.TargetScore = target;
        mRecord.CurrentScore = current;
        Assert.Equal(ratio, mRecord.ScoreRatio);
    }

    [Fact]
    public void The_reset_broadcast_leaves_a_clean_record_for_the_next_level()
    {
        mRecord.basecolor = [Red];
        mRecord.SetBaseColor(1, 0);
        mRecord.CollectNailShapeData(2);
        mRecord.CollectStickerStamperData(7);
        mRecord.appliedSticker = true;
        mRecord.CollectStickerShapeData(5);
        mRecord.CollectStickerColorData(Blue, 4);
        mRecord.CurrentStickerLayer = 2;
        mRecord.CollectMageticShapeData(2);
        mRecord.CollectMageticColorData([Red, Blue], 3);
        mRecord.CollectFrenchManicureColorData(Red, 6);
        mRecord.CollectGlitterColorData(new ColorGradient((0f, Red)), 8);
        mRecord.GetAccessories = true;
        mRecord.AccessoriesName = "DesignC";
        mRecord.TargetScore = 5;
        mRecord.CurrentScore = 4;
        var reset = mScene.CreateObject("reset").AddComponent<ResetController>();
        reset.Reset = [mRecord];

        reset.OnRequestReset();
        mScene.Step(0.02f);

        var r = mRecord;
        Assert.Equal((0, 0, 0, 0, 0, 0), (r.NoDrop, r.col.Count, r.polyGel_id.Count, r.polygelSmoothness.Count, r.polygelSpecularColor.Count, r.polygelGlitter.Count));
        Assert.Equal((NailShape.ShapeA, LevelStarManager.NoSticker, false), (r.NailShape, r.StickerStamperId, r.appliedSticker));
        Assert.Equal((0, 0, Vector4.Zero, 0, 2), (r.StencilShapeId, r.StencilColorId, r.StencilColor, r.CurrentStickerLayer, r.TotalStickerLayer));
        Assert.Equal((0, 0, 0), (r.MagneticShapeId, r.MagneticColorId, r.MagneticColor.Length));
        Assert.Equal((0, 0, 0, 0, 0), (r.FrenchManicureColor_id, r.GlitterColorId, r.TargetScore, r.CurrentScore, r.ScoreRatio));
        Assert.Equal((false, ""), (r.GetAccessories, r.AccessoriesName));
    }
}
