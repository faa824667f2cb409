using Engine;

namespace Game.Activities.Accessory;

/// <summary>How much of an accessory shows, 0 to 1; its pulse animation drives it and every <see cref="FadeObject"/> follows.</summary>
public sealed class FadeController : Component
{
    public float fade = 1f;
}
