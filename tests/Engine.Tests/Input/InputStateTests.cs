/*
 * Feeds a synthetic device into a scene's input and checks which button and key states each frame
 * reports. Device actions are made before a step and the flags read after it, written as letters:
 * D for down, H for held, U for up and E for Escape released.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Press_hold_release_and_key_taps_are_seen_for_exactly_their_frames()
    {
        var scene = new Scene(new ServiceRegistry());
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
        // A tap is spread over two frames, so the key's release shows in the second one.
        device.TapKey(Key.Escape); Frame(); Frame();
        Assert.Equal(["DH", "H", "U", "", "", "E"], seen);
    }

    /// <summary>
    /// One entry per frame, what the device does before it: p press, r release, c click (press and release),
    /// f / F focus lost / back, o / O pointer out of / back in the window.
    /// </summary>
    [Theory]
    [InlineData("c,,", "DH,U,")]
    [InlineData("cc,,", "DH,U,")]
    [InlineData("p,rp,,r,", "DH,U,DH,U,")]
    [InlineData("c,p,,", "DH,U,DH,H")]
    [InlineData("p,,f,F,,r,p", "DH,H,U,,,,DH")]
    [InlineData("p,o,O,r,p", "DH,U,,,DH")]
    [InlineData("p,f,Fr,c,", "DH,U,,DH,U")]
    [InlineData("f,p,F,r", ",DH,H,U")]
    [InlineData("o,p,O,r", ",DH,H,U")]
    public void No_press_is_lost_and_none_outlives_the_window(string actions, string expected)
    {
        var scene = new Scene(new ServiceRegistry());
        var device = new SyntheticInput();
        scene.Input.Source = device;
        var seen = new List<string>();
        // A trailing comma gives an empty entry, which is a frame without any action.
        foreach (var frame in actions.Split(','))
        {
            // Several actions can fall within one frame. In "p,rp,,r," the second frame reports
            // just the release, and the new press waits for the third, giving DH, U, DH. Two
            // clicks in one frame, "cc", merge into one press.
            foreach (var action in frame)
                switch (action)
                {
                    case 'p': device.Press(); break;
                    case 'r': device.Release(); break;
                    case 'c': device.Click(); break;
                    // Losing focus or the pointer ends a held press with an up. In "p,,f,F,,r,p"
                    // the button is still down when focus returns, yet no new down is reported
                    // until it is released and pressed again.
                    case 'f': device.FocusLost = true; break;
                    case 'F': device.FocusLost = false; break;
                    case 'o': device.PointerOutside = true; break;
                    case 'O': device.PointerOutside = false; break;
                }
            scene.Step(0.02f);
            var i = scene.Input;
            seen.Add($"{(i.PrimaryDown ? "D" : "")}{(i.PrimaryHeld ? "H" : "")}{(i.PrimaryUp ? "U" : "")}");
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void Pointer_over_ui_is_answered_by_the_registered_query()
    {
        var scene = new Scene(new ServiceRegistry());
        scene.Input.Source = new SyntheticInput { Pointer = new Vector2(10, 10) };
        scene.Step(0.02f);
        Assert.False(scene.Input.IsPointerOverUi);
        // The query is asked when the property is read, so the answer changes without another
        // step.
        scene.Input.PointerOverUiQuery = p => p.X < 50;
        Assert.True(scene.Input.IsPointerOverUi);
    }
}
