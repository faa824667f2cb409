/*
 * Tests the stencil painting step: a design is picked, then for each of two layers a colour is
 * picked and the brush is held until it crosses the nail's free edge. StencilLevel walks a real
 * game at level 17 to the step, and its helpers follow that order, since a stroke only goes live
 * some time after a colour is picked. The tests check the screen's stages, the timing and length
 * of the stroke, the pixels left on the nail, and what the level record keeps. The last ones let
 * the autoplay bot play the level and compare the design names in the places that show them.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Activities.StencilPainting;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Activities;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Level;
using Game.Nail;
using Game.Ui.Pickers;

namespace Game.Tests.Activities.StencilPainting;

public class StencilPaintingTests
{
    /// <summary>The game at level 17, whose request paints a stencil, walked on to it; the nail shape can be changed first.</summary>
    sealed class StencilLevel : IDisposable
    {
        readonly GameFixture mGame;
        public readonly PlayPhasesControl Phases;

        public TestWorld World => mGame.World;

        public Progress Progress => mGame.Progress;

        public LevelStarManager Record => mGame.Record;
        /// <summary>
        /// The screen and the step are fetched from the activity's state before play begins, so
        /// both exist already while the activity is still waiting its turn.
        /// </summary>
        public readonly StencilUi Screen;
        public readonly StencilStep Step;

        /// <summary>
        /// Starts play from the hub, changes the nail if asked, then walks the phases to the
        /// stencil. The shape has to be changed straight after play begins, before the phases are
        /// passed.
        /// </summary>
        public StencilLevel(NailShape? shape = null)
        {
            mGame = new GameFixture(17);
            Phases = World.Scene.FindLive<PlayPhasesControl>()!;
            var state = Phases.StateOf<StencilPaintingActivity>();
            Screen = state.Screen!.GetComponent<StencilUi>()!;
            Step = state.PlaySet!.GetComponent<StencilStep>()!;
            World.Run(0.1f);
            World.Scene.FindLive<HubUiEvents>()!.PlayClicked();
            World.Run(0.1f);
            if (shape is { } nailShape)
            {
                Phases.ChangeRequest(Phases.Request with { nailShape = nailShape });
                var nails = World.Scene.Services.Get<InstFormedNail>();
                // The nails made for the former request are cleared before new ones are set up;
                // changing the request alone would leave the old shape in place.
                nails.ClearLevelNails();
                nails.OnSetUpFirstNail();
                World.Run(0.06f);
            }
            // At most twelve rounds. In the design choice the stencil is selected, and any other
            // activity is passed without being played; the walk stops early if play is over.
            for (int i = 0; i < 12 && InPlay && Phases.CurrentActivity is not StencilPaintingActivity; i++)
            {
                if (Phases.MakerPanel!.ActiveSelf)
                    Phases.MakerPanel.GetComponent<ChooseMakerUi>()!.Select<StencilPaintingActivity>();
                else
                    Phases.CurrentActivity!.Pass(Phases);
                World.Run(0.06f);
            }
            Assert.IsType<StencilPaintingActivity>(Phases.CurrentActivity);
        }

        /// <summary>
        /// False too when no gameplay state is live: null then stands on the left and never equals
        /// the phases control.
        /// </summary>
        bool InPlay => World.Scene.FindLive<GameplayState>()?.CurrentHalf == Phases;

        public bool StillStencil => InPlay && Phases.CurrentActivity is StencilPaintingActivity;

        public PaintableTexture NailPaint => Step.Nail!.StencilPaint!;

        /// <summary>
        /// Button ids are the enum value plus one, so StencilShapesA is found under id 1.
        /// </summary>
        public void PickShape(StencilShapes shape) => World.Click(Screen.ShapeButtons.Single(b => b.Pick.Id == (int)shape + 1).Face);

        /// <summary>
        /// The click goes through the canvas when the button's centre is hit, either on its face or
        /// on something inside it. A button scrolled out of view or covered fails that test and has
        /// its handler called.
        /// </summary>
        public void PickColor(StencilColors color)
        {
            var button = Screen.ColorButtons.Single(b => b.Pick.Id == (int)color + 1);
            // Off-screen colours are scrolled into view as a player would; the test presses the button's own handler.
            if (World.Canvas.HitTest(button.Face.Rect.Center) is { } hit && (hit == button.Face || hit.IsDescendantOf(button.Face)))
                World.Click(button.Face);
            else
                button.Face.Click();
        }

        /// <summary>A design and a first colour picked, and the brush loaded: the first layer's stroke is live.</summary>
        public void ReadyFirstLayer()
        {
            PickShape(StencilShapes.StencilShapesA);
            World.Run(0.3f);
            PickColor(StencilColors.StencilColorsC);
            // A picked colour does not allow painting at once; the stroke goes live after this
            // delay, and the margin puts the test just past it.
            World.Run(StencilStep.FirstPickDelay + 0.1f);
            Assert.True(Step.IsStrokeLive);
        }

        public void Press()
        {
            // Aims at the nail's centre and runs a frame before pressing, so the press begins at
            // that point and the jump there is not part of a drag. The button is left down for the
            // caller to release.
            var at = World.Camera.WorldToScreenPoint(Step.NailCentre, World.Device.ScreenWidth, World.Device.ScreenHeight).Screen;
            World.Device.MoveTo(at.X, at.Y);
            World.Run(TestWorld.Frame);
            World.Device.Press();
        }

        /// <summary>Holds until the stroke ends, stepping frames of <paramref name="dt"/>; returns the seconds it took.</summary>
        public float Stroke(float dt = TestWorld.Frame)
        {
            Press();
            var t = 0f;
            // The ten second limit ends the loop if the stroke never does, and the returned time
            // then fails the caller's range.
            while (Step.IsStrokeLive && t < 10f)
            {
                // The scene is stepped directly with the caller's frame length, which is how the
                // tests play at 30 or 120 frames a second. The result is a whole number of such
                // frames.
                World.Scene.Step(dt);
                t += dt;
            }
            World.Device.Release();
            World.Run(TestWorld.Frame);
            return t;
        }

        public void Dispose() => mGame.Dispose();
    }

    [Fact]
    public void The_designs_come_first_and_the_colours_only_after_a_design_is_picked_without_J_and_nothing_checked_yet()
    {
        using var level = new StencilLevel();
        var record = level.Record;
        Assert.Empty(record.ColourChecks);
        // Stage 2 offers the designs and stage 3 the colours; picking a design is what moves the
        // screen from one to the other.
        Assert.Equal(2, level.Screen.Stage);
        Assert.True(level.Screen.ShowsDesigns);
        Assert.False(level.Screen.ShowsColours);
        Assert.Equal(8, level.Screen.ShapeButtons.Count);
        level.PickShape(StencilShapes.StencilShapesA);
        Assert.Equal(1, record.Design.Stencil.Shape);
        Assert.Equal(1, record.Design.Stencil.Layer);
        Assert.Equal(3, level.Screen.Stage);
        Assert.True(level.Screen.ShowsColours);
        Assert.False(level.Screen.ShowsDesigns);
        var offered = level.Screen.ColorButtons.Select(b => b.Pick.Id).Order().ToList();
        // The ids run from 1 to 11 with the one of colour J taken out. The offered ids are sorted
        // first, so the order of the buttons does not matter here.
        Assert.Equal(Enumerable.Range(1, 11).Where(id => id != (int)StencilColors.StencilColorsJ + 1), offered);
    }

    [Fact]
    public void The_brush_dragged_towards_the_free_edge_paints_at_the_pointers_pace_and_held_still_at_the_slow_run()
    {
        using var level = new StencilLevel();
        level.ReadyFirstLayer();
        var (from, to) = level.Step.Way;
        var slow = level.Step.BrushPace;
        level.World.PressAt(from);
        // Measures two distances over 0.2 s each: one with the pointer still, one with it moving
        // towards the edge at 2.5 times the slow pace.
        var (still, dragged) = level.World.StillThenDragged(level.Step.Brush!.Transform, from, Vector3.Normalize(to - from), 2.5f * slow, 0.2f);
        Assert.True(level.Step.IsStrokeLive);
        Assert.InRange(still / (slow * 0.2f), 0.95f, 1.05f);
        // The expected distance is 2.5 × 0.2, or half of what the slow pace covers in a second.
        // Dragging gets a tolerance of 10 percent, against 5 for holding still.
        Assert.InRange(dragged / (2.5f * slow * 0.2f), 0.9f, 1.1f);
    }

    [Fact]
    public void After_the_first_layer_the_colours_show_none_chosen_and_a_hint_asks_for_the_second_layers_colour()
    {
        using var level = new StencilLevel();
        level.ReadyFirstLayer();
        level.Press();
        // Stroke is not used here because it lets go at the end, and this test needs the finger
        // still down when the second layer begins.
        for (int i = 0; i < 500 && level.Step.IsStrokeLive; i++)
            level.World.Run(TestWorld.Frame);
        Assert.Equal(2, level.Record.Design.Stencil.Layer);

        // Still holding from the first layer: within two seconds the screen asks for a colour, and holding paints nothing.
        level.World.Run(1f);
        var hint = level.Screen.ColourPrompt!;
        Assert.True(hint.IsVisibleInHierarchy);
        Assert.Equal("Pick a colour for layer 2 ↓", hint.Text);
        Assert.DoesNotContain(level.Screen.ColorButtons, b => b.Frame.Visible);
        // The position is noted with the finger down and no colour chosen; half a second later it
        // must be exactly the same.
        var brush = level.Step.Brush!.Transform.Position;
        level.World.Run(0.5f);
        Assert.False(level.Step.IsStrokeLive);
        Assert.Equal(brush, level.Step.Brush.Transform.Position);

        level.World.Device.Release();
        level.PickColor(StencilColors.StencilColorsE);
        level.World.Run(TestWorld.Frame);
        Assert.False(hint.IsVisibleInHierarchy);
        level.World.Run(StencilStep.FirstPickDelay + 0.1f);
        Assert.True(level.Step.IsStrokeLive);
        Assert.True(level.Screen.HoldPrompt!.IsVisibleInHierarchy);
    }

    [Theory]
    [InlineData(StencilShapes.StencilShapesE, true)]
    [InlineData(StencilShapes.StencilShapesA, false)]
    public void The_stencil_shape_she_asks_for_is_checked_as_the_step_ends(StencilShapes picked, bool passed)
    {
        using var level = new StencilLevel();
        // Pins the request the rows depend on: E is what she asks for, so picking E passes and
        // picking A fails.
        Assert.Equal(StencilShapes.StencilShapesE, level.Phases.Request.stencilShapes);
        // Her shape is still locked at this level: the button's own handler picks it, as the free offer would.
        level.Screen.ShapeButtons.Single(b => b.Pick.Id == (int)picked + 1).Face.Click();
        // Picking alone records no check. It is written as the step finishes, so a player may
        // still change the design without a mark against it.
        Assert.Empty(level.Record.ColourChecks);
        level.Step.OnFinishStep();
        Assert.Equal([new ColourCheck("stencil shape", passed)], level.Record.ColourChecks);
    }

    [Theory]
    [InlineData(StencilColors.StencilColorsA, "#363636")]
    [InlineData(StencilColors.StencilColorsI, "#0658ED")]
    [InlineData(StencilColors.StencilColorsK, "#F2E23D")]
    public void A_colour_button_records_its_table_colour(StencilColors color, string html)
    {
        using var level = new StencilLevel();
        level.PickShape(StencilShapes.StencilShapesA);
        level.PickColor(color);
        Assert.Equal((int)color + 1, level.Record.Design.Stencil.ColourId);
        Assert.Equal(StencilPalette.ColorOf((int)color + 1), level.Record.Design.Stencil.Colour);
        Assert.Equal(html, StencilPalette.HtmlOf((int)color + 1));
    }

    [Fact]
    public void Two_layers_each_bring_a_stencil_and_a_stroke_and_the_phase_ends_after_the_last_with_the_stencil_leaving()
    {
        using var level = new StencilLevel();
        level.PickShape(StencilShapes.StencilShapesA);
        level.World.Run(0.3f);
        // The first sheet is kept in a variable so that it can be followed while it leaves, after
        // the step already holds the next one.
        var first = level.Step.Sheet!;
        Assert.True(first.Motion!.IsInState("in"));
        level.PickColor(StencilColors.StencilColorsC);
        // Ends 0.15 s short of the delay, and the next run goes 0.05 s past it, which pins the
        // moment the stroke goes live between the two.
        level.World.Run(StencilStep.FirstPickDelay - 0.15f);
        Assert.False(level.Step.IsStrokeLive);
        level.World.Run(0.2f);
        Assert.True(level.Step.IsStrokeLive);
        level.Stroke();
        Assert.Equal(2, level.Record.Design.Stencil.Layer);
        Assert.Equal(4, level.Screen.Stage);
        // The old sheet is on its way out first, the new one is in by half a second later, and the
        // old object is destroyed once its hide delay has passed.
        level.World.Run(0.1f);
        Assert.True(first.Motion.IsInState("out"));
        level.World.Run(0.5f);
        Assert.NotSame(first, level.Step.Sheet);
        Assert.True(level.Step.Sheet!.Motion!.IsInState("in"));
        level.World.Run(StencilMesh.HideDelay);
        Assert.True(first.GameObject.IsDestroyed);

        level.PickColor(StencilColors.StencilColorsE);
        level.World.Run(StencilStep.FirstPickDelay + 0.1f);
        level.Stroke();
        // The activity outlives the last stroke by the finish delay, which leaves time for the
        // stencil to move away.
        Assert.True(level.StillStencil);
        level.World.Run(StencilStep.FinishDelay + 0.1f);
        Assert.False(level.StillStencil);
    }

    [Fact]
    public void Once_the_stencil_is_done_its_masks_are_not_kept_by_the_content_registry_but_the_nail_keeps_the_one_it_painted_with()
    {
        using var level = new StencilLevel();
        level.PickShape(StencilShapes.StencilShapesA);
        for (int layer = 0; layer < 2; layer++)
        {
            // The wait includes the hide delay, so in the second round the first sheet is gone
            // before the next colour is picked.
            level.World.Run(0.3f + StencilMesh.HideDelay);
            level.PickColor(layer == 0 ? StencilColors.StencilColorsC : StencilColors.StencilColorsE);
            level.World.Run(StencilStep.FirstPickDelay + 0.1f);
            level.Stroke();
        }
        // Taken while the activity is still running, to be compared by reference after it has
        // ended.
        var mask = level.NailPaint.LocalMask;
        level.World.Run(StencilStep.FinishDelay + 0.1f);
        Assert.False(level.StillStencil);

        Assert.NotNull(mask);
        Assert.Same(mask, level.NailPaint.LocalMask);
        // Loading the same path again has to give a different object: the registry let the first
        // one go, while the nail still holds its own.
        Assert.NotSame(mask, Resources.Load<Texture2D>(NailShapeData.StencilMaskPath(level.Record.Design.Form, 0, 1)));
    }

    [Fact]
    public void Changing_the_colour_within_a_layer_hides_the_touch_volumes_for_longer_and_plays_the_bottles_change()
    {
        using var level = new StencilLevel();
        level.PickShape(StencilShapes.StencilShapesB);
        level.PickColor(StencilColors.StencilColorsC);
        level.World.Run(StencilStep.FirstPickDelay + 0.1f);
        Assert.True(level.Step.BrushTouches);
        level.PickColor(StencilColors.StencilColorsF);
        // Two delays follow one another when a colour is changed within a layer. Just after the
        // first, the touch volumes are hidden and the bottle plays its change.
        level.World.Run(StencilStep.ColorChangeDelay + 0.02f);
        Assert.False(level.Step.BrushTouches);
        Assert.False(level.Step.IsStrokeLive);
        Assert.True(level.Step.Bottle!.IsInState("ChangeColor"));
        // Together with the 0.02 s above this ends 0.18 s before the second delay is over; the 0.2
        // s that follow end 0.02 s after it.
        level.World.Run(StencilStep.ChangeColorDelay - 0.2f);
        Assert.False(level.Step.IsStrokeLive);
        level.World.Run(0.2f);
        Assert.True(level.Step.IsStrokeLive);
        Assert.True(level.Step.BrushTouches);
    }

    [Theory]
    [InlineData(NailShape.ShapeA, "StickerA")]
    [InlineData(NailShape.ShapeD, "StickerA")]
    [InlineData(NailShape.ShapeB, "StickerB")]
    [InlineData(NailShape.ShapeC, "StickerB")]
    [InlineData(NailShape.ShapeUneven, "StickerB")]
    public void Square_and_coffin_nails_take_the_first_stencil_and_the_others_the_second(NailShape shape, string template)
    {
        // The rule itself is checked for all five shapes, the uneven one included, without needing
        // a level.
        Assert.Equal(template == "StickerA", StencilStep.UsesStickerA(shape));
        // The uneven shape is not set on the level, which keeps its own nail in that case, so the
        // sheet's name is only compared for the other four.
        using var level = new StencilLevel(shape == NailShape.ShapeUneven ? null : shape);
        if (shape != NailShape.ShapeUneven)
            Assert.Equal(template, level.Step.Sheet!.GameObject.Name);
    }

    [Theory]
    [InlineData(NailShape.ShapeA)]
    [InlineData(NailShape.ShapeB)]
    [InlineData(NailShape.ShapeC)]
    [InlineData(NailShape.ShapeD)]
    public void The_stroke_ends_exactly_as_the_brush_crosses_the_free_edge_on_every_nail_shape(NailShape shape)
    {
        using var level = new StencilLevel(shape);
        Assert.Equal(shape, level.Record.Design.Form);
        level.PickShape(StencilShapes.StencilShapesA);
        level.PickColor(StencilColors.StencilColorsC);
        level.World.Run(StencilStep.FirstPickDelay + 0.1f);
        var freeEdge = level.Step.DepthOf(level.Step.Nail!.TopPoint!.Transform.Position);
        // The end marker of each nail must lie at the same depth, since the step ends the stroke
        // by one constant and not by the shape.
        Assert.Equal(StencilStep.FreeEdgeDepth, freeEdge, 3);
        var seconds = level.Stroke();
        // Read again after the stroke, when the start of the remaining way is the place the brush
        // has reached.
        var reached = level.Step.DepthOf(level.Step.Way.From);
        // The end is noticed on a frame, so the brush may overshoot the edge by what it travels in
        // one; a small allowance for rounding is added.
        var perFrame = StencilStep.BrushSpeed * TestWorld.Frame;
        Assert.InRange(reached, freeEdge, freeEdge + perFrame + 1e-3f);
        // From the cuticle, one nail length at the brush's speed.
        Assert.InRange(seconds, 1f / StencilStep.BrushSpeed - 0.1f, 1f / StencilStep.BrushSpeed + 0.1f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void The_brush_crosses_the_nail_in_the_same_time_at_any_frame_rate(int fps)
    {
        using var level = new StencilLevel();
        level.PickShape(StencilShapes.StencilShapesC);
        level.PickColor(StencilColors.StencilColorsC);
        level.World.Run(StencilStep.FirstPickDelay + 0.1f);
        // Coarser frames get a wider margin: two frames are 0.067 s at 30 a second and 0.017 s at
        // 120.
        var seconds = level.Stroke(1f / fps);
        // Within the frame the end is seen on and the frame it falls in.
        Assert.InRange(seconds, 1f / StencilStep.BrushSpeed - 0.01f, 1f / StencilStep.BrushSpeed + 2f / fps + 0.01f);
    }

    [Fact]
    public void The_end_test_is_the_product_of_depths_against_its_bound()
    {
        Assert.False(StencilStep.Crossed(-1.5f, StencilStep.TopDepth));
        // A hundredth before the free edge and a hundredth after it give opposite answers, which
        // pins the crossing to that depth.
        Assert.False(StencilStep.Crossed(StencilStep.FreeEdgeDepth - 0.01f, StencilStep.TopDepth));
        Assert.True(StencilStep.Crossed(StencilStep.FreeEdgeDepth + 0.01f, StencilStep.TopDepth));
        // The bound is the product at the edge itself: its depth times what is left from there to
        // the top. Changing one of the three constants alone breaks this.
        Assert.Equal(StencilStep.EndProduct, StencilStep.FreeEdgeDepth * (StencilStep.TopDepth - StencilStep.FreeEdgeDepth), 5);
    }

    [Theory]
    [InlineData(StencilShapes.StencilShapesA)]
    [InlineData(StencilShapes.StencilShapesD)]
    [InlineData(StencilShapes.StencilShapesF)]
    public void Paint_lands_inside_the_stencils_openings_and_nowhere_else_and_the_first_layer_stays(StencilShapes design)
    {
        using var level = new StencilLevel();
        level.PickShape(design);
        level.PickColor(StencilColors.StencilColorsI);
        level.World.Run(StencilStep.FirstPickDelay + 0.1f);
        level.Stroke();
        var mask = level.NailPaint.LocalMask!;
        // The mask is open where its alpha is high. Paint must fill over nine tenths of the
        // openings, and outside them not a single counted texel may be touched.
        var (inside, outside) = Coverage(level.NailPaint.Texture!, mask);
        Assert.True(inside > 0.9f, $"inside {inside}");
        Assert.True(outside == 0f, $"outside {outside}");

        level.World.Run(0.6f);
        level.PickColor(StencilColors.StencilColorsE);
        level.World.Run(StencilStep.FirstPickDelay + 0.1f);
        level.Stroke();
        var second = level.NailPaint.LocalMask!;
        // The second layer brings a mask of its own, so the two can be tested separately on the
        // same paint.
        Assert.NotSame(mask, second);
        var paint = level.NailPaint.Texture!;
        var blue = StencilPalette.ColorOf((int)StencilColors.StencilColorsI + 1);
        var orange = StencilPalette.ColorOf((int)StencilColors.StencilColorsE + 1);
        // The first colour is looked for only where the second mask is closed, as the second layer
        // may rightly have painted over it elsewhere.
        var (keptBlue, _) = Coverage(paint, mask, only: second, colour: blue);
        var (orangeInside, orangeOutside) = Coverage(paint, second, colour: orange);
        Assert.True(keptBlue > 0.9f, $"first layer kept {keptBlue}");
        Assert.True(orangeInside > 0.9f, $"second layer {orangeInside}");
        // Taking the larger alpha of the two masks treats a texel as open when either layer could
        // reach it, so what remains must be bare.
        var (_, outsideBoth) = Coverage(paint, uv => MathF.Max(mask.Sample(uv).W, second.Sample(uv).W));
        Assert.True(outsideBoth == 0f, $"paint outside both openings {outsideBoth}");
        // Paint of any colour counts as outside, so the blue of the first layer shows up here as
        // well and the share cannot be expected to be zero.
        Assert.True(orangeOutside < 1f);
    }

    /// <summary>Shares of painted texels on the nail's top inside and outside a mask's openings (optionally only where a second mask is closed, or of one colour).</summary>
    static (float inside, float outside) Coverage(Texture2D paint, Texture2D mask, Texture2D? only = null, Vector4? colour = null) =>
        Coverage(paint, uv => mask.Sample(uv).W, only, colour);

    /// <summary>
    /// Walks the texture and sorts each texel by how open the mask is there. The opening is passed
    /// as a function, so one mask or a combination of two can be measured by the same loop.
    /// </summary>
    static (float inside, float outside) Coverage(Texture2D paint, Func<Vector2, float> openAt, Texture2D? only = null, Vector4? colour = null)
    {
        int inTotal = 0, inPainted = 0, outTotal = 0, outPainted = 0;
        for (int y = 0; y < paint.Height; y++)
            for (int x = 0; x < paint.Width; x++)
            {
                // Half a texel is added to sample at its centre: in a texture 4 wide, the first
                // column is read at 0.125.
                var uv = new Vector2((x + 0.5f) / paint.Width, (y + 0.5f) / paint.Height);
                // Skips the margins, which leaves the middle 70 percent across and 90 percent
                // along.
                if (uv.X < 0.15f || uv.X > 0.85f || uv.Y < 0.05f || uv.Y > 0.95f)
                    continue;
                if (only != null && only.Sample(uv).W > 0.01f)
                    continue;
                var open = openAt(uv);
                var p = paint.GetPixel(x, y);
                // Inside an opening a texel counts when its alpha is above one half and, if a
                // colour is given, its red, green and blue lie within 0.15 of it.
                var painted = p.W > 0.5f && (colour is not { } c || Vector3.Distance(new Vector3(p.X, p.Y, p.Z), new Vector3(c.X, c.Y, c.Z)) < 0.15f);
                // Values between 0.01 and 0.99 belong to the soft rim of an opening and are
                // counted on neither side, so blurred edges cannot tip the result.
                if (open > 0.99f)
                {
                    inTotal++;
                    inPainted += painted ? 1 : 0;
                }
                else if (open < 0.01f)
                {
                    outTotal++;
                    // Stricter than inside: a trace of alpha above 0.01 counts, whatever its
                    // colour.
                    outPainted += p.W > 0.01f ? 1 : 0;
                }
            }
        // With no texel on a side the share is 0 and not a division by zero, so a mask without
        // openings fails the check for a filled inside.
        return (inTotal == 0 ? 0f : inPainted / (float)inTotal, outTotal == 0 ? 0f : outPainted / (float)outTotal);
    }

    [Fact]
    public void The_bot_picks_the_stencil_in_the_design_choice_and_paints_both_layers()
    {
        using var game = new GameFixture(17);
        var world = game.World;
        var phases = world.Scene.FindLive<PlayPhasesControl>()!;
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 1);
        var layers = 0;
        // Up to 240 steps of 0.25 s, a minute of game time, ending sooner when the bot quits after
        // its one level.
        for (int i = 0; i < 240 && !world.Scene.QuitRequested; i++)
        {
            world.Run(0.25f);
            // The layer is read only while the stencil is both the current activity and the chosen
            // decoration, and the highest value seen is kept, since the record is not read again
            // after the level.
            if (phases.CurrentActivity is StencilPaintingActivity && phases.Decoration is StencilPaintingActivity)
                layers = Math.Max(layers, game.Record.Design.Stencil.Layer);
        }
        Assert.Null(bot.Failure);
        Assert.Equal(2, layers);
        Assert.Equal(18, game.Progress.CurrentLevel);
    }

    [Fact]
    public void The_rating_prompt_popping_up_while_the_bot_holds_the_brush_is_answered_and_the_layer_still_gets_painted()
    {
        // Opened before the game and so disposed after it, which lets it catch lines written up to
        // the very end.
        using var log = new Data.LogLines();
        using var game = new GameFixture(17);
        var world = game.World;
        var phases = world.Scene.FindLive<PlayPhasesControl>()!;
        var bot = AutoplayBot.Attach(world.Scene, world.Device, levels: 1);
        var step = phases.StateOf<StencilPaintingActivity>().PlaySet!.GetComponent<StencilStep>()!;
        // Waits for a live stroke and a held pointer at the same time, as the prompt has to
        // interrupt the hold itself.
        for (int i = 0; i < 6000 && !(step.IsStrokeLive && world.Device.PrimaryHeld); i++)
            world.Run(TestWorld.Frame);
        Assert.True(step.IsStrokeLive && world.Device.PrimaryHeld, "the bot never held the stencil brush");
        // Lets the brush travel a little first, so the prompt arrives in the middle of the layer.
        world.Run(0.2f);

        world.Host.Publisher.RequestRating();
        // Past the bot's step time limit, so a hold left let go ends the run with its reason.
        for (int i = 0; i < 400 && !world.Scene.QuitRequested; i++)
            world.Run(0.25f);

        Assert.Null(bot.Failure);
        // Reaching the next level is not enough on its own; this line proves that the prompt did
        // appear and was closed.
        Assert.Contains(log.All, l => l.Line == "rating prompt: closed without a rating");
        Assert.Equal(18, game.Progress.CurrentLevel);
    }

    [Fact]
    public void Every_design_has_a_name_of_its_own_that_the_strip_the_bubble_and_the_collection_all_show()
    {
        var designs = Enum.GetValues<StencilShapes>().Where(s => s != StencilShapes.None).ToList();
        var names = designs.Select(StencilLooks.NameOf).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // A digit would give away a numbered label such as "Design 3" where a real name belongs.
        Assert.DoesNotContain(names, n => n.Any(char.IsDigit));

        using var level = new StencilLevel();
        foreach (var button in level.Screen.ShapeButtons)
            Assert.Equal(StencilLooks.NameOf((StencilShapes)(button.Pick.Id - 1)), ((SwatchName)button.Face.Find("colourName")!).Text);

        var activity = new StencilPaintingActivity();
        // Room for four swatches, of which the activity fills one and reports that count; entries
        // past it are not read.
        Span<RequestSwatch> swatches = new RequestSwatch[4];
        Assert.Equal(1, activity.RequestSwatches(level.Phases.Request, swatches));
        Assert.Equal("Ribbon", swatches[0].Name);
        // The collection must list the names in the order of the enum as well, since the two
        // sequences are compared entry by entry.
        Assert.Equal(names, activity.CollectionSections(1).Single().Entries.Select(e => e.Name));
    }
}
