using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The bot's hands: moves, presses and releases the synthetic pointer at screen positions of the real interface and tools.</summary>
public sealed class AutoplayDriver(Scene scene, SyntheticInput device)
{
    const int FramesPerPress = 2;

    public Scene Scene { get; } = scene;
    public SyntheticInput Device { get; } = device;

    public UiCanvas? Canvas => Scene.FindLive<UiCanvas>();

    /// <summary>Where an element's centre is on the screen (pixels, origin bottom left).</summary>
    public Vector2 ScreenOf(UiElement element) =>
        Canvas is { } canvas ? canvas.Letterbox.CanvasToScreen(element.Rect.Center) : element.Rect.Center;

    /// <summary>Where a world point is on the screen through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world) =>
        Camera.Main?.WorldToScreenPoint(world, Device.ScreenWidth, Device.ScreenHeight).Screen ?? Vector2.Zero;

    public IEnumerator Click(UiElement element)
    {
        var at = ScreenOf(element);
        Device.MoveTo(at.X, at.Y);
        yield return null;
        Device.Press();
        for (int i = 0; i < FramesPerPress; i++)
            yield return null;
        Device.Release();
        for (int i = 0; i < FramesPerPress; i++)
            yield return null;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="seconds"/>, releases.</summary>
    public IEnumerator Drag(Vector2 from, Vector2 to, float seconds)
    {
        Device.MoveTo(from.X, from.Y);
        Device.Press();
        yield return null;
        var start = Scene.Clock.Now;
        while (Scene.Clock.Now - start < seconds)
        {
            var t = (float)((Scene.Clock.Now - start) / seconds);
            var p = Vector2.Lerp(from, to, t);
            Device.MoveTo(p.X, p.Y);
            yield return null;
        }
        Device.MoveTo(to.X, to.Y);
        yield return null;
        Device.Release();
        yield return null;
    }

    public IEnumerator Wait(float seconds)
    {
        var until = Scene.Clock.Now + seconds;
        while (Scene.Clock.Now < until)
            yield return null;
    }
}
