using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Autoplay;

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

    /// <summary>Whether a press at the element's centre would reach it.</summary>
    public bool IsUnderPointerReach(UiElement element) =>
        Canvas?.HitTest(element.Rect.Center) is { } hit && (hit == element || hit.IsDescendantOf(element));

    /// <summary>Where a world point is on the screen through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world) =>
        Scene.Services.Find<Camera>()?.WorldToScreenPoint(world, Device.ScreenWidth, Device.ScreenHeight).Screen ?? Vector2.Zero;

    public IEnumerator Click(UiElement element)
    {
        // Like a player, wait until the element is laid out and nothing covers it (a sponsored break, a popup).
        do
            yield return null;
        while (!IsUnderPointerReach(element));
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

    /// <summary>
    /// Holds the pointer down and steers a dragged tool so that <paramref name="tool"/>'s point passes
    /// over each world point in turn, as a player watching the tool would; releases at the end.
    /// </summary>
    public IEnumerator SteerAlong(Transform tool, IReadOnlyList<Vector3> path, float secondsPerLeg)
    {
        const float Gain = 0.35f, MaxStepPixels = 40f, ClosePixels = 4f;
        Device.Press();
        yield return null;
        foreach (var point in path)
        {
            var legEnd = Scene.Clock.Now + secondsPerLeg;
            while (Scene.Clock.Now < legEnd)
            {
                var error = ScreenOf(point) - ScreenOf(tool.Position);
                if (error.Length() < ClosePixels)
                    break;
                var step = error * Gain;
                if (step.Length() > MaxStepPixels)
                    step = Vector2.Normalize(step) * MaxStepPixels;
                Device.MoveTo(Device.Pointer.X + step.X, Device.Pointer.Y + step.Y);
                yield return null;
            }
        }
        Device.Release();
        yield return null;
    }

    /// <summary>
    /// Presses where the pointer is and drags it by the screen motion of a tool's way, <paramref name="way"/>(t)
    /// through the world for t from 0 to 1, over <paramref name="seconds"/>, as a player drags a tool along the
    /// path it runs on; then holds still while <paramref name="holding"/>, and lets go. The pointer stays inside
    /// the window, so the drag is never ended by leaving it.
    /// </summary>
    public IEnumerator DragAlong(Func<float, Vector3> way, float seconds, Func<bool> holding)
    {
        var pressed = Device.Pointer;
        var origin = ScreenOf(way(0f));
        Device.Press();
        yield return null;
        var start = Scene.Clock.Now;
        while (holding())
        {
            var t = (float)Math.Min(1.0, (Scene.Clock.Now - start) / seconds);
            var at = pressed + ScreenOf(way(t)) - origin;
            Device.MoveTo(Math.Clamp(at.X, 1f, Device.ScreenWidth - 1f), Math.Clamp(at.Y, 1f, Device.ScreenHeight - 1f));
            yield return null;
        }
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
