/*
 * Takes level 5's snapping phase to the cutting step and checks how the cutter follows a drag,
 * when the blades close, how the cut is graded and what is left for the next entry. AtCutting
 * completes the earlier steps by direct calls, then DragCutter works the cutter through the
 * pointer. Positions are Z values along the nail bed, and moving towards the cut line lowers Z.
 * The blades close on a cutter that reaches the line, so most checks let game time pass after the
 * drag.
 */
using System.Numerics;
using Engine;
using Game.Tests.Activities.Polygel;
using Game.Activities.NailBuild.Cutting;
using Game.Activities.NailBuild.Drying;
using Game.Activities.Snapping;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Flow;
using Game.Level;
using Game.Rewards.Scoring;

namespace Game.Tests.Activities.Snapping;

public class CuttingTests
{
    /// <summary>Level 5's snapping with a shape picked and the form, lamp and form removal done through their own entry points.</summary>
    static (PlayedTo<SnappingActivity> Level, CuttingStep Cutting) AtCutting(NailShape shape)
    {
        var level = new PlayedTo<SnappingActivity>(5);
        level.World.Run(0.1f);
        level.Find<ShapePickStep>().OnShapePicked(shape);
        var form = level.Find<PlasticFormStep>();
        var drying = level.Find<DryingStep>();
        var removal = level.Find<FormRemovalStep>();
        var cutting = level.Find<CuttingStep>();
        // Each pass pushes whichever step is current: the form is slid to Z 0 while it accepts a
        // hold, and the drying and removal calls are made without asking whether it is their turn.
        // The loop ends when the cutter accepts a drag, or after 400 runs of 0.05 s, 20 seconds.
        for (int i = 0; i < 400 && !cutting.AcceptsDrag; i++)
        {
            if (form.AcceptsHold)
                form.Form!.Transform.LocalPosition = form.Form.Transform.LocalPosition with { Z = 0f };
            drying.Finish();
            removal.OnSwipeUp();
            level.World.Run(0.05f);
        }
        return (level, cutting);
    }

    /// <summary>
    /// Turns a Z on the bed into a screen point by way of the bed's own transform, at X 0 and 0.02
    /// above it, so the tests can speak in nail positions.
    /// </summary>
    static Vector2 ScreenOf(PlayedTo<SnappingActivity> level, CuttingStep cutting, float z) =>
        new AutoplayDriver(level.World.Scene, level.World.Device).ScreenOf(cutting.Bed!.Transform.TransformPoint(new Vector3(0f, 0.02f, z)));

    static void DragCutter(PlayedTo<SnappingActivity> level, CuttingStep cutting, float from, float to)
    {
        var device = level.World.Device;
        var start = ScreenOf(level, cutting, from);
        device.MoveTo(start.X, start.Y);
        device.Press();
        // The press gets a little time at the starting point before the pointer moves, so the drag
        // begins there.
        level.World.Run(0.04f);
        for (int i = 1; i <= 20; i++)
        {
            // Twenty small moves make a drag and not a jump, which matters because a cutter that
            // jumps past the line is graded as a miss. The end point is projected again on each
            // move, so it stays right if the camera moves.
            var p = Vector2.Lerp(start, ScreenOf(level, cutting, to), i / 20f);
            device.MoveTo(p.X, p.Y);
            level.World.Run(0.02f);
        }
        device.Release();
        level.World.Run(0.04f);
    }

    [Fact]
    public void The_cutter_follows_the_pointer_along_the_nail_and_springs_back_when_let_go_past_its_start()
    {
        var (level, cutting) = AtCutting(NailShape.ShapeA);
        using var _ = level;
        Assert.True(cutting.AcceptsDrag);
        var start = cutting.Cutter!.Transform.LocalPosition.Z;
        // A drag of 0.2 towards the line stops short of it, so the cutter stays where it was left
        // and nothing is cut.
        DragCutter(level, cutting, start, start - 0.2f);
        Assert.Equal(start - 0.2f, cutting.Cutter.Transform.LocalPosition.Z, 2);
        Assert.False(cutting.Piece!.IsCut);
        DragCutter(level, cutting, start - 0.2f, start + 2f);
        // The pointer goes 2 past the start, but the cutter gives way by no more than about 0.3;
        // released there, it returns to its start within two seconds.
        Assert.InRange(cutting.Cutter.Transform.LocalPosition.Z, start, start + 0.31f);
        level.World.Run(2f);
        Assert.Equal(start, cutting.Cutter.Transform.LocalPosition.Z, 2);
    }

    [Fact]
    public void The_line_cuts_once_the_tip_falls_away_the_shaped_nail_shows_and_the_design_choice_opens()
    {
        var (level, cutting) = AtCutting(NailShape.ShapeB);
        using var _ = level;
        var piece = cutting.Piece!;
        var checks = level.Record.ColourChecks.Count;
        // The drag aims 0.2 past the line, yet the cut is still marked as perfect below, because
        // the blades take over once the cutter arrives and the rest of the drag is ignored.
        DragCutter(level, cutting, cutting.Cutter!.Transform.LocalPosition.Z, cutting.CutLine - 0.2f);
        Assert.False(cutting.AcceptsDrag);
        // The blades close a moment after the cutter reaches the line.
        level.World.Run(0.3f);
        Assert.True(piece.IsCut);
        Assert.Null(piece.DotLine);
        Assert.True(piece.Tip!.GetChild(0).ActiveSelf);
        Assert.True(cutting.EvenContainer!.ActiveSelf);
        Assert.Same(piece.Nail, cutting.EvenContainer.GetChild(0));
        // A request that leaves the shape open checks none; blades closed at the line cut cleanly.
        Assert.Equal(checks, level.Record.ColourChecks.Count);
        Assert.Equal(new WorkMark(1f, "cut past the dotted line"), Assert.Single(level.Record.Work));
        // A second call must do nothing: the record still holds a single mark.
        cutting.OnCut();
        Assert.Single(level.Record.Work);
        // The cut tip is still active right after the cut and is hidden once its fall is over; the
        // design choice opens later still.
        level.World.Run(1f);
        Assert.False(piece.Tip.ActiveSelf);
        level.World.Run(1.2f);
        Assert.True(level.Phases.MakerPanel!.ActiveSelf);
        Assert.Equal(NailShape.ShapeB, level.Record.Design.Form);
    }

    [Fact]
    public void A_press_past_the_line_jumps_the_cutter_there_and_the_cut_is_graded_as_overshot()
    {
        var (level, cutting) = AtCutting(NailShape.ShapeA);
        using var _ = level;
        // Start and end are the same point, so this is a press without a drag. The cutter jumps to
        // 0.25 past the line with no stop on the way, and that distance becomes the miss.
        DragCutter(level, cutting, cutting.CutLine - 0.25f, cutting.CutLine - 0.25f);
        Assert.Equal(0.25f, cutting.Miss, 2);
        level.World.Run(0.3f);
        Assert.True(cutting.Piece!.IsCut);
        var cut = Assert.Single(level.Record.Work);
        Assert.Equal(CuttingStep.Quality(cutting.Miss), cut.Quality);
        Assert.True(cut.Quality < StarRating.FairFrom, $"an overshot cut graded {cut.Quality}");
    }

    /// <summary>
    /// Full marks hold up to and including the trigger distance, then fall to 0.5 at 0.18 and to 0
    /// at 0.3. A miss of 0.5 stays at 0 and doesn't turn negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(CuttingStep.Trigger, 1f)]
    [InlineData(0.18f, 0.5f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.5f, 0f)]
    public void The_cut_is_clean_within_the_blades_reach_of_the_line_and_spoils_with_the_distance_past_it(float miss, float quality) =>
        Assert.Equal(quality, CuttingStep.Quality(miss), 3);

    /// <summary>
    /// ShapeUneven as the request means no particular shape was asked for, so ShapeC pleases;
    /// otherwise the two shapes must be equal.
    /// </summary>
    [Theory]
    [InlineData(NailShape.ShapeUneven, NailShape.ShapeC, true)]
    [InlineData(NailShape.ShapeB, NailShape.ShapeB, true)]
    [InlineData(NailShape.ShapeB, NailShape.ShapeA, false)]
    public void The_shape_pleases_when_it_is_the_requested_one_or_the_request_leaves_it_open(NailShape requested, NailShape chosen, bool pleased) =>
        Assert.Equal(pleased, CutPiece.Pleases(chosen, requested));

    [Fact]
    public void A_new_entry_cuts_its_own_piece_never_the_one_an_earlier_entry_left_behind()
    {
        var (level, cutting) = AtCutting(NailShape.ShapeA);
        using var _ = level;
        var first = cutting.Piece!;
        // Held separately so its destruction can be checked after the step has let go of the
        // piece.
        var firstTip = first.Tip!;
        // The phase ends (as at a level's end); the next entry picks another shape.
        level.State.PlaySet!.SetActive(false);
        level.World.Run(0.1f);
        Assert.Null(cutting.Piece);
        Assert.True(firstTip.IsDestroyed);
        level.State.PlaySet.SetActive(true);
        level.World.Run(0.1f);
        level.Find<ShapePickStep>().OnShapePicked(NailShape.ShapeD);
        var second = cutting.Piece!;
        Assert.NotSame(first, second);
        Assert.Equal(NailShape.ShapeD, second.Shape);
        // Cuts directly, without a drag, since the point here is which piece the cut reaches: the
        // new one, while the earlier piece stays uncut.
        cutting.OnCut();
        Assert.True(second.IsCut);
        Assert.False(first.IsCut);
    }
}
