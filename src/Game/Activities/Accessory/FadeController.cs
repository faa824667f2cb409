using Engine;

namespace Game.Activities.Accessory;

/// <summary>
/// How much of an accessory shows, 0 to 1; its pulse animation drives it and every <see cref="FadeObject"/> follows.
/// The pulse is the accessory's <see cref="Animator"/>, beside this on the accessory's root.
/// </summary>
public sealed class FadeController : Component
{
    float mFade = 1f;

    public float Fade => mFade;

    /// <summary>Called by the pulse animation.</summary>
    public void SetFade(float amount) => mFade = amount;

    /// <summary>The offer's look: fading in and out.</summary>
    public void Pulse()
    {
        Enabled = true;
        if (GetComponent<Animator>() is not { } pulse)
            return;
        pulse.Enabled = true;
        pulse.Play(AccessoryTemplates.PulseState);
    }

    /// <summary>The look once won: whole, the pulse stopped.</summary>
    public void ShowWhole()
    {
        if (GetComponent<Animator>() is { } pulse)
            pulse.Enabled = false;
        mFade = 1f;
    }
}
