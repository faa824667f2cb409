/*
 * Lays and pulls a StringRope without a game around it, and checks the points it keeps, the lines
 * it paints and the colours it gives them. Most tests get a rope from Laying, feed it positions
 * with Lay, then move its clock with Update or drag it with Pull, while a recording canvas
 * collects the painted lines. A rope goes from PutRope to DragRope once enough is laid, and
 * LayAcross takes it there. Colour choice and the gradient are tested on their own.
 */
using System.Numerics;
using Game.Studio.StringPull;
using Game.Flow;

namespace Game.Tests.Activities.StringPull;

public class StringPullTests
{
    sealed class Canvas : IRopeCanvas
    {
        public readonly List<(Vector2 From, Vector2 To, Vector4 Colour, float Opacity, float Radius)> Lines = [];

        public void Paint(Vector2 from, Vector2 to, Vector4 colour, float opacity, float radius) => Lines.Add((from, to, colour, opacity, radius));
    }

    static readonly Vector4[] Five = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1), new(1, 1, 0, 1), new(0, 1, 1, 1)];

    // The nail: a band 1.4 wide and 2 long about the origin.
    static bool OnNail(Vector2 p) => MathF.Abs(p.X) <= 0.7f && MathF.Abs(p.Y) <= 1f;

    /// <summary>
    /// The gradient is blue at 0 and red at 1, so a point's red value is its place on the gradient.
    /// Init has to come before StartLaying.
    /// </summary>
    static (StringRope Rope, Canvas Canvas) Laying(StringPullConfig? config = null)
    {
        var canvas = new Canvas();
        var rope = new StringRope(config ?? new StringPullConfig(), OnNail, canvas, t => new Vector4(t, 0, 1 - t, 1));
        rope.Init(new Vector2(1f, 0f));
        rope.StartLaying();
        return (rope, canvas);
    }

    /// <summary>
    /// Lays rows of 22 points from x = -0.65 to 0.61, each row 0.1 higher, until the rope changes
    /// state. At most 200 points reach y = 0.4, so all of them are on the nail.
    /// </summary>
    static void LayAcross(StringRope rope, float spacing = 0.06f)
    {
        for (int i = 0; rope.State == RopeState.PutRope && i < 200; i++)
            rope.Lay(new Vector2(-0.65f + (i % 22) * spacing, -0.5f + (i / 22) * 0.1f));
    }

    [Fact]
    public void Switching_off_every_colour_leaves_exactly_one()
    {
        var colours = new StringColors(Five);
        for (int i = 0; i < 5; i++)
            colours.Toggle(i);
        // Colours 0 to 3 go off, and the attempt on the fourth index is refused because it is the
        // last one on.
        Assert.Equal([Five[4]], colours.Chosen);
        Assert.True(colours.IsOn(4));
        Assert.True(colours.Toggle(1));
        // The colour switched back on goes to the end, so the list follows the order of choosing
        // and not the index.
        Assert.Equal([Five[4], Five[1]], colours.Chosen);
    }

    [Fact]
    public void The_gradient_blends_the_chosen_colours_end_to_end_or_keeps_one()
    {
        var gradient = new StringGradient();
        gradient.Build([Five[0], Five[2]]);
        Assert.Equal(Five[0], gradient.Evaluate(0f));
        Assert.Equal(Five[2].Z, gradient.Evaluate(1f).Z, 2);
        Assert.Equal(0.5f, gradient.Evaluate(0.5f).X, 1);
        gradient.Build([Five[3]]);
        Assert.Equal(Five[3], gradient.Evaluate(0.7f));
    }

    [Fact]
    public void A_point_closer_than_two_hundredths_to_the_last_laid_one_lays_nothing_and_only_follows()
    {
        var (rope, _) = Laying();
        rope.Lay(new Vector2(0f, 0f));
        Assert.Equal(1, rope.RopePointCount);
        // About 0.016 from the laid point, so the rope's loose end follows without a new point.
        rope.Lay(new Vector2(0.015f, 0.005f));
        Assert.Equal(1, rope.RopePointCount);
        Assert.Equal(new Vector2(0.015f, 0.005f), rope.Segments[1]);
        // Lies 0.03 from the laid point but only about 0.016 from the loose end, so this shows the
        // distance is measured from the laid one.
        rope.Lay(new Vector2(0.03f, 0f));
        Assert.Equal(2, rope.RopePointCount);
        // Off the nail nothing is laid either.
        rope.Lay(new Vector2(3f, 0f));
        Assert.Equal(2, rope.RopePointCount);
    }

    [Fact]
    public void While_laying_only_even_segments_paint_and_take_a_colour()
    {
        var (rope, canvas) = Laying();
        for (int i = 0; i < 8; i++)
            rope.Lay(new Vector2(-0.6f + i * 0.1f, 0f));
        Assert.Equal(8, rope.Points.Count);
        foreach (var node in rope.Points)
        {
            Assert.Equal(node.Segment % 2 == 0, node.Painting);
            Assert.Equal(node.Segment % 2 == 0, node.Colour.HasValue);
        }
        Assert.Equal(4, canvas.Lines.Count);
        // The colour runs down the gradient from its far end.
        Assert.Equal(new Vector4(1f, 0, 0, 1), rope.Points[0].Colour);
        // Two segments further on, the place on the gradient has dropped from 1 to 0.9, which
        // gives red 0.9 and blue 0.1.
        Assert.Equal(0.9f, rope.Points[2].Colour!.Value.X, 4);
        Assert.Equal(0.1f, rope.Points[2].Colour!.Value.Z, 4);
    }

    [Fact]
    public void Laid_painters_switch_off_one_every_three_tenths_of_a_second()
    {
        var (rope, _) = Laying();
        // Update takes the current time, not a step, so the clock is set to 10 before anything is
        // laid.
        rope.Update(10f);
        for (int i = 0; i < 6; i++)
            rope.Lay(new Vector2(-0.6f + i * 0.1f, 0f));
        rope.Update(10.29f);
        // Segments 0, 2 and 4 paint. At 10.29 none has gone off, at 10.3 the first does, and the
        // two later updates take one each.
        Assert.Equal(3, rope.Points.Count(p => p.Painting));
        rope.Update(10.3f);
        Assert.Equal(2, rope.Points.Count(p => p.Painting));
        rope.Update(10.61f);
        rope.Update(10.92f);
        Assert.Equal(0, rope.Points.Count(p => p.Painting));
    }

    /// <summary>
    /// The radius falls from 0.12 by 0.001 per unit travelled and stops at 0.1, so 20 and 40 give
    /// the same brush.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.1f)]
    [InlineData(40f, 0.1f)]
    [InlineData(10f, 0.11f)]
    [InlineData(0f, 0.12f)]
    public void A_brush_shrinks_with_the_distance_its_node_travelled(float travelled, float radius)
    {
        var (rope, _) = Laying();
        var node = new RopeNode(0, Vector2.Zero);
        rope.BrushColorSize(node, new Vector2(0f, travelled));
        Assert.Equal(radius, node.Radius, 4);
    }

    [Fact]
    public void At_half_the_opacity_distance_a_brush_is_halfway_between_its_opacities()
    {
        var config = new StringPullConfig();
        var (rope, _) = Laying(config);
        var node = new RopeNode(0, Vector2.Zero);
        rope.BrushColorSize(node, new Vector2(config.Opacity / 2f, 0f));
        Assert.Equal((config.brushMinOpacity + config.brushMaxOpacity) / 2f, node.Opacity, 4);
    }

    [Fact]
    public void The_laid_rope_is_pulled_along_the_nail_holding_together_and_painting_until_it_is_off()
    {
        var (rope, canvas) = Laying();
        LayAcross(rope);
        Assert.Equal(RopeState.DragRope, rope.State);
        Assert.True(rope.RopeComplete);
        // Drops the lines painted while laying, so those found at the end come from the pull.
        canvas.Lines.Clear();
        for (int i = 0; i < 400 && !rope.PulledOff; i++)
        {
            // Steers one way for 25 steps, the other way for 25, then lets go, to strain the links
            // in both directions.
            rope.Steer(i < 50, i < 25 ? 3f : -2f);
            rope.Pull(0.02f);
            // The chain pulls each link back towards its length within a few steps.
            var points = rope.Points;
            for (int k = 0; k + 1 < points.Count; k++)
                Assert.True(Vector2.Distance(points[k].Position, points[k + 1].Position) <= 2f * 0.128f, $"link {k} torn at step {i}");
        }
        Assert.True(rope.PulledOff);
        Assert.True(rope.Drag);
        Assert.NotEmpty(canvas.Lines);
        Assert.All(canvas.Lines, l => Assert.True(OnNail(l.To)));
        // The whole rope has to end up near or beyond the nail's upper edge at y = 1, not just its
        // leading end.
        Assert.All(rope.Points, p => Assert.True(p.Position.Y > 0.9f));
    }
}
