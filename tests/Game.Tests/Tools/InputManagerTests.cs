/*
 * Checks the drag events and per-frame flags of InputManager, the hub that turns a scene's pointer
 * input into drags. The constructor connects a scripted 1000 by 2000 device and writes start, drag
 * and end events to one list, so a test compares their order, number and values together. Input
 * changes on the device take effect only at the next Frame, which steps the scene once. The
 * remaining tests cover readers that poll the hub and the rule of one hub per scene.
 */
using System.Numerics;
using Engine;
using Game.Tests.Data;
using Game.Tools;

namespace Game.Tests.Tools;

public class InputManagerTests
{
    readonly Scene mScene = new(new ServiceRegistry());
    readonly SyntheticInput mDevice = new(1000, 2000);
    readonly InputManager mHub;
    readonly List<string> mEvents = [];

    public InputManagerTests()
    {
        mScene.Input.Source = mDevice;
        mHub = InputManager.Of(mScene);
        mHub.MouseDragStarted += d => mEvents.Add($"start {d.Screen.X},{d.Screen.Y}");
        mHub.MouseDragged += d => mEvents.Add($"drag {d.Delta.X:0.###},{d.Delta.Y:0.###}");
        mHub.MouseDragEnded += d => mEvents.Add($"end {d.Screen.X},{d.Screen.Y}{(d.OverUi ? " over ui" : "")}");
    }

    void Frame() => mScene.Step(0.02f);

    /// <summary>
    /// Moving from x = 500 to 600 on a screen 2000 high gives (500 - 600) / 2000 = -0.05. The
    /// normalized position divides each axis by its own size, so (500, 1000) becomes (0.5, 0.5).
    /// </summary>
    [Fact]
    public void Drags_are_reported_as_previous_minus_current_in_screen_heights_with_normalised_positions()
    {
        var normalised = Vector2.Zero;
        mHub.MouseDragStarted += d => normalised = d.Normalized;
        mDevice.MoveTo(500, 1000);
        mDevice.Press();
        Frame();
        mDevice.MoveTo(600, 1000);
        Frame();
        mDevice.Release();
        Frame();

        Assert.Equal(["start 500,1000", "drag -0.05,0", "end 600,1000"], mEvents);
        Assert.Equal(new Vector2(0.5f, 0.5f), normalised);
        Assert.Same(mHub, InputManager.Of(mScene));
    }

    /// <summary>Every way a drag can stop ends it, so no tool is left dragging.</summary>
    [Theory]
    [InlineData("release over the ui", "end 600,1000 over ui")]
    [InlineData("focus lost", "end 600,1000")]
    [InlineData("pointer left the window", "end 600,1000")]
    [InlineData("pointer taken out of the window", "end -10,1000")]
    [InlineData("hub switched off", "end 600,1000")]
    public void A_drag_always_ends(string how, string end)
    {
        mDevice.MoveTo(500, 1000);
        mDevice.Press();
        Frame();
        mDevice.MoveTo(600, 1000);
        Frame();
        switch (how)
        {
            case "release over the ui":
                mScene.Input.PointerOverUiQuery = _ => true;
                // The interface is under the pointer at the release, so the end is still raised
                // but carries the OverUi mark.
                mDevice.Release();
                break;
            case "focus lost": mDevice.FocusLost = true; break;
            case "pointer left the window": mDevice.PointerOutside = true; break;
            // A source that does not say the pointer left: its position alone tells.
            case "pointer taken out of the window": mDevice.MoveTo(-10, 1000); break;
            // Nothing changes on the device here: disabling the hub must itself end the drag, at
            // the last position.
            case "hub switched off": mHub.Enabled = false; break;
        }
        Frame();
        // The second frame shows that the end is raised once and not again while the cause lasts.
        Frame();
        Assert.Equal(["start 500,1000", "drag -0.05,0", end], mEvents);
        Assert.False(mHub.IsDragging);
        // Held on and back inside, it is still the same press: no new drag until the next one.
        mDevice.MoveTo(500, 1000);
        Frame();
        Assert.Equal(3, mEvents.Count);
    }

    [Fact]
    public void A_press_over_the_ui_starts_no_drag_and_a_drag_pauses_over_it()
    {
        var overUi = true;
        mScene.Input.PointerOverUiQuery = _ => overUi;
        mDevice.MoveTo(500, 1000);
        mDevice.Press();
        Frame();
        // The press began over the interface, so leaving it with the button still down must not
        // start a drag.
        overUi = false;
        mDevice.MoveTo(600, 1000);
        Frame();
        mDevice.Release();
        Frame();
        Assert.Empty(mEvents);

        mDevice.Press();
        Frame();
        overUi = true;
        // No event comes while over the interface, and the hub keeps measuring from 600. The next
        // frame off it reports the whole move at once: (600 - 700) / 2000 = -0.05.
        mDevice.MoveTo(700, 1000);
        Frame();
        overUi = false;
        Frame();
        mDevice.Release();
        Frame();
        Assert.Equal(["start 600,1000", "drag -0.05,0", "end 700,1000"], mEvents);
    }

    /// <summary>A tool that updates before the hub in the frame still reads that frame's drag.</summary>
    [Fact]
    public void A_tool_reading_before_the_hub_sees_the_same_frame()
    {
        var scene = new Scene(new ServiceRegistry());
        var device = new SyntheticInput(1000, 2000);
        scene.Input.Source = device;
        // Created before the hub so that its Update runs first; Read is filled in afterwards
        // because it needs the hub.
        var reader = scene.CreateObject("reader").AddComponent<FrameReader>();
        var hub = InputManager.Of(scene);
        reader.Read = () => reader.Seen.Add($"{(hub.Began ? "began " : "")}{(hub.IsDragging ? "dragging" : "idle")}{(hub.Ended ? " ended" : "")}");

        device.MoveTo(500, 1000);
        device.Press();
        scene.Step(0.02f);
        scene.Step(0.02f);
        device.Release();
        scene.Step(0.02f);
        scene.Step(0.02f);

        // Began and Ended each last one frame, and IsDragging is already false in the frame that
        // reports Ended.
        Assert.Equal(["began dragging", "dragging", "idle ended", "idle"], reader.Seen);
    }

    /// <summary>
    /// Polls from inside the scene's update, where a tool would, rather than after the step.
    /// </summary>
    sealed class FrameReader : Component
    {
        public readonly List<string> Seen = [];
        public Action Read = () => { };
        protected override void Update() => Read();
    }

    [Fact]
    public void A_click_quicker_than_a_frame_is_a_drag_of_one_frame()
    {
        mDevice.MoveTo(500, 1000);
        mDevice.Click();
        Frame();
        Frame();
        // The pointer never moves, so no drag event stands between start and end.
        Assert.Equal(["start 500,1000", "end 500,1000"], mEvents);
    }

    [Fact]
    public void Each_scene_has_its_own_hub_and_a_second_in_the_same_scene_destroys_itself()
    {
        using var log = new LogLines();
        var other = new Scene(new ServiceRegistry());
        Assert.NotSame(mHub, InputManager.Of(other));

        var second = mScene.CreateObject("second").AddComponent<InputManager>();
        // The duplicate is looked at only after a step, and the first hub must remain the one that
        // Of returns.
        Frame();
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(mHub, InputManager.Of(mScene));
        Assert.Contains("More then one InputManager was created, destroying duplicates", log.Warnings);
    }
}
