namespace Engine;

/// <summary>
/// A clickable image. It clicks when the pointer is pressed on it and released on it again; hovering and
/// pressing tint and scale it a little. A button that is not interactable shows its disabled tint and
/// ignores the pointer, but still catches it (the pointer counts as over UI).
/// </summary>
public class UiButton : UiImage
{
    const float FeedbackSpeed = 18f;

    /// <summary>The sound of every click of a button without its own <see cref="ClickSound"/>; the game registers one with its services.</summary>
    public sealed record SharedClickSound(Action Play);

    float mFeedbackScale = 1f;

    public event Action OnClick = delegate { };

    public bool Interactable { get; set; } = true;

    /// <summary>This button's own click sound, used instead of the game's <see cref="SharedClickSound"/>.</summary>
    public Action? ClickSound { get; set; }

    public UiColor HoverTint { get; set; } = new(1.06f, 1.06f, 1.06f);
    public UiColor PressedTint { get; set; } = new(0.86f, 0.86f, 0.86f);
    public UiColor DisabledTint { get; set; } = new(0.72f, 0.72f, 0.72f);
    public float HoverScale { get; set; } = 1.03f;
    public float PressedScale { get; set; } = 0.94f;

    public bool IsHovered { get; private set; }

    /// <summary>Pressed and the pointer is still on it.</summary>
    public bool IsPressed { get; private set; }

    public bool CanClick => Interactable && IsInteractableInHierarchy && IsVisibleInHierarchy;

    public override UiColor FeedbackTint => !CanClick ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : UiColor.White;

    /// <summary>Clicks as if by the pointer: plays the click sound and raises <see cref="OnClick"/>, when it can be clicked.</summary>
    public bool Click()
    {
        if (!CanClick)
            return false;
        (ClickSound ?? LaidOutOn?.Services.Find<SharedClickSound>()?.Play)?.Invoke();
        OnClick();
        return true;
    }

    protected override void OnCloned(UiElement original)
    {
        OnClick = delegate { };
        mFeedbackScale = 1f;
        SetPointerState(false, false);
    }

    protected override float LayoutScale => Scale * mFeedbackScale;

    internal void SetPointerState(bool hovered, bool pressed)
    {
        IsHovered = hovered;
        IsPressed = pressed;
    }

    protected override void Tick(float deltaTime)
    {
        var target = !CanClick ? 1f : IsPressed ? PressedScale : IsHovered ? HoverScale : 1f;
        var k = 1f - MathF.Exp(-FeedbackSpeed * deltaTime);
        mFeedbackScale += (target - mFeedbackScale) * k;
        if (MathF.Abs(target - mFeedbackScale) < 0.0005f)
            mFeedbackScale = target;
    }
}
