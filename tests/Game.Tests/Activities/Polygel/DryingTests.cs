/*
 * Takes level 4's polygel phase to the drying lamp and checks how fast the nail cures with and
 * without a held pointer. UnderTheLamp picks a colour and shapes the blob by direct calls, so that
 * the tests themselves deal with the lamp alone.
 */
using Engine;
using Game.Activities.NailBuild.Drying;
using Game.Activities.Polygel;
using Game.Activities.Polygel.Drops;
using Game.Activities.Polygel.Shaping;
using Game.Nail;

namespace Game.Tests.Activities.Polygel;

public class DryingTests
{
    /// <summary>Level 4's polygel phase run to the lamp through the steps' own entry points.</summary>
    static (PlayedTo<PolygelActivity> Level, DryingStep Drying) UnderTheLamp()
    {
        var level = new PlayedTo<PolygelActivity>(4);
        level.World.Run(0.1f);
        var colours = level.Find<ColorSelectionStep>();
        colours.OnColourPicked(level.Record.Catalogue.GetPolygelConfig(colours.Requested[0]));
        var shaping = level.Find<BlobShapingStep>();
        var drying = level.Find<DryingStep>();
        // Waits up to 400 runs of 0.05 s, 20 seconds, for the lamp. Strokes are sent only while
        // shaping accepts them, twelve per pass, weaving sideways by up to 0.3 as Z goes from 0 to
        // 1.1.
        for (int i = 0; i < 400 && !drying.IsLit; i++)
        {
            if (shaping.AcceptsStrokes)
                for (int k = 0; k < 12; k++)
                    shaping.ManipulatePoints(new System.Numerics.Vector3(0.3f * MathF.Sin(k), 0f, 0.1f * k), 1f);
            level.World.Run(0.05f);
        }
        return (level, drying);
    }

    [Fact]
    public void Holding_cures_the_nail_in_about_a_second_and_the_level_nail_replaces_the_blob()
    {
        var (level, drying) = UnderTheLamp();
        using var _ = level;
        Assert.True(drying.IsLit);
        level.World.Device.MoveTo(540, 900);
        level.World.Device.Press();
        // After 0.6 s of holding about half is cured; the next 0.7 s brings the total to 1.3 s,
        // enough to finish.
        level.World.Run(0.6f);
        Assert.InRange(drying.Cured, 0.4f, 0.6f);
        level.World.Run(0.7f);
        level.World.Device.Release();
        Assert.False(drying.IsLit);
        level.World.Run(1.5f);
        Assert.False(level.Playing);
        Assert.Null(level.Find<BlobShapingStep>().Blob);
        var nail = level.World.Scene.Services.Get<InstFormedNail>().EvenNailContainer!.GetChild(0).GetComponent<NailShapeData>();
        Assert.NotNull(nail);
        Assert.False(nail.Uneven);
    }

    [Fact]
    public void Waiting_cures_the_nail_too_only_slower()
    {
        var (level, drying) = UnderTheLamp();
        using var _ = level;
        Assert.True(drying.IsLit);
        // Three seconds untouched cure about as much as half a second held, so the lamp goes out
        // only after roughly six; 6.2 s have passed at the last check.
        level.World.Run(3f);
        Assert.InRange(drying.Cured, 0.4f, 0.6f);
        Assert.True(drying.IsLit);
        level.World.Run(3.2f);
        Assert.False(drying.IsLit);
    }
}
