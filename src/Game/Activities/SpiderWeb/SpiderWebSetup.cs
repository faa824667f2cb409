/*
 * Creates the screen, its hint windows and the step object in an order that satisfies their mutual
 * references: the rig needs the screen's elements and the windows, the controller needs the rig's
 * play set, and the screen needs the controller.
 */
using System.Numerics;
using Engine;
using Game.Nail;
using Game.Ui;

namespace Game.Activities.SpiderWeb;

/// <summary>The spider web nails: the screen with its hints, and the step that copies the play set over the nail each time it starts.</summary>
public static class SpiderWebSetup
{
    /// <summary>
    /// The order is fixed: the rig takes windows 0, 1 and 2 as the press, dab and sweep hints.
    /// </summary>
    public static readonly string[] HintTexts =
    [
        "Click and hold to press the web onto the nail",
        "Pick a colour, then click and hold to dab it on",
        "Drag across the nail, past its tip, to sweep the web",
    ];

    public static ActivityParts Build(GameObject root, IPhaseControl control, NailStationParts station)
    {
        var scene = root.Scene;
        var uiObject = scene.CreateObject("SpiderWebUi", control.mGameplayUi!);
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<SpiderWebUi>();
        var windows = new WindowUi[HintTexts.Length];
        for (int i = 0; i < windows.Length; i++)
        {
            var hint = scene.CreateObject($"SpiderWebHint{i + 1}", uiObject);
            windows[i] = hint.AddComponent<WindowUi>();
            hint.AddComponent<SpiderHint>().Wire(HintTexts[i]);
        }

        var stepObject = scene.CreateObject("SpiderWebStep", control.GameObject);
        // Inactive before the controller is added, since its OnEnable copies the play set and
        // would log an error if it ran before Wire.
        stepObject.SetActive(false);
        var controller = stepObject.AddComponent<SpiderWebController>();
        controller.Wire(SpiderWebRig.Build(stepObject, station, ui, windows), control, control.cameraManager);
        ui.Wire(controller);

        return new ActivityParts(uiObject, stepObject, ui);
    }
}
