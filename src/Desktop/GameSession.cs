using Engine;
using Game;

namespace Desktop;

/// <summary>
/// One run of the game from the command line: the data folder with its log, and the game host booted
/// from the options. Both the window and the headless loop drive it.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly LogWriter mLog;

    GameSession(LogWriter log, GameHost host, string dataFolder)
    {
        mLog = log;
        Host = host;
        DataFolder = dataFolder;
    }

    public GameHost Host { get; }
    public Scene Scene => Host.Scene;
    public UiCanvas? Canvas => Host.Canvas;
    public string DataFolder { get; }

    /// <param name="audio">The sound device; silent without one.</param>
    /// <param name="textMeasurer">The window's font metric; an estimate without one.</param>
    /// <param name="albumDrawingWorkers">How many workers draw an album picture; the album's own share of the cores without a number.</param>
    public static GameSession Boot(Options options, IInputSource input, IAudioBackend? audio = null, ITextMeasurer? textMeasurer = null,
        int? albumDrawingWorkers = null)
    {
        var folder = Engine.DataFolder.Resolve(options.DataDir);
        var log = new LogWriter(Path.Combine(folder, "nailtable.log"));
        Log.Info($"Nail Table {AppVersion.Text} starting; data folder {folder}");
        // In a window the bot's pointer takes over while the window still reports its size.
        var bot = options.Autoplay != null ? input as SyntheticInput ?? new SyntheticInput() : null;
        var source = bot == null || bot == input ? input : new AutoplayInput(input, bot);
        var host = GameHost.Boot(new GameHostOptions
        {
            DataFolder = folder,
            Version = AppVersion.Text,
            // A headless run has no frames to keep: its file stays in step with the game at every moment, and
            // what it shows is built when it is shown.
            SaveInBackground = !options.Headless,
            BuildAhead = !options.Headless,
            Seed = options.Seed,
            InstantAds = options.InstantAds,
            Autoplay = options.Autoplay,
            Visual = options.Visual,
            Audio = audio,
            TextMeasurer = textMeasurer,
            AlbumDrawingWorkers = albumDrawingWorkers,
        }, source, bot);
        return new GameSession(log, host, folder);
    }

    public void Step(float deltaTime) => Host.Step(deltaTime);

    public void RequestClose() => Host.RequestClose();

    public bool QuitRequested => Host.QuitRequested;

    public int ExitCode => Host.ExitCode;

    public void Dispose()
    {
        Host.FinishWrites();
        Log.Info("Nail Table closing");
        mLog.Dispose();
    }
}
