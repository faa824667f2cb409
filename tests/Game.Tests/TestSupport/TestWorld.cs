using System.Numerics;
using Engine;
using Game.Tests.Data;
using Game.Data.Persistence;

namespace Game.Tests.TestSupport;

/// <summary>
/// A headless game host with an interface canvas, scripted input, a fresh in-memory save and local
/// publisher services; the game itself is not built (see <see cref="GameFixture"/> for that).
/// </summary>
sealed class TestWorld : IDisposable
{
    public const float Frame = 0.02f;

    public readonly SyntheticInput Device = new();
    public readonly GameHost Host;
    public readonly FreshStore Store;
    public readonly UiCanvas Canvas;

    // Adverts are granted at once unless a test shows the sponsored break itself.
    public TestWorld(bool instantAds = true) : this(new GameHostOptions { InstantAds = instantAds })
    {
    }

    public TestWorld(GameHostOptions options)
    {
        Host = new GameHost(options, Device);
        Store = new FreshStore(Host);
        Canvas = Scene.CreateObject("Canvas").AddComponent<UiCanvas>();
    }

    public Scene Scene => Host.Scene;

    public Progress Progress => Host.Progress;

    /// <summary>The camera the scene is drawn through.</summary>
    public Camera Camera => Scene.Services.Get<Camera>();

    public LocalPublisherServices Services => Host.Publisher;

    public void Dispose() => Host.Unload();

    public void Run(float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++)
            Host.Step(Frame);
    }

    /// <summary>Where a world point shows on the screen, in the pointer's pixels.</summary>
    public Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreenPoint(world, Device.ScreenWidth, Device.ScreenHeight).Screen;

    /// <summary>Moves the pointer a frame at a time for <paramref name="seconds"/> so that it points at <paramref name="at"/>(t): a drag through the world at a pace of the test's choosing.</summary>
    public void DragThrough(Func<float, Vector3> at, float seconds)
    {
        for (int i = 1; i <= (int)Math.Round(seconds / Frame); i++)
        {
            var p = ScreenOf(at(i * Frame));
            Device.MoveTo(p.X, p.Y);
            Host.Step(Frame);
        }
    }

    /// <summary>
    /// With the button held over <paramref name="pressed"/>: how far <paramref name="tool"/> goes in <paramref name="seconds"/>
    /// with the pointer still, then in as long with it dragged from there along <paramref name="way"/> at <paramref name="pace"/>.
    /// </summary>
    public (float Still, float Dragged) StillThenDragged(Transform tool, Vector3 pressed, Vector3 way, float pace, float seconds)
    {
        var before = tool.Position;
        Run(seconds);
        var still = Vector3.Distance(before, tool.Position);
        before = tool.Position;
        DragThrough(t => pressed + way * (pace * t), seconds);
        return (still, Vector3.Distance(before, tool.Position));
    }

    /// <summary>Presses the pointer over a world point and holds it there a frame.</summary>
    public void PressAt(Vector3 world)
    {
        var at = ScreenOf(world);
        Device.MoveTo(at.X, at.Y);
        Device.Press();
        Run(Frame);
    }

    /// <summary>Presses and releases the pointer over an element, as a player's click.</summary>
    public void Click(UiElement element)
    {
        Run(Frame);
        var centre = Canvas.Letterbox.CanvasToScreen(element.Rect.Center);
        Device.MoveTo(centre.X, centre.Y);
        Device.Press();
        Run(2 * Frame);
        Device.Release();
        Run(2 * Frame);
    }
}
