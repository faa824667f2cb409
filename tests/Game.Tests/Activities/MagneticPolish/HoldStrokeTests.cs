/*
 * Drives a HoldStroke through scripted pointer steps, with a real Scene fed by SyntheticInput, and
 * notes after each one whether the stroke is held. Every step sets the device first, then advances
 * the scene by 0.02 s, and only then lets the stroke read the input, so each digit answers for its
 * own step.
 */
using Engine;

namespace Game.Tests.Activities.MagneticPolish;

public class HoldStrokeTests
{
    const int Width = 720, Height = 1280;
    /// <summary>The strip of buttons along the bottom of the screen.</summary>
    const float ButtonsTop = 200f;

    /// <summary>Each step: where the pointer is, whether the button is held; then whether a stroke is held after it.</summary>
    [Theory]
    [InlineData("press scene, hold, release", "360,640,1 360,600,1 360,600,0", "110")]
    [InlineData("press over a button never strokes", "360,100,1 360,640,1", "00")]
    [InlineData("release over a button ends the stroke", "360,640,1 360,100,1 360,100,0 360,640,0", "1100")]
    [InlineData("leaving the window ends it; coming back held does not resume", "360,640,1 -10,640,1 360,640,1", "100")]
    [InlineData("released outside the window, a fresh press strokes again", "360,640,1 360,1300,0 360,640,1", "101")]
    public void A_stroke_lasts_from_a_press_over_the_scene_while_held_inside_the_window(string _, string steps, string held)
    {
        var scene = new Scene(new ServiceRegistry());
        var device = new SyntheticInput(Width, Height);
        scene.Input.Source = device;
        // Y counts up from the bottom, so a pointer at 100 is over the buttons and one at 640 is
        // over the scene.
        scene.Input.PointerOverUiQuery = p => p.Y < ButtonsTop;
        var stroke = new HoldStroke();
        var seen = "";
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split(',').Select(float.Parse).ToArray();
            device.MoveTo(parts[0], parts[1]);
            // Press is repeated on every held step, so it must not count as a fresh press while
            // the button is down.
            if (parts[2] > 0)
                device.Press();
            else
                device.Release();
            scene.Step(0.02f);
            stroke.Read(scene.Input);
            seen += stroke.Holding ? "1" : "0";
        }
        Assert.Equal(held, seen);
        scene.Unload();
    }
}
