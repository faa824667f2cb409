/*
 * Keys GameplayState's two halves: the phases run first, then rewards.
 */
namespace Game.Flow.PlayPhases;

public enum PlayState
{
    PlayPhases = 0,
    RewardPhases = 1,
}
