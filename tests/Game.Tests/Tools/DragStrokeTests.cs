/*
 * Checks when DragStroke reports a stroke as held, begun or ended, using a bare scene, a scripted
 * device and the scene's InputManager. A stroke is polled: each test sets the device, steps the
 * scene so the hub takes in the input, and only then calls Update and reads the flags. The last
 * test also compares the stroke with a DragTool, which follows drag events, and with the hub's own
 * flags, since all three must let go together.
 */
using System.Numerics;
using Engine;
using Game.Tools;

namespace Game.Tests.Tools;

public class DragStrokeTests
{
    const int Width = 720, Height = 1280;
    /// <summary>The strip of buttons along the bottom of the screen.</summary>
    const float ButtonsTop = 200f;

    readonly Scene mScene = new(new ServiceRegistry());
    readonly SyntheticInput mDevice = new(Width, Height);
    readonly InputManager mDrags;

    public DragStrokeTests()
    {
        mScene.Input.Source = mDevice;
        // Points below y = 200 count as over a button, so a step at y = 100 lands on the strip and
        // one at y = 640 on the scene.
        mScene.Input.PointerOverUiQuery = p => p.Y < ButtonsTop;
        mDrags = InputManager.Of(mScene);
    }

    /// <summary>
    /// Sets the button as a level, so consecutive held frames are one press and a new press needs a
    /// frame with held false between. The stroke is not updated here; the caller does that after
    /// the step.
    /// </summary>
    void Frame(float x, float y, bool held)
    {
        mDevice.MoveTo(x, y);
        mDevice.PrimaryHeld = held;
        mScene.Step(0.02f);
    }

    /// <summary>Each step: where the pointer is, whether the button is held; then whether a stroke is held after it.</summary>
    [Theory]
    [InlineData("press scene, hold, release", "360,640,1 360,600,1 360,600,0", "110")]
    [InlineData("press over a button never strokes", "360,100,1 360,640,1", "00")]
    [InlineData("release over a button ends the stroke", "360,640,1 360,100,1 360,100,0 360,640,0", "1100")]
    [InlineData("leaving the window ends it; coming back held does not resume", "360,640,1 -10,640,1 360,640,1", "100")]
    [InlineData("released outside the window, a fresh press strokes again", "360,640,1 360,1300,0 360,640,1", "101")]
    public void A_stroke_lasts_from_a_press_over_the_scene_while_held_inside_the_window(string _, string steps, string held)
    {
        var stroke = new DragStroke(mDrags);
        var seen = "";
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split(',').Select(float.Parse).ToArray();
            Frame(parts[0], parts[1], parts[2] > 0);
            stroke.Update();
            // One digit per step: "360,100,1 360,640,1" gives "00", because the press began on the
            // strip and sliding off it does not start a stroke.
            seen += stroke.Stroking ? "1" : "0";
        }
        Assert.Equal(held, seen);
    }

    [Fact]
    public void A_drag_going_on_before_the_tool_reads_passes_it_by_and_a_cancelled_stroke_waits_for_the_next_press()
    {
        var stroke = new DragStroke(mDrags);
        Frame(360, 640, true);
        Frame(360, 600, true);
        // The first Update comes in the second held frame, when the press is already past, so the
        // stroke must not pick the drag up midway.
        stroke.Update();
        Assert.False(stroke.Stroking);

        Frame(360, 600, false);
        Frame(360, 640, true);
        stroke.Update();
        Assert.True(stroke is { Stroking: true, Began: true });
        stroke.Cancel();
        // Cancel takes effect at once, with no Update in between; the button stays held, yet the
        // next Update must not start again.
        Assert.True(stroke is { Stroking: false, Ended: true });
        Frame(360, 600, true);
        stroke.Update();
        Assert.False(stroke.Stroking);
    }

    [Fact]
    public void A_click_quicker_than_a_frame_is_a_stroke_of_one_frame()
    {
        var stroke = new DragStroke(mDrags);
        mDevice.MoveTo(360, 640);
        // Press and release both fall before one step, so the stroke must show as begun in the
        // first frame and ended in the second.
        mDevice.Click();
        mScene.Step(0.02f);
        stroke.Update();
        Assert.True(stroke is { Stroking: true, Began: true });
        mScene.Step(0.02f);
        stroke.Update();
        Assert.True(stroke is { Stroking: false, Ended: true });
    }

    /// <summary>
    /// Keeps the state that the drag events leave behind, so a missing end event shows as Dragging
    /// still true.
    /// </summary>
    sealed class Probe : DragTool
    {
        public bool Dragging;
        protected override void OnDragStarted(PointerDrag drag) => Dragging = true;
        protected override void OnDragEnded(PointerDrag drag) => Dragging = false;
    }

    /// <summary>However the pointer goes off the window, the tools following the drag events, the strokes and the hold readers all let go.</summary>
    [Theory]
    [InlineData("released outside the window")]
    [InlineData("the window says the pointer left")]
    [InlineData("the pointer's place is outside the window")]
    [InlineData("the window lost the focus")]
    public void A_drag_that_ends_off_the_window_ends_every_tools_stroke(string how)
    {
        var tool = mScene.CreateObject("brush").AddComponent<Probe>();
        var stroke = new DragStroke(mDrags);
        Frame(360, 640, true);
        stroke.Update();
        Frame(360, 900, true);
        stroke.Update();
        Assert.True(tool.Dragging && stroke.Stroking && mDrags.IsDragging);

        switch (how)
        {
            case "released outside the window": Frame(360, 1400, false); break;
            case "the window says the pointer left":
                mDevice.PointerOutside = true;
                // y = 1279 is still inside the 1280 high window, so only the PointerOutside flag
                // can end the drag here.
                Frame(360, 1279, true);
                break;
            case "the pointer's place is outside the window": Frame(-5, 900, true); break;
            case "the window lost the focus":
                mDevice.FocusLost = true;
                Frame(360, 900, true);
                break;
        }
        stroke.Update();
        Assert.False(tool.Dragging);
        Assert.True(stroke is { Stroking: false, Ended: true });
        Assert.False(mDrags.IsDragging);
        Assert.True(mDrags.Ended);
    }
}
