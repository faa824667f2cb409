/*
 * Fades a window in and out through one canvas group whose children are the window's content. Open
 * and Close flip IsOpen, switch input and raise their event at once, and Update moves the alpha in
 * later frames, so a listener hears of the change when the fade starts. A repeated Open or Close
 * returns early and raises nothing.
 */
using Engine;

namespace Game.Ui;

/// <summary>A window that fades in and out at 3 per second and reports opening and closing.
/// Other components on its object put their elements into <see cref="Content"/>.</summary>
public sealed class WindowUi : UiScreen
{
    const float FadeSpeed = 3f;

    public event Action OnOpened = delegate { };
    public event Action OnClosed = delegate { };

    UiCanvasGroup _canvasGroup = new();

    public bool IsOpen { get; private set; }

    public UiElement Content => _canvasGroup;

    protected override void Build(UiElement root)
    {
        root.Add(_canvasGroup);
        _canvasGroup.Alpha = 0;
        SetInteraction(false);
    }

    protected override void Update()
    {
        var target = IsOpen ? 1f : 0f;
        // A frame of 0.02 s gives a step of 0.06, so a full fade takes about a third of a second.
        var step = FadeSpeed * Time.DeltaTime;
        _canvasGroup.Alpha = Math.Clamp(_canvasGroup.Alpha + (target > _canvasGroup.Alpha ? step : -step), 0f, 1f);
    }

    public void Open(bool skipAnimation)
    {
        if (IsOpen)
            return;
        if (skipAnimation)
            _canvasGroup.Alpha = 1;
        // Set before the event is raised, so a listener that calls Open again returns at the check
        // above.
        IsOpen = true;
        SetInteraction(true);
        OnOpened();
    }

    public void Close(bool skipAnimation)
    {
        if (!IsOpen)
            return;
        if (skipAnimation)
            _canvasGroup.Alpha = 0;
        IsOpen = false;
        SetInteraction(false);
        OnClosed();
    }

    void SetInteraction(bool on)
    {
        _canvasGroup.BlocksRaycasts = on;
        _canvasGroup.Interactable = on;
    }
}
