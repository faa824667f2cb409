namespace Game.Salon;

public sealed class SalonState : ScreenState
{
}
