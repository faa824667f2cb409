using Engine;
using Game;

namespace Game.Activities.SpiderWeb;

/// <summary>The three short hints of the activity; each shows for a few seconds and closes the others.</summary>
public sealed class SpiderWebOnboarding : Component
{
    public const float HideTime = 5f;

    public WindowUi? _onboardingStep1;
    public WindowUi? _onboardingStep2;
    public WindowUi? _onboardingStep3;
    public float _hideTimer;

    protected override void Start() => OpenWindowSpiderWeb();

    public void OpenWindowSpiderWeb() => Open(_onboardingStep1);

    public void OpenWindowPaintBrush() => Open(_onboardingStep2);

    public void OpenWindowCleanBrush() => Open(_onboardingStep3);

    void Open(WindowUi? window)
    {
        CloseAllWindows();
        window?.Open(skipAnimation: false);
        _hideTimer = HideTime;
    }

    public void CloseAllWindows()
    {
        _onboardingStep1?.Close(skipAnimation: false);
        _onboardingStep2?.Close(skipAnimation: false);
        _onboardingStep3?.Close(skipAnimation: false);
    }

    protected override void Update()
    {
        if (_hideTimer <= 0f)
            return;
        _hideTimer -= Time.DeltaTime;
        if (_hideTimer <= 0f)
            CloseAllWindows();
    }
}
