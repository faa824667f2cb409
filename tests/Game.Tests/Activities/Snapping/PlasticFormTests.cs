/*
 * Drives the snapping activity of a level through its live screen and pointer, with PlayedTo
 * bringing the game to the activity and World.Run advancing its clock between inputs. The form
 * test follows one chain in order: a shape is picked, the form accepts a hold, the hold pulls it
 * down to the press, the clip goes on and the drying step starts. The panel tests rebuild the
 * shape buttons from a request and a level number and read the locks back.
 */
using Engine;
using Game.Tests.Activities.Polygel;
using Game.Activities.NailBuild.Drying;
using Game.Activities.Snapping;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Flow;

namespace Game.Tests.Activities.Snapping;

public class PlasticFormTests
{
    [Fact]
    public void The_form_moves_on_only_while_held_then_presses_the_colours_flat_and_the_clip_goes_on()
    {
        using var level = new PlayedTo<SnappingActivity>(5);
        level.World.Run(0.1f);
        var panel = level.State.Screen!.GetComponent<SnappingUi>()!.Panel!;
        Assert.Equal(["pf_1", "pf_2", "pf_3", "pf_4"], panel.Buttons.Select(b => b.Face.Name));
        Assert.Equal([NailShape.ShapeA, NailShape.ShapeB, NailShape.ShapeC, NailShape.ShapeD], panel.Buttons.Select(b => b.Value));
        level.World.Click(panel.Find(NailShape.ShapeA)!.Face);
        var form = level.Find<PlasticFormStep>();
        // Polls for at most 40 steps of 0.05 s, two seconds in all, so the test does not depend on
        // how long the form takes to arrive.
        for (int i = 0; i < 40 && !form.AcceptsHold; i++)
            level.World.Run(0.05f);
        Assert.True(form.AcceptsHold);
        Assert.Equal(2, form.Drops!.ShownCount);
        var start = form.Form!.Transform.LocalPosition.Z;
        // Nothing is pressed during this wait, so the depth has to stay exactly equal, with no
        // tolerance.
        level.World.Run(0.3f);
        Assert.Equal(start, form.Form.Transform.LocalPosition.Z);

        level.World.Device.MoveTo(540, 900);
        level.World.Device.Press();
        level.World.Run(0.1f);
        var pulled = form.Form.Transform.LocalPosition.Z;
        Assert.True(pulled < start);
        level.World.Device.Release();
        level.World.Run(0.2f);
        Assert.Equal(pulled, form.Form.Transform.LocalPosition.Z, 3);

        // The second hold resumes from the depth the first one left, and is long enough to finish
        // the pull, after which holds are refused.
        level.World.Device.Press();
        level.World.Run(0.5f);
        level.World.Device.Release();
        Assert.False(form.AcceptsHold);
        level.World.Run(0.8f);
        Assert.True(form.IsPressed);
        Assert.True(form.Clip!.ActiveSelf);
        Assert.Equal(0, form.Drops.ShownCount);
        level.World.Run(1.5f);
        Assert.True(level.Find<DryingStep>().IsRunning);
    }
}

public class ShapePanelTests
{
    [Theory]
    [InlineData(39, true)]
    [InlineData(40, false)]
    public void A_shape_is_locked_below_its_unlock_level_and_a_vip_request_locks_none(int level, bool locked)
    {
        using var played = new PlayedTo<SnappingActivity>(5);
        var panel = played.State.Screen!.GetComponent<SnappingUi>()!.Panel!;
        // A VIP request lifts the locks, so the flag is cleared first; otherwise the level 39 row
        // could not find ShapeB locked.
        var request = played.Phases.Request with { isVip = false };
        panel.Rebuild(request, level);
        Assert.Equal(locked, panel.Find(NailShape.ShapeB)!.Lock.Visible);
        Assert.False(panel.Find(NailShape.ShapeA)!.Lock.Visible);
        panel.Rebuild(request with { isVip = true }, level);
        Assert.All(panel.Buttons, b => Assert.False(b.Lock.Visible));
    }

    [Fact]
    public void A_locked_shape_is_picked_through_its_rewarded_overlay_for_this_level_only()
    {
        using var played = new PlayedTo<SnappingActivity>(6);
        played.World.Run(0.1f);
        var panel = played.State.Screen!.GetComponent<SnappingUi>()!.Panel!;
        var locked = panel.Find(NailShape.ShapeC)!;
        Assert.True(locked.Lock.Visible);
        // The overlay covers the swatch: a click on it opens the sponsored break, granted at once here.
        played.World.Click(locked.Face);
        Assert.False(panel.Visible);
        Assert.Equal(NailShape.ShapeC, played.Record.Design.Shape);
        Assert.Contains(played.World.Services.Events, e => e.Name == "rvWatched");
        // Rebuilding from the same request and level brings the lock back, which shows that the
        // reward changed the design but not the unlock state.
        panel.Rebuild(played.Phases.Request, played.World.Progress.CurrentLevel);
        Assert.True(panel.Find(NailShape.ShapeC)!.Lock.Visible);
    }
}
