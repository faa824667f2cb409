using System.Runtime.CompilerServices;
using Engine;
using Game.Album;
using Game.Autoplay;
using Game.Content;
using Game.Customers;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Diagnostics;
using Game.Flow;
using Game.Services.Ads;
using Game.Services.Economics;
using Game.Ui.Feedback;

namespace Game;

/// <summary>
/// One running game: the services it shares (save store, progress record and its purse, publisher stand-in, random
/// source, audio, haptics stand-in, advert settings, album, physics world, text metric) made here and
/// kept in the registry its scene carries, and the scene stepped frame by frame. The program, the
/// benchmarks and the tests all start the game here; its components reach the services through their
/// scene, so games side by side never share state.
/// </summary>
public sealed class GameHost
{
    /// <summary>Frames longer than this (a stall, a dragged window) are stepped as this long.</summary>
    public const float MaxFrameTime = 0.1f;

    readonly VisualScenes.Entry? mVisual;

    /// <summary>The services and an empty scene reading <paramref name="input"/>; <see cref="Boot"/> also builds the game into it.</summary>
    public GameHost(GameHostOptions options, IInputSource input)
    {
        using var lines = GameLog.Open();
        Options = options;
        Services = new ServiceRegistry();
        GameContent.BuildFirstTemplates();
        mVisual = options.Visual is { } name ? VisualScenes.Find(name) : null;
        if (options.Visual != null && mVisual == null)
            Log.Warning($"no visual scene \"{options.Visual}\"; starting as usual");

        // A visual scene plays on a throwaway save so a look never changes the player's.
        var folder = mVisual == null ? options.DataFolder : null;
        Store = options.Store ?? (folder != null ? KeyValueStore.Open(Path.Combine(folder, DataFolder.SaveFileName)) : KeyValueStore.InMemory());
        if (options.SaveInBackground)
            Store.WriteInBackground();
        if (options.Version != null)
        {
            Store.RecordWriterVersion(options.Version);
            Services.Add(new GameVersion(options.Version));
        }
        Services.Add(Store);
        Services.Add(options.Activities);
        Services.Add<IActivityCatalogue>(options.Activities);
        Publisher = new LocalPublisherServices(options.DataFolder != null ? Path.Combine(options.DataFolder, "analytics.jsonl") : null);
        Services.Add<IPublisherServices>(Publisher);
        Random = new SeededRandom(options.Seed ?? Environment.TickCount);
        if (options.Seed is { } seed)
            Log.Info($"random seed {seed}");
        Services.Add<IRandomSource>(Random);
        Services.Add(Haptics);
        Audio = options.Audio ?? new NullAudioBackend();
        Services.Add(Audio);
        Services.Add<ITextMeasurer>(options.TextMeasurer ?? ApproximateTextMeasurer.Instance);
        Services.Add(new AdSettings(Store) { ForceInstant = options.InstantAds });
        if (folder != null)
            AlbumStore.SweepCutWrites(Path.Combine(folder, AlbumStore.FolderName));
        Services.Add(AlbumStore.For(Store, options.AlbumDrawingWorkers));
        ReloadProgress();
        Purse = new Purse(() => Progress);
        Services.Add(Purse);

        Scene = new Scene(Services);
        Scene.Input.Source = input;
        Physics = PhysicsWorld.For(Scene);
        if (mVisual != null)
            VisualScenes.Prepare(mVisual, Progress);
    }

    public GameHostOptions Options { get; }

    /// <summary>The lines this game writes to the log, apart from any other game's.</summary>
    public GameLog GameLog { get; } = new();

    public ServiceRegistry Services { get; }
    public Scene Scene { get; }
    public KeyValueStore Store { get; }
    public LocalPublisherServices Publisher { get; }
    public IRandomSource Random { get; }
    public HapticsStandIn Haptics { get; } = new();
    public IAudioBackend Audio { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>The progress record, loaded from <see cref="Store"/>.</summary>
    public Progress Progress => Services.Get<Progress>();

    /// <summary>Loads the progress record afresh from <see cref="Store"/>, in place of the one the game had.</summary>
    public Progress ReloadProgress()
    {
        using var lines = GameLog.Open();
        var progress = new Progress(Store, Random, Options.Activities);
        Services.Add(progress);
        return progress;
    }

    /// <summary>The one writer of the progress record's coins.</summary>
    public Purse Purse { get; }

    /// <summary>The interface canvas once the game is built.</summary>
    public UiCanvas? Canvas { get; private set; }

    /// <summary>The bot playing <see cref="GameHostOptions.Autoplay"/> levels, if any.</summary>
    public AutoplayBot? Bot { get; private set; }

    /// <summary>Starts the whole game (see <see cref="BuildGame"/>).</summary>
    public static GameHost Boot(GameHostOptions options, IInputSource input, SyntheticInput? botDevice = null)
    {
        var host = new GameHost(options, input);
        host.BuildGame(botDevice);
        return host;
    }

    /// <summary>
    /// Builds the game into the scene. With <see cref="GameHostOptions.Autoplay"/> the bot plays through
    /// <paramref name="botDevice"/>, or through the scene's input when that is a scripted device.
    /// </summary>
    public void BuildGame(SyntheticInput? botDevice = null)
    {
        using var lines = GameLog.Open();
        if (Options.BuildAhead)
            ThreadPool.UnsafeQueueUserWorkItem(_ => BuildCustomersAhead(), null);
        botDevice ??= Scene.Input.Source as SyntheticInput;
        GameBootstrap.Build(Scene);
        SaveProblemNotice.Attach(Scene, Store);
        if (Options.Autoplay is { } levels)
        {
            if (botDevice == null)
                Log.Error("autoplay needs a scripted input device; the bot does not play");
            else
                Bot = AutoplayBot.Attach(Scene, botDevice, levels);
        }
        Canvas = Scene.FindLive<UiCanvas>();
        if (Canvas == null)
            Log.Warning("the game built no interface canvas; nothing will be drawn over the scene");
    }

    static void BuildCustomersAhead()
    {
        // Only a head start: a customer who finds her meshes missing builds them herself.
        try
        {
            CustomerBody.BuildEveryCut();
            // Her walk-in and gestures: made once for the process, the first time a customer needs them.
            RuntimeHelpers.RunClassConstructor(typeof(CustomerClips).TypeHandle);
        }
        catch (Exception e)
        {
            Log.Warning($"building the customers' meshes ahead failed; each builds her own: {e.Message}");
        }
    }

    /// <summary>One frame of the game and of what plays alongside it: sound and the vibration stand-in.</summary>
    public void Step(float deltaTime)
    {
        using var lines = GameLog.Open();
        // A scene caught at a moment of an animation steps a fixed clock, so a screenshot after N frames repeats.
        deltaTime = mVisual is { FixedClock: true } ? 1f / 60f : Math.Clamp(deltaTime, 0f, MaxFrameTime);
        Haptics.Update(deltaTime);
        Scene.Step(deltaTime);
        if (Services.Find<Camera>() is { } camera)
            camera.ScreenNudge = Haptics.ViewNudge;
        Audio.Update(deltaTime);
        Store.ReportWrites();
        if (mVisual != null && Scene.Clock.FrameCount == VisualScenes.SettleFrames)
            mVisual.Drive?.Invoke(Scene);
    }

    /// <summary>The window's close button: the game closes, after the player's yes when a level is in progress.</summary>
    public void RequestClose()
    {
        using var lines = GameLog.Open();
        if (Services.Find<GameFlow>() is { } flow)
            flow.OnCloseRequested();
        else
            Scene.RequestQuit();
    }

    /// <summary>The game asked to close (the player confirmed leaving the salon, or the bot is done).</summary>
    public bool QuitRequested => Scene.QuitRequested;

    public int ExitCode => Scene.ExitCode;

    /// <summary>Waits for what is still being written on workers (the save, the album's pictures), as the program ends.</summary>
    public void FinishWrites()
    {
        using var lines = GameLog.Open();
        Store.Flush();
        Services.Find<AlbumStore>()?.Flush();
    }

    /// <summary>Closes the scene as when the program ends: every object's OnDisable and OnDestroy run.</summary>
    public void Unload()
    {
        using var lines = GameLog.Open();
        Scene.Unload();
        FinishWrites();
    }
}
