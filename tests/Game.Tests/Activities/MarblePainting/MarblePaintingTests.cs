/*
 * Tests marble painting from falling drops to the printed nail, partly through
 * MarblePaintingController and partly on its pieces alone. The controller moves from Pouring, by
 * way of an optional Stirring, to Dipping, and refuses to leave Pouring before six drops have
 * fallen. Drops push coloured rings into CircleFluids, stirring moves the dye in a fluid, and the
 * dip prints the water onto the nail's design. Time passes only through explicit updates, mostly
 * of 0.02 s.
 */
using System.Numerics;
using Game.Activities.MarblePainting;
using Game.Studio;

namespace Game.Tests.Activities.MarblePainting;

public class MarblePaintingTests
{
    const float Frame = 0.02f;
    static readonly Vector4 Pink = new(1f, 0.5f, 0.7f, 1f);
    static readonly Vector4 Blue = new(0.4f, 0.6f, 1f, 1f);

    /// <summary>
    /// Gives the nail and the water the same resolution and returns a controller already in the
    /// Pouring stage.
    /// </summary>
    static MarblePaintingController Pouring(int resolution = 64)
    {
        var marble = new MarblePaintingController(new StudioNail(resolution), new MarblePaintingConfig { resolution = resolution });
        marble.Request(MarblePaintingSubState.Pouring);
        return marble;
    }

    /// <summary>
    /// Compares colours exactly, so a ring with a blended or slightly different colour is not
    /// counted.
    /// </summary>
    static int RingsOf(CircleFluids rings, Vector4 colour)
    {
        var n = 0;
        foreach (var c in rings.Colors)
            if (c == colour)
                n++;
        return n;
    }

    [Fact]
    public void A_drop_lands_after_its_delay_and_spreads_sixteen_rings_over_half_a_second()
    {
        var marble = Pouring();
        var rings = marble.Rings;
        marble.ChangeColor(Pink);
        rings.Droplet();
        // Falling: 0.33 s of the drop delay push nothing.
        for (float t = 0; t < 0.3f; t += Frame)
            rings.Advance(Frame);
        Assert.Equal(0, RingsOf(rings, Pink));
        // Landed and spreading: some rings, not all.
        for (float t = 0; t < 0.2f; t += Frame)
            rings.Advance(Frame);
        Assert.InRange(RingsOf(rings, Pink), 1, 15);
        for (float t = 0; t < 0.4f; t += Frame)
            rings.Advance(Frame);
        // About 0.9 s have passed by now, more than the 0.33 s of falling plus the 0.5 s of
        // spreading.
        Assert.Equal(16, RingsOf(rings, Pink));
        Assert.Equal(Pink, rings.Colors[0]);
        Assert.False(rings.Spreading);
    }

    [Fact]
    public void A_new_drop_pushes_the_older_rings_out_and_the_outermost_are_lost()
    {
        var marble = Pouring();
        var rings = marble.Rings;
        for (int drop = 0; drop < 17; drop++)
        {
            marble.ChangeColor(drop % 2 == 0 ? Pink : Blue);
            rings.Droplet();
            // 50 × 0.02 s = 1 s, enough for a drop to land and spread fully before the next one
            // falls.
            for (int i = 0; i < 50; i++)
                rings.Advance(Frame);
        }
        // 17 drops × 16 rings = 272 > 256: the first drop's pink is pushed out except the newest rings.
        Assert.Equal(Blue, rings.Colors[16]);
        // Index 0 is the centre and holds the newest drop. Drop 16 is even and so pink, and the
        // blue drop 15 starts 16 rings further out.
        Assert.Equal(Pink, rings.Colors[0]);
        Assert.Equal(CircleFluids.RingCount, rings.Colors.Length);
        // Nine of the 17 drops are pink, which makes 144 rings. The 272 - 256 = 16 rings lost are
        // those of the first drop, also pink, so 128 remain.
        Assert.Equal(9 * 16 - 16, RingsOf(rings, Pink));
    }

    [Theory]
    [InlineData(0.5f, 1.01f, true)]   // above the bottom 30 %, a second after the last drop
    [InlineData(0.5f, 0.9f, false)]   // too soon after the last drop
    [InlineData(0.25f, 1.5f, false)]  // in the bottom 30 % of the screen
    public void A_press_lets_a_drop_fall_only_high_enough_and_late_enough(float height, float after, bool drops)
    {
        var pouring = new MarblePouring(new PouringConfig());
        pouring.Start();
        // The first press needs no wait after Start, and it begins the one-second pause that the
        // next press is measured against.
        Assert.True(pouring.Update(Frame, 0.5f));
        // A null height is a frame without a press. Half a frame is taken off so that rounding in
        // the sum does not add a step: for 0.9 s this gives 45 frames.
        for (float t = 0; t < after - Frame / 2; t += Frame)
            pouring.Update(Frame, null);
        Assert.Equal(drops, pouring.Update(Frame, height));
    }

    [Fact]
    public void Pouring_finishes_only_after_six_drops()
    {
        var marble = Pouring();
        var counts = new List<(int, int)>();
        marble.Rings.DropletsDroppedAmountChanged += (count, target) => counts.Add((count, target));
        for (int drop = 1; drop <= 6; drop++)
        {
            Assert.False(marble.CanFinishPouring);
            // Both requests are made before each of the six drops and must leave the stage at
            // Pouring.
            marble.Request(MarblePaintingSubState.Stirring);
            marble.Request(MarblePaintingSubState.Dipping);
            Assert.Equal(MarblePaintingSubState.Pouring, marble.Stage);
            marble.Update(Frame, 0.6f, Vector2.Zero, false);
            // 55 × 0.02 s = 1.1 s, longer than the pause between drops, so the press of the next
            // round is accepted.
            for (int i = 0; i < 55; i++)
                marble.Update(Frame, null, Vector2.Zero, false);
        }
        Assert.True(marble.CanFinishPouring);
        Assert.Equal([(1, 6), (2, 6), (3, 6), (4, 6), (5, 6), (6, 6)], counts);
        marble.Request(MarblePaintingSubState.Stirring);
        Assert.Equal(MarblePaintingSubState.Stirring, marble.Stage);
        Assert.False(marble.Pouring.CanPour);
    }

    [Fact]
    public void The_dip_prints_at_three_seconds_once_and_ends_at_four()
    {
        var marble = Pouring();
        // Dipping is requested straight from Pouring below, so six drops are enough and stirring
        // can be left out.
        PourSix(marble);
        var (applied, finished) = (new List<float>(), new List<float>());
        var now = 0f;
        marble.Dipping.ApplyRequested += () => applied.Add(now);
        marble.Dipping.DippingFinished += () => finished.Add(now);
        marble.Request(MarblePaintingSubState.Dipping);
        // Runs for 6 s, well past the end at 4 s, so a second print or a second finish would show
        // up in the lists.
        for (int i = 0; i < 300; i++)
        {
            // The clock advances before the update, so the handlers record the time at the end of
            // the step that raised them.
            now += Frame;
            marble.Update(Frame, null, Vector2.Zero, false);
        }
        Assert.Single(applied);
        // The small margin below absorbs float rounding; the frame above allows for the step that
        // crosses the mark.
        Assert.InRange(applied[0], 3f - 1e-3f, 3f + Frame);
        Assert.Single(finished);
        Assert.InRange(finished[0], 4f - 1e-3f, 4f + Frame);
        Assert.Equal(MarblePaintingSubState.None, marble.Stage);
    }

    /// <summary>
    /// Drops straight onto the rings, without the height and pause rules for a press, and gives
    /// each drop 1 s to land and spread.
    /// </summary>
    static void PourSix(MarblePaintingController marble)
    {
        for (int drop = 0; drop < 6; drop++)
        {
            marble.Rings.Droplet();
            for (int i = 0; i < 50; i++)
                marble.Rings.Advance(Frame);
        }
    }

    [Fact]
    public void Bare_water_shows_the_nails_base_colour_and_paint_goes_onto_the_nail()
    {
        var clear = new MarblePaintingConfig().initialColor;
        var nailBase = new Vector4(0.9f, 0.8f, 1f, 1f);
        Assert.Equal(nailBase, MarbleTransfer.Print(clear, clear, nailBase));
        Assert.Equal(Pink, MarbleTransfer.Print(Pink, clear, nailBase));
        var half = MarbleTransfer.Print(Pink with { W = 0.5f }, clear, nailBase);
        // Half-clear paint is mixed by its own alpha. Red goes from 0.9 to 0.95, halfway to 1, and
        // alpha from 1 to 0.75.
        Assert.Equal(Vector4.Lerp(nailBase, Pink with { W = 0.5f }, 0.5f), half);
        // Opaque clean water cannot tell paint from water: the nail keeps its base colour.
        Assert.Equal(nailBase, MarbleTransfer.Print(Pink, Vector4.One, nailBase));
    }

    [Fact]
    public void A_decorated_nail_keeps_its_decoration_where_the_water_was_bare()
    {
        var clear = new MarblePaintingConfig().initialColor;
        var water = new Texture2D(4, 4, clear);
        water.SetPixel(1, 1, Pink);
        var nail = new Texture2D(8, 8, Blue);
        MarbleTransfer.Apply(water, clear, nail);
        // The nail has twice the water's resolution, so water pixel (1, 1) covers nail pixels 2 to
        // 3 both ways. Pixel (6, 6) lies over bare water.
        Assert.Equal(Pink, nail.GetPixel(2, 3));
        Assert.Equal(Blue, nail.GetPixel(6, 6));
    }

    [Fact]
    public void A_whole_marbling_prints_the_rings_on_the_nail_with_its_base_around_them()
    {
        var nail = new StudioNail(64);
        var marble = new MarblePaintingController(nail, new MarblePaintingConfig { resolution = 64 });
        marble.Request(MarblePaintingSubState.Pouring);
        marble.ChangeColor(Pink);
        for (int drop = 0; drop < 6; drop++)
        {
            marble.Update(Frame, 0.6f, Vector2.Zero, false);
            for (int i = 0; i < 55; i++)
                marble.Update(Frame, null, Vector2.Zero, false);
        }
        marble.Request(MarblePaintingSubState.Dipping);
        // 210 × 0.02 s = 4.2 s, just past the end of the dip, so the print is done when the design
        // is read.
        for (int i = 0; i < 210; i++)
            marble.Update(Frame, null, Vector2.Zero, false);
        var design = nail.Design;
        Assert.Equal(Pink, design.GetPixel(32, 32));
        // The rings spread from the centre and do not reach the corner, where the water stayed
        // bare.
        Assert.Equal(nail.BaseColor, design.GetPixel(1, 1));
    }

    [Fact]
    public void Stirring_moves_the_dye_keeps_the_flow_free_of_divergence_and_the_dye_within_one_percent()
    {
        var marble = Pouring(128);
        for (int drop = 0; drop < 6; drop++)
        {
            marble.ChangeColor(drop % 2 == 0 ? Pink : Blue);
            marble.Rings.Droplet();
            for (int i = 0; i < 50; i++)
                marble.Rings.Advance(Frame);
        }
        marble.Request(MarblePaintingSubState.Stirring);
        var before = marble.Water.Surface.GetPixel(64, 80);
        // Draws the stick in 41 steps from x = -0.3 through 0 at i = 20 to 0.3, with the button
        // held.
        for (int i = 0; i <= 40; i++)
            marble.Update(1f / 60f, null, new Vector2(-0.3f + 0.6f * i / 40f, 0.05f), true);
        var fluid = marble.Water.Fluid!;
        // The limit grows with the flow's speed at the centre. Adding 1 keeps it above zero when
        // the fluid there is still.
        var scale = fluid.VelocityAt(64, 64).Length() + 1f;
        Assert.True(fluid.MaxDivergence() < 1e-3f * scale, $"divergence {fluid.MaxDivergence()}");
        Assert.NotEqual(before, marble.Water.Surface.GetPixel(64, 80));

        // The stick held still pushes nothing: the dye only rides the flow.
        var mass = fluid.TotalDye();
        // Steps the fluid directly and not through the controller, so no stick movement enters and
        // only the flow itself could gain or lose dye.
        for (int i = 0; i < 100; i++)
            fluid.Step(1f / 60f);
        var after = fluid.TotalDye();
        for (int c = 0; c < 4; c++)
            Assert.InRange(after[c], mass[c] * 0.99f, mass[c] * 1.01f);
    }

    [Fact]
    public void The_stick_stays_within_its_disc_and_stirs_only_once_fully_lowered()
    {
        var stirring = new MarbleStirring(new StirringConfig());
        var events = new List<string>();
        stirring.StirringStarted += () => events.Add("started");
        stirring.StirringFinished += () => events.Add("finished");
        stirring.Start();
        stirring.Update(0.1f, true, new Vector2(0.5f, 0.5f));
        // The target (0.5, 0.5) is about 0.707 from the centre, so the stick is held back at the
        // disc's radius of 0.5.
        Assert.Equal(0.5f, stirring.Position.Length(), 3);
        Assert.False(stirring.Stirring);
        // 0.35 s of holding in total lowers the stick fully, where the first 0.1 s did not.
        stirring.Update(0.25f, true, Vector2.Zero);
        Assert.True(stirring.Stirring);
        // Let go, it rises twice as fast.
        stirring.Update(0.17f, false, Vector2.Zero);
        // At double speed 0.17 s undoes 0.34 s of lowering, enough to bring the stick right up.
        Assert.Equal(0f, stirring.Lowered);
        Assert.Equal(["started", "finished"], events);
    }
}
