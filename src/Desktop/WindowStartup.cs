using Engine;

namespace Desktop;

/// <summary>
/// What a window run needs that does not need the window: the sound device, then on workers the font's
/// glyphs and the whole game, built side by side while the window and its GL context open on the main thread.
/// </summary>
public sealed class WindowStartup : IDisposable
{
    readonly IAudioBackend mAudio;
    readonly Task<(UiFont? Font, GameSession Session)> mWork;
    bool mFinishing, mTaken;

    WindowStartup(Options options, RaylibInput input)
    {
        mAudio = Audio.AudioMixer.Open();
        var font = Task.Run(UiFont.Rasterise);
        mWork = Task.Run(async () =>
        {
            var session = GameSession.Boot(options, input, mAudio, new PendingFontMetric(font));
            return (await font, session);
        });
    }

    /// <summary>
    /// The font's metric for a game built before the font is ready: text is laid out only once the game
    /// wakes, by when the glyphs are usually there; the first measure waits for them if not. Without the
    /// font, an estimate.
    /// </summary>
    sealed class PendingFontMetric(Task<UiFont?> font) : ITextMeasurer
    {
        public float Advance(int codepoint, float fontSize) =>
            ((ITextMeasurer?)font.GetAwaiter().GetResult() ?? ApproximateTextMeasurer.Instance).Advance(codepoint, fontSize);
    }

    public static WindowStartup Begin(Options options, RaylibInput input) => new(options, input);

    /// <summary>
    /// Waits for the worker and puts the font on the GPU; call on the window's thread once it is open.
    /// The caller owns what it returns. A failure of the game's start is thrown here.
    /// </summary>
    public (UiFont Font, IAudioBackend Audio, GameSession Session) Finish()
    {
        mFinishing = true;
        var (font, session) = mWork.GetAwaiter().GetResult();
        mTaken = true;
        font ??= UiFont.Fallback();
        font.Upload();
        return (font, mAudio, session);
    }

    /// <summary>Closes what was started but never taken: the window did not open, or the game's start failed.</summary>
    public void Dispose()
    {
        if (mTaken)
            return;
        mTaken = true;
        try
        {
            var (font, session) = mWork.GetAwaiter().GetResult();
            session.Dispose();
            font?.Dispose();
        }
        catch (Exception e) when (!mFinishing)
        {
            Log.Warning($"start-up: the game's start failed while the window did not open: {e.Message}");
        }
        catch (Exception) when (mFinishing)
        {
            // Finish has already thrown this failure to the window loop.
        }
        mAudio.Dispose();
    }
}
