/*
 * Checks how DragTool turns pointer drags into movement, limits it to the working area and raises
 * its start, drag and end hooks. The constructor puts a Probe in a TestWorld with speed 2 and
 * bounds of -1 to 1 on both axes; each test adjusts the settings and then calls Drag. Screen right
 * moves the tool along X and screen up along Z.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Game.Tools;

namespace Game.Tests.Tools;

public class DragToolTests : IDisposable
{
    readonly TestWorld mWorld = new();
    readonly Probe mTool;

    /// <summary>
    /// Logs the hooks in the order they arrive; the overrides do not call the base, and the tool is
    /// still expected to move.
    /// </summary>
    sealed class Probe : DragTool
    {
        public readonly List<string> Calls = [];
        protected override void OnDragStarted(PointerDrag drag) => Calls.Add("start");
        protected override void OnDragged(PointerDrag drag) => Calls.Add("drag");
        protected override void OnDragEnded(PointerDrag drag) => Calls.Add("end");
    }

    public DragToolTests()
    {
        mTool = mWorld.Scene.CreateObject("Tool").AddComponent<Probe>();
        mTool.Settings = mTool.Settings with { Speed = 2f };
        mTool.Settings = mTool.Settings with { HorizontalBounds = new Vector2(-1f, 1f) };
        mTool.Settings = mTool.Settings with { VerticalBounds = new Vector2(-1f, 1f) };
    }

    public void Dispose() => mWorld.Dispose();

    /// <summary>Presses at the screen's middle and moves by the given fractions of the screen height.</summary>
    void Drag(float right, float up, bool release = true)
    {
        // Both directions are scaled by the height, so a fraction means the same distance sideways
        // as upwards.
        var height = mWorld.Device.ScreenHeight;
        mWorld.Device.MoveTo(500f, 900f);
        mWorld.Device.Press();
        mWorld.Run(TestWorld.Frame);
        mWorld.Device.MoveTo(500f + right * height, 900f + up * height);
        mWorld.Run(TestWorld.Frame);
        if (!release)
            return;
        mWorld.Device.Release();
        mWorld.Run(TestWorld.Frame);
    }

    /// <summary>
    /// At speed 2, drags of 0.3 and 0.2 screen heights become 0.6 and 0.4 units. That is within the
    /// bounds of 1, so the constrained row must match the free one.
    /// </summary>
    [Theory]
    [InlineData(DragAxes.Both, false, 0.6f, 0.4f)]
    [InlineData(DragAxes.X, false, 0.6f, 0f)]
    [InlineData(DragAxes.Z, false, 0f, 0.4f)]
    [InlineData(DragAxes.None, false, 0f, 0f)]
    [InlineData(DragAxes.Both, true, 0.6f, 0.4f)]
    public void A_drag_moves_the_tool_along_its_axes_at_its_speed(DragAxes axes, bool constrain, float x, float z)
    {
        mTool.Settings = mTool.Settings with { Axes = axes };
        mTool.Settings = mTool.Settings with { Constrain = constrain };
        Drag(0.3f, 0.2f);
        Assert.Equal(x, mTool.Transform.LocalPosition.X, 3);
        Assert.Equal(z, mTool.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_constrained_tool_stops_at_the_edge_of_its_working_area()
    {
        mTool.Settings = mTool.Settings with { Axes = DragAxes.Both };
        mTool.Settings = mTool.Settings with { Constrain = true };
        mTool.Settings = mTool.Settings with { Speed = 5f };
        // At speed 5 this would reach -1.25 and 2.25, so both axes are cut to the bounds.
        Drag(-0.25f, 0.45f);
        Assert.Equal(new Vector3(-1f, 0f, 1f), mTool.Transform.LocalPosition);
    }

    [Fact]
    public void A_drag_begun_before_the_tool_was_on_passes_it_by_and_one_going_on_is_ended_when_it_goes_off()
    {
        mTool.Settings = mTool.Settings with { Axes = DragAxes.Both };
        mTool.Enabled = false;
        // The press happens while the tool is off, so switching it on midway must neither log a
        // call nor move it.
        Drag(0.1f, 0f, release: false);
        mTool.Enabled = true;
        mWorld.Device.MoveTo(800f, 900f);
        mWorld.Run(TestWorld.Frame);
        mWorld.Device.Release();
        mWorld.Run(TestWorld.Frame);
        Assert.Empty(mTool.Calls);
        Assert.Equal(Vector3.Zero, mTool.Transform.LocalPosition);

        Drag(0.1f, 0f, release: false);
        mTool.Enabled = false;
        mWorld.Device.Release();
        mWorld.Run(TestWorld.Frame);
        // Switching off supplies the one "end"; the later release must not add a second.
        Assert.Equal(["start", "drag", "end"], mTool.Calls);
    }

    /// <summary>
    /// Each axis maps as (value + 1) / 2, clamped: 0.5 gives 0.75 and -3 gives 0. The height of 7
    /// plays no part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(-3f, 9f, 0f, 1f)]
    [InlineData(0.5f, -0.5f, 0.75f, 0.25f)]
    public void The_working_area_places_a_position_between_0_and_1(float x, float z, float u, float v) =>
        Assert.Equal(new Vector2(u, v), mTool.Settings.Normalize(new Vector3(x, 7f, z)));
}
