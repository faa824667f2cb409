namespace Engine;

/// <summary>
/// Fades a whole subtree and switches its interaction: while <see cref="Interactable"/> is off no button
/// below clicks; while <see cref="BlocksRaycasts"/> is off, or the group is fully transparent, the pointer
/// passes through it. A new group fills its parent.
/// </summary>
public class UiCanvasGroup : UiElement
{
    float mFadeTarget;
    float mFadeSpeed;

    public UiCanvasGroup() => Stretch();

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IsFading { get; private set; }

    /// <summary>Raised once when a fade reaches its target.</summary>
    public event Action FadeCompleted = delegate { };

    /// <summary>Moves <see cref="UiElement.Alpha"/> linearly to <paramref name="alpha"/> over <paramref name="seconds"/>; 0 seconds sets it at once.</summary>
    public void FadeTo(float alpha, float seconds)
    {
        mFadeTarget = Math.Clamp(alpha, 0f, 1f);
        var distance = MathF.Abs(mFadeTarget - Alpha);
        if (seconds <= 0f || distance == 0f)
        {
            Alpha = mFadeTarget;
            IsFading = false;
            FadeCompleted();
            return;
        }
        mFadeSpeed = distance / seconds;
        IsFading = true;
    }

    /// <summary>Stops a running fade where it is.</summary>
    public void StopFade() => IsFading = false;

    protected override void OnCloned(UiElement original) => FadeCompleted = delegate { };

    protected override bool PassesInteraction => Interactable;
    protected override bool PassesRaycasts => BlocksRaycasts && Alpha > 0f;

    protected override void Tick(float deltaTime)
    {
        if (!IsFading)
            return;
        var step = mFadeSpeed * deltaTime;
        var delta = mFadeTarget - Alpha;
        if (MathF.Abs(delta) <= step)
        {
            Alpha = mFadeTarget;
            IsFading = false;
            FadeCompleted();
        }
        else
            Alpha += MathF.Sign(delta) * step;
    }
}
