/*
 * Passes StamperMotion's events to the step, and drops them while no step is set, so the motion
 * needs no reference to it.
 */
namespace Game.Activities.StickerStamps;

/// <summary>Relays the stamper motion's events to the step.</summary>
public sealed class StickerStamperAnimator : Engine.Component
{
    public StickerStamperStep? stickerStamperStep;

    public void OnChanged() => stickerStamperStep?.Changed();

    public void OnStamperPlaced() => stickerStamperStep?.OnStamperPlaced();

    public void CompleteStamperMovement() => stickerStamperStep?.OnCompleteStamperMovement();
}
