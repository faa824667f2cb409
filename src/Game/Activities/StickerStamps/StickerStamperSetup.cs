/*
 * Builds the two objects the sticker phase runs on, the design screen under the gameplay UI and
 * the step under the phase control, and returns them still inactive. The step and the screen hold
 * each other, so both components are made before either is wired. The no-design button's icon is
 * drawn in code here.
 */
using System.Numerics;
using Engine;
using Game.Nail;
using Game.Services.Audio;
using Game.Services.Haptics;

namespace Game.Activities.StickerStamps;

/// <summary>The sticker stamper: the design screen on the play screen and the step with its stamper beside the working nail.</summary>
public static class StickerStamperSetup
{
    public static ActivityParts Build(GameObject root, IPhaseControl control, NailStationParts station)
    {
        var scene = root.Scene;
        StickerDesigns.Register();
        var uiObject = scene.CreateObject("StickerStamperUi", control.mGameplayUi!);
        // Stays inactive until after Wire, as the screen's OnEnable adds no buttons while its
        // control and step are missing.
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<StickerStamperUi>();
        var noDesignIcon = NoDesignIcon();

        var stepObject = scene.CreateObject("StickerStamperStep", control.GameObject);
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<StickerStamperStep>();
        var haptics = stepObject.AddComponent<HapticsManager>();
        var audio = stepObject.AddComponent<AudioSource>();
        audio.Clip = ClipLibrary.Pop;
        var stamper = StamperRig.Build(stepObject, station, step);
        step.Wire(new StickerStamperParts(control, control.cameraManager, ui, haptics, audio, stamper));
        ui.Wire(control, step, noDesignIcon);

        return new ActivityParts(uiObject, stepObject, ui);
    }

    /// <summary>The no-design button's icon: a soft swatch struck through.</summary>
    static Texture2D NoDesignIcon()
    {
        const int size = 96;
        var icon = new Texture2D(size, size, Vector4.Zero, "no sticker icon");
        var ground = new Vector4(1f, 0.96f, 0.97f, 1f);
        var stroke = new Vector4(0.94f, 0.31f, 0.55f, 1f);
        // With 96 pixels a side this is 47.5, midway between pixels 47 and 48, so the icon is
        // symmetrical.
        var centre = new Vector2(size / 2f - 0.5f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x, y) - centre;
                var r = p.Length();
                if (r > size * 0.47f)
                    continue;
                var onRing = r > size * 0.3f && r < size * 0.38f;
                // Distance from the diagonal where X + Y is 0, under 3.84 pixels either side; the
                // bar's reach of 32.64 ends within the ring (28.8 to 36.48), so they join.
                var onBar = MathF.Abs(p.X + p.Y) / MathF.Sqrt(2) < size * 0.04f && r < size * 0.34f;
                icon.SetPixel(x, y, onRing || onBar ? stroke : ground);
            }
        icon.Apply();
        return icon;
    }
}
