/*
 * Keys for GameFlow's state machine; switching to an unregistered one changes nothing.
 */
namespace Game.Flow;

public enum GameState
{
    Hub = 0,
    Play = 1,
    Items = 2,
    Tools = 3,
    Salon = 4,
    Settings = 5,
    Album = 6,
}
