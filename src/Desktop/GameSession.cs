using Engine;

namespace Desktop;

/// <summary>
/// One run of the game: the data folder with its log, save and analytics, the seeded random source, and
/// the scene the game is built into. Both the window and the headless loop drive it.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>Frames longer than this (a stall, a dragged window) are stepped as this long.</summary>
    public const float MaxFrameTime = 0.1f;

    readonly LogWriter mLog;
    VisualScenes.Entry? mVisual;

    GameSession(LogWriter log, Scene scene, UiCanvas? canvas, string dataFolder)
    {
        mLog = log;
        Scene = scene;
        Canvas = canvas;
        DataFolder = dataFolder;
    }

    public Scene Scene { get; }
    public UiCanvas? Canvas { get; }
    public string DataFolder { get; }

    public static GameSession Boot(Options options, IInputSource input)
    {
        var folder = Engine.DataFolder.Resolve(options.DataDir);
        var log = new LogWriter(Path.Combine(folder, "nailtable.log"));
        Log.Info($"Nail Table starting; data folder {folder}");
        KeyValueStore.Current = KeyValueStore.Open(Path.Combine(folder, Engine.DataFolder.SaveFileName));
        PublisherServices.Current = new LocalPublisherServices(Path.Combine(folder, "analytics.jsonl"));
        if (options.Seed is { } seed)
        {
            SeededRandom.Shared = new SeededRandom(seed);
            Log.Info($"random seed {seed}");
        }

        var visual = options.Visual is { } name ? VisualScenes.Find(name) : null;
        if (visual != null)
            VisualScenes.Prepare(visual);

        AdSettings.ForceInstant = options.InstantAds;
        var scene = new Scene();
        var bot = options.Autoplay != null ? input as SyntheticInput ?? new SyntheticInput() : null;
        scene.Input.Source = bot == null || bot == input ? input : new AutoplayInput(input, bot);
        Game.GameBootstrap.Build(scene);
        SaveProblemNotice.Attach(scene, KeyValueStore.Current);
        if (bot != null)
            AutoplayBot.Attach(scene, bot, options.Autoplay!.Value);
        var canvas = scene.FindLive<UiCanvas>();
        if (canvas == null)
            Log.Warning("the game built no interface canvas; nothing will be drawn over the scene");
        return new GameSession(log, scene, canvas, folder) { mVisual = visual };
    }

    /// <summary>One frame of the game and of what plays alongside it: sound and the vibration stand-in.</summary>
    public void Step(float deltaTime)
    {
        deltaTime = Math.Clamp(deltaTime, 0f, MaxFrameTime);
        HapticsStandIn.Shared.Update(deltaTime);
        Scene.Step(deltaTime);
        if (Camera.Main is { } camera)
            camera.ScreenNudge = HapticsStandIn.Shared.ViewNudge;
        AudioOutput.Current.Update(deltaTime);
        if (mVisual != null && Scene.Clock.FrameCount == VisualScenes.SettleFrames)
            mVisual.Drive?.Invoke(Scene);
    }

    /// <summary>The game asked to close (the player confirmed leaving the salon, or the bot is done).</summary>
    public bool QuitRequested => Scene.QuitRequested;

    public int ExitCode => Scene.ExitCode;

    public void Dispose()
    {
        Log.Info("Nail Table closing");
        mLog.Dispose();
    }
}
