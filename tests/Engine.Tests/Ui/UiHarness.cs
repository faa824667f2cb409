using System.Numerics;

namespace Engine.Tests.Ui;

/// <summary>A scene with one canvas and a scripted pointer, stepped at 60 frames per second.</summary>
sealed class UiHarness
{
    public const float FrameTime = 1f / 60f;

    public UiHarness(int screenWidth = 1080, int screenHeight = 1920)
    {
        Pointer = new SyntheticInput(screenWidth, screenHeight);
        Scene.Input.Source = Pointer;
        Canvas = Scene.CreateObject("ui").AddComponent<UiCanvas>();
        Step();
    }

    public Scene Scene { get; } = new(Services());
    public SyntheticInput Pointer { get; }
    public UiCanvas Canvas { get; }
    public UiElement Root => Canvas.Root;

    /// <summary>What a canvas needs of its game: the font metric its texts lay out with.</summary>
    static ServiceRegistry Services()
    {
        var services = new ServiceRegistry();
        services.Add<ITextMeasurer>(ApproximateTextMeasurer.Instance);
        return services;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Scene.Step(FrameTime);
    }

    /// <summary>Moves the pointer in canvas units (the screen is the canvas at 1080 × 1920) and runs a frame.</summary>
    public void MoveTo(float x, float y)
    {
        Pointer.Pointer = new Vector2(x, y);
        Step();
    }

    public void Press(float x, float y)
    {
        Pointer.Pointer = new Vector2(x, y);
        Pointer.Press();
        Step();
    }

    public void Release(float x, float y)
    {
        Pointer.Pointer = new Vector2(x, y);
        Pointer.Release();
        Step();
    }

    /// <summary>A 200 × 100 button centred on (540, 960).</summary>
    public UiButton AddButton(Action onClick)
    {
        var button = Root.Add(new UiButton { Size = new Vector2(200, 100) });
        button.OnClick += onClick;
        Step();
        return button;
    }
}
