using Engine;
using Game;
using Game.Ui;

namespace Game.Activities.SpiderWeb;

/// <summary>The windows of the three hints: press the web on, dab the colours, sweep.</summary>
public sealed record SpiderHintWindows(WindowUi Press, WindowUi Dab, WindowUi Sweep);

/// <summary>
/// The three hints of the activity. Each opening closes the others; a hint stays until the player has done
/// what it asks for (<see cref="Done"/>), so a popup or a colour pick in between never leaves the player without it.
/// </summary>
public sealed class SpiderWebOnboarding : Component
{
    public WindowUi? PressHint { get; private set; }
    public WindowUi? DabHint { get; private set; }
    public WindowUi? SweepHint { get; private set; }

    public void Wire(SpiderHintWindows windows) => (PressHint, DabHint, SweepHint) = (windows.Press, windows.Dab, windows.Sweep);

    protected override void Start() => OpenWindowSpiderWeb();

    public void OpenWindowSpiderWeb() => Open(PressHint);

    public void OpenWindowPaintBrush() => Open(DabHint);

    public void OpenWindowCleanBrush() => Open(SweepHint);

    /// <summary>The action the open hint asks for has been done.</summary>
    public void Done() => CloseAllWindows();

    void Open(WindowUi? window)
    {
        CloseAllWindows();
        window?.Open(skipAnimation: false);
    }

    public void CloseAllWindows()
    {
        PressHint?.Close(skipAnimation: false);
        DabHint?.Close(skipAnimation: false);
        SweepHint?.Close(skipAnimation: false);
    }
}
