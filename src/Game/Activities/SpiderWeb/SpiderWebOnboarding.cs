using Engine;
using Game;
using Game.Ui;

namespace Game.Activities.SpiderWeb;

/// <summary>
/// The three hints of the activity. Each opening closes the others; a hint stays until the player has done
/// what it asks for (<see cref="Done"/>), so a popup or a colour pick in between never leaves the player without it.
/// </summary>
public sealed class SpiderWebOnboarding : Component
{
    public WindowUi? _onboardingStep1;
    public WindowUi? _onboardingStep2;
    public WindowUi? _onboardingStep3;

    protected override void Start() => OpenWindowSpiderWeb();

    public void OpenWindowSpiderWeb() => Open(_onboardingStep1);

    public void OpenWindowPaintBrush() => Open(_onboardingStep2);

    public void OpenWindowCleanBrush() => Open(_onboardingStep3);

    /// <summary>The action the open hint asks for has been done.</summary>
    public void Done() => CloseAllWindows();

    void Open(WindowUi? window)
    {
        CloseAllWindows();
        window?.Open(skipAnimation: false);
    }

    public void CloseAllWindows()
    {
        _onboardingStep1?.Close(skipAnimation: false);
        _onboardingStep2?.Close(skipAnimation: false);
        _onboardingStep3?.Close(skipAnimation: false);
    }
}
