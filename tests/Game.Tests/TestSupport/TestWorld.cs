using Engine;
using Game.Tests.Data;

namespace Game.Tests.TestSupport;

/// <summary>A headless scene with an interface canvas, scripted input, a fresh save and local publisher services.</summary>
sealed class TestWorld : IDisposable
{
    public const float Frame = 0.02f;

    public readonly Scene Scene = new();
    public readonly SyntheticInput Device = new();
    public readonly LocalPublisherServices Services = new(null);
    public readonly FreshStore Store = new();
    public readonly UiCanvas Canvas;

    public TestWorld(bool instantAds = true)
    {
        PublisherServices.Current = Services;
        // Adverts are granted at once unless a test shows the sponsored break itself.
        AdSettings.ForceInstant = instantAds;
        Scene.Input.Source = Device;
        Canvas = Scene.CreateObject("Canvas").AddComponent<UiCanvas>();
    }

    public void Dispose()
    {
        Scene.Unload();
        AdSettings.ForceInstant = false;
    }

    public void Run(float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++)
            Scene.Step(Frame);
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
