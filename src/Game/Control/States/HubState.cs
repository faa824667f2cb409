namespace Game;

public sealed class HubState : ScreenState
{
}
