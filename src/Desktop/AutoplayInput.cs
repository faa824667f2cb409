using Engine;

namespace Desktop;

/// <summary>In a window the bot's pointer takes over, but the window still says how big the screen is.</summary>
public sealed class AutoplayInput(IInputSource window, SyntheticInput bot) : IInputSource
{
    public void Read(ref InputFrame frame)
    {
        window.Read(ref frame);
        bot.ScreenWidth = frame.ScreenWidth;
        bot.ScreenHeight = frame.ScreenHeight;
        bot.Read(ref frame);
    }
}
