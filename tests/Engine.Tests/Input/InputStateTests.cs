using System.Numerics;
using Engine;

namespace Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Press_hold_release_and_key_taps_are_seen_for_exactly_their_frames()
    {
        var scene = new Scene();
        var device = new SyntheticInput();
        scene.Input.Source = device;
        var seen = new List<string>();
        void Frame()
        {
            scene.Step(0.02f);
            var i = scene.Input;
            seen.Add($"{(i.PrimaryDown ? "D" : "")}{(i.PrimaryHeld ? "H" : "")}{(i.PrimaryUp ? "U" : "")}{(i.GetKeyUp(Key.Escape) ? "E" : "")}");
        }
        device.Press(); Frame(); Frame();
        device.Release(); Frame(); Frame();
        device.TapKey(Key.Escape); Frame(); Frame();
        Assert.Equal(["DH", "H", "U", "", "", "E"], seen);
    }

    [Fact]
    public void Pointer_over_ui_is_answered_by_the_registered_query()
    {
        var scene = new Scene();
        scene.Input.Source = new SyntheticInput { Pointer = new Vector2(10, 10) };
        scene.Step(0.02f);
        Assert.False(scene.Input.IsPointerOverUi);
        scene.Input.PointerOverUiQuery = p => p.X < 50;
        Assert.True(scene.Input.IsPointerOverUi);
    }
}
