/*
 * Adds no members, so its behaviour is all inherited from ScreenState.
 */
namespace Game;

public sealed class GameplayState : ScreenState
{
}
