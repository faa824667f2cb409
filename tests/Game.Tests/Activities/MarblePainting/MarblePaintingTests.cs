/*
 * Checks marbling from the first drop to the printed nail, without a window or a scene. Pouring
 * makes a controller that is ready for paint; the ring tests let drops fall straight into its
 * Rings and compare drawn pixels, while the stage tests feed presses and time through Update.
 * Points on the water run from -1 to 1 with the rim at distance 1, and the picture helpers
 * translate between them and pixels. Nothing moves by itself, so a test must settle the rings or
 * run enough frames before it looks.
 */
using System.Numerics;
using Game.Studio.MarblePainting;
using Game.Studio;
using Game.Data.Levels;

namespace Game.Tests.Activities.MarblePainting;

public class MarblePaintingTests
{
    const float Frame = 0.02f;
    static readonly Vector4 Pink = new(1f, 0.5f, 0.7f, 1f);
    static readonly Vector4 Blue = new(0.4f, 0.6f, 1f, 1f);

    static MarblePaintingController Pouring(int resolution = 64)
    {
        var marble = new MarblePaintingController(new StudioNail(resolution), new MarblePaintingConfig { resolution = resolution });
        marble.Request(MarblePaintingSubState.Pouring);
        return marble;
    }

    /// <summary>The water's picture as the rings draw it.</summary>
    static Vector4[] Picture(CircleFluids rings, int resolution = 64)
    {
        var pixels = new Vector4[resolution * resolution];
        rings.Draw(pixels, resolution);
        return pixels;
    }

    /// <summary>The pixel over a point of the water (-1 to 1 across).</summary>
    static Vector4 At(Vector4[] picture, Vector2 onWater, int resolution = 64)
    {
        // Maps -1 to 1 onto the columns: 0.2 gives 1.2 / 2 * 64 = 38.4, so column 38. A coordinate
        // of exactly 1 would give 64, one past the row, so points must stay below it.
        var x = (int)((onWater.X + 1f) / 2f * resolution);
        var y = (int)((onWater.Y + 1f) / 2f * resolution);
        return picture[y * resolution + x];
    }

    /// <summary>Pixels inside the rim that are wholly pink, and those that show any pink over blue.</summary>
    static (int Whole, int Any) PinkArea(Vector4[] picture, int resolution = 64)
    {
        var (whole, any) = (0, 0);
        for (int y = 0; y < resolution; y++)
            for (int x = 0; x < resolution; x++)
            {
                // The middle of the pixel as a water point: column 0 of 64 gives 0.5 * 2 / 64 - 1,
                // about -0.984. The square's corners lie outside the rim and are not counted.
                var p = new Vector2(x + 0.5f, y + 0.5f) * 2f / resolution - Vector2.One;
                if (p.Length() > 1f)
                    continue;
                var c = picture[y * resolution + x];
                if (Vector4.Distance(c, Pink) < 1e-4f)
                    whole++;
                // Pink is redder than blue by 0.6: a quarter sample of it lifts the red by 0.15.
                if (c.X > Blue.X + 0.1f)
                    any++;
            }
        return (whole, any);
    }

    [Fact]
    public void A_drop_lands_after_its_delay_and_spreads_to_its_full_size_over_half_a_second()
    {
        var marble = Pouring();
        var rings = marble.Rings;
        marble.ChangeColor(Pink);
        rings.Droplet(new Vector2(0.2f, -0.3f));
        // Falling: 0.33 s of the drop delay spread nothing.
        for (float t = 0; t < 0.3f; t += Frame)
            rings.Advance(Frame);
        Assert.Equal(0f, rings.Drops[^1].Radius);
        // Landed and spreading: part of its size.
        for (float t = 0; t < 0.2f; t += Frame)
            rings.Advance(Frame);
        // About 0.5 s have run, of which 0.33 s were the fall, so the drop is roughly a third of
        // the way through its half-second spread.
        Assert.InRange(rings.Drops[^1].Radius, 0.01f, 0.24f);
        for (float t = 0; t < 0.4f; t += Frame)
            rings.Advance(Frame);
        // After about 0.9 s both the fall and the spread are over. The comparison is exact, so the
        // radius has to end on 0.25 itself and not merely close to it.
        Assert.Equal(new MarbleDrop(new Vector2(0.2f, -0.3f), 0.25f, Pink), rings.Drops[^1]);
        Assert.False(rings.Spreading);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.55f, 0.4f)]
    [InlineData(-0.6f, -0.5f)]
    public void A_drop_lands_where_it_is_let_fall(float x, float y)
    {
        var marble = Pouring();
        marble.ChangeColor(Pink);
        var at = new Vector2(x, y);
        marble.Rings.Droplet(at);
        marble.Rings.Settle();
        var picture = Picture(marble.Rings);
        Assert.Equal(Pink, At(picture, at));
        Assert.Equal(Pink, At(picture, at + new Vector2(0.15f, 0f)));
        // A drop's width away the water is clean.
        Assert.Equal(marble.Config.initialColor, At(picture, at + new Vector2(0f, at.Y > 0f ? -0.35f : 0.35f)));
    }

    [Fact]
    public void A_new_drop_pushes_the_older_paint_aside_keeping_its_area_and_what_passes_the_rim_is_lost()
    {
        var marble = Pouring();
        var rings = marble.Rings;
        marble.ChangeColor(Pink);
        rings.Droplet(Vector2.Zero);
        rings.Settle();
        var pink = PinkArea(Picture(rings)).Whole;

        // Beside the pink: the drop lands on it and shoves it aside, as much pink as before.
        marble.ChangeColor(Blue);
        rings.Droplet(new Vector2(0.2f, 0f));
        rings.Settle();
        var picture = Picture(rings);
        Assert.Equal(Blue, At(picture, new Vector2(0.2f, 0f)));
        Assert.Equal(Pink, At(picture, new Vector2(-0.3f, 0f)));
        // Only wholly pink pixels are counted, and the bent shape has a longer edge with more
        // mixed ones, so the count may fall further than it may rise.
        Assert.InRange(PinkArea(picture).Whole, pink * 0.9f, pink * 1.05f);

        // Seventeen more in the middle, more than the water's whole area: the pink is pushed past the rim.
        for (int drop = 0; drop < 17; drop++)
        {
            // A drop of radius 0.25 covers 0.0625 of the water's disc, so seventeen cover 1.0625
            // of it and leave no room for older paint.
            rings.Droplet(Vector2.Zero);
            rings.Settle();
        }
        Assert.Equal(0, PinkArea(Picture(rings)).Any);
    }

    [Fact]
    public void Drops_past_those_kept_are_folded_into_the_water_under_them_as_they_were()
    {
        var marble = Pouring();
        var rings = marble.Rings;
        // The fixed seed makes the drops fall in the same places on every run. Both coordinates
        // stay within 0.6 of the middle.
        var random = new Random(5);
        var fallen = new List<MarbleDrop>();
        for (int drop = 0; drop < CircleFluids.KeptDrops + 8; drop++)
        {
            var colour = drop % 2 == 0 ? Pink : Blue;
            var at = new Vector2(random.NextSingle() * 1.2f - 0.6f, random.NextSingle() * 1.2f - 0.6f);
            marble.ChangeColor(colour);
            rings.Droplet(at);
            rings.Settle();
            fallen.Add(new MarbleDrop(at, 0.25f, colour));
        }
        Assert.Equal(CircleFluids.KeptDrops, rings.Drops.Length);

        // Every pixel inside the rim whose middle lies clear of an edge shows the colour all the drops give it.
        var picture = Picture(rings);
        var (clear, matching) = (0, 0);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) / 32f - Vector2.One;
                // Skips the rim, bare water and points within 0.03 of an edge, about one pixel
                // here, where a drawn pixel may mix two colours.
                if (p.Length() > 0.95f || Exact(fallen, p, out var edge) is not { } colour || edge < 0.03f)
                    continue;
                clear++;
                if (Vector4.Distance(picture[y * 64 + x], colour) < 0.05f)
                    matching++;
            }
        // Makes sure enough pixels were compared for the share of matches below to mean something.
        Assert.True(clear > 1000, $"{clear} pixels clear of an edge");
        Assert.True(matching >= clear * 0.97f, $"{matching} of {clear} match");
    }

    /// <summary>A point's colour from every drop that fell, newest first, and how near it came to a drop's edge.</summary>
    static Vector4? Exact(List<MarbleDrop> drops, Vector2 p, out float nearestEdge)
    {
        nearestEdge = float.MaxValue;
        // Works backwards in time: a point not covered by the newest drop is moved to where its
        // paint lay before that drop fell, then tried against the next older one. Null means that
        // no drop covers it.
        for (int i = drops.Count - 1; i >= 0; i--)
        {
            var d = p - drops[i].Centre;
            var r = drops[i].Radius;
            nearestEdge = MathF.Min(nearestEdge, MathF.Abs(d.Length() - r));
            if (d.Length() < r)
                return drops[i].Colour;
            // A drop pushes paint outward so that the squared distance from its centre grows by r
            // * r, which keeps areas equal; this undoes the push. The point is at least r from the
            // centre here, so the division is not by zero and the root is not of a negative
            // number.
            p = drops[i].Centre + d * MathF.Sqrt(1f - r * r / d.LengthSquared());
        }
        return null;
    }

    [Theory]
    [InlineData(0.5f, 1.01f, true)]   // above the bottom 30 %, a second after the last drop
    [InlineData(0.5f, 0.9f, false)]   // too soon after the last drop
    [InlineData(0.25f, 1.5f, false)]  // in the bottom 30 % of the screen
    public void A_press_lets_a_drop_fall_only_high_enough_and_late_enough(float height, float after, bool drops)
    {
        var pouring = new MarblePouring(new PouringConfig());
        pouring.Start();
        // The first press after Start needs no wait; the one-second gap counts only between drops.
        Assert.True(pouring.Update(Frame, 0.5f));
        // Passes time with no press. Taking half a frame off the limit keeps float rounding from
        // adding a frame: 0.9 s gives 45 frames.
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
            // Requests for either later stage are refused without an exception until six drops
            // have fallen, and the stage stays at pouring.
            marble.Request(MarblePaintingSubState.Stirring);
            marble.Request(MarblePaintingSubState.Dipping);
            Assert.Equal(MarblePaintingSubState.Pouring, marble.Stage);
            marble.Update(Frame, new WaterPress(Vector2.Zero, 0.6f), Vector2.Zero, false);
            // 55 frames of 0.02 s are 1.1 s, just over the second that must pass before the next
            // press can let a drop fall.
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
        PourSix(marble);
        var (applied, finished) = (new List<float>(), new List<float>());
        var now = 0f;
        // The handlers note the shared clock, which is moved on before each Update, so a recorded
        // time includes the frame that raised the event.
        marble.Dipping.ApplyRequested += () => applied.Add(now);
        marble.Dipping.DippingFinished += () => finished.Add(now);
        marble.Request(MarblePaintingSubState.Dipping);
        // Six seconds, two more than the dip takes, so an event raised a second time would be
        // caught.
        for (int i = 0; i < 300; i++)
        {
            now += Frame;
            marble.Update(Frame, null, Vector2.Zero, false);
        }
        Assert.Single(applied);
        Assert.InRange(applied[0], 3f - 1e-3f, 3f + Frame);
        Assert.Single(finished);
        Assert.InRange(finished[0], 4f - 1e-3f, 4f + Frame);
        Assert.Equal(MarblePaintingSubState.None, marble.Stage);
    }

    /// <summary>
    /// Lets the drops fall straight into the rings, with no presses and no waiting between them.
    /// They still count towards the six that unlock the later stages.
    /// </summary>
    static void PourSix(MarblePaintingController marble)
    {
        for (int drop = 0; drop < 6; drop++)
        {
            marble.Rings.Droplet(Vector2.Zero);
            marble.Rings.Settle();
        }
    }

    [Fact]
    public void Bare_water_shows_the_nails_base_colour_and_paint_goes_onto_the_nail()
    {
        var clear = new MarblePaintingConfig().initialColor;
        var nailBase = new Vector4(0.9f, 0.8f, 1f, 1f);
        Assert.Equal(nailBase, MarbleTransfer.Print(clear, clear, nailBase));
        Assert.Equal(Pink, MarbleTransfer.Print(Pink, clear, nailBase));
        // Paint of half alpha is mixed halfway into the base, alpha included: the result has 0.75,
        // between 1 and 0.5.
        var half = MarbleTransfer.Print(Pink with { W = 0.5f }, clear, nailBase);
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
        // Each pixel of the 4 by 4 water covers two by two on the 8 by 8 nail, so water (1, 1)
        // prints on columns and rows 2 and 3. Nail (6, 6) falls under water (3, 3), which is bare.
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
            marble.Update(Frame, new WaterPress(Vector2.Zero, 0.6f), Vector2.Zero, false);
            for (int i = 0; i < 55; i++)
                marble.Update(Frame, null, Vector2.Zero, false);
        }
        marble.Request(MarblePaintingSubState.Dipping);
        // 210 frames are 4.2 s, enough for the print at three seconds and the end of the dip at
        // four.
        for (int i = 0; i < 210; i++)
            marble.Update(Frame, null, Vector2.Zero, false);
        var design = nail.Design;
        Assert.Equal(Pink, design.GetPixel(32, 32));
        // Pixel (1, 1) is in the corner, about 1.35 from the middle, so no paint inside the rim
        // can reach it.
        Assert.Equal(nail.BaseColor, design.GetPixel(1, 1));
    }

    [Fact]
    public void Stirring_moves_the_dye_keeps_the_flow_free_of_divergence_and_the_dye_within_one_percent()
    {
        var marble = Pouring(128);
        for (int drop = 0; drop < 6; drop++)
        {
            marble.ChangeColor(drop % 2 == 0 ? Pink : Blue);
            marble.Rings.Droplet(Vector2.Zero);
            marble.Rings.Settle();
        }
        marble.Request(MarblePaintingSubState.Stirring);
        // Lies at about 0.258 above the middle, just outside the newest drop's edge at 0.25, where
        // a small drift is enough to change the colour.
        var before = marble.Water.Surface.GetPixel(64, 80);
        for (int i = 0; i <= 40; i++)
            marble.Update(1f / 60f, null, new Vector2(-0.3f + 0.6f * i / 40f, 0.05f), true);
        var fluid = marble.Water.Fluid!;
        // The allowed divergence grows with the speed of the flow; the added 1 keeps the limit
        // above zero when the water at the middle is still.
        var scale = fluid.VelocityAt(64, 64).Length() + 1f;
        Assert.True(fluid.MaxDivergence() < 1e-3f * scale, $"divergence {fluid.MaxDivergence()}");
        Assert.NotEqual(before, marble.Water.Surface.GetPixel(64, 80));

        // The stick held still pushes nothing: the dye only rides the flow.
        var mass = fluid.TotalDye();
        // Steps the fluid directly, so no stick takes part and any change in the dye comes from
        // the flow alone. Each of the four channels has to stay within one percent.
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
        // The target is about 0.707 from the middle, so the stick is held back to the disc's
        // radius of 0.5. After 0.1 s it is not yet fully down and does not stir.
        stirring.Update(0.1f, true, new Vector2(0.5f, 0.5f));
        Assert.Equal(0.5f, stirring.Position.Length(), 3);
        Assert.False(stirring.Stirring);
        stirring.Update(0.25f, true, Vector2.Zero);
        Assert.True(stirring.Stirring);
        // Let go, it rises twice as fast.
        stirring.Update(0.17f, false, Vector2.Zero);
        Assert.Equal(0f, stirring.Lowered);
        // Stirring starts when the stick is fully down and finishes once it is let go, each
        // reported once and in that order.
        Assert.Equal(["started", "finished"], events);
    }
}
