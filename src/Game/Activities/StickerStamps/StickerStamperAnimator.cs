/*
 * Passes the stamper motion's three events on to the step given to Wire; those arriving before
 * that are dropped.
 */
namespace Game.Activities.StickerStamps;

/// <summary>Relays the stamper motion's events to the step.</summary>
public sealed class StickerStamperAnimator : Engine.Component
{
    StickerStamperStep? mStep;

    public void Wire(StickerStamperStep step) => mStep = step;

    public void OnChanged() => mStep?.Changed();

    public void OnStamperPlaced() => mStep?.OnStamperPlaced();

    public void CompleteStamperMovement() => mStep?.OnCompleteStamperMovement();
}
