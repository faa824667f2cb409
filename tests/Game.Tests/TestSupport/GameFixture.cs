using Engine;
using Game.Activities;
using Game.Activities.GlitterPolish;
using Game.Autoplay;
using Game.Data.Persistence;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Level;

namespace Game.Tests.TestSupport;

/// <summary>The whole game booted by its host at a level, headless, with the means to play on to a phase.</summary>
sealed class GameFixture : IDisposable
{
    const int PhaseGuard = 20;

    public readonly TestWorld World;
    public readonly PlayPhasesControl Phases;

    /// <param name="level">The level the player is on when the game starts.</param>
    /// <param name="setUp">Changes to the player's record before the game is built.</param>
    public GameFixture(int level = 1, Action<Progress>? setUp = null, GameHostOptions? options = null)
    {
        World = new TestWorld(options ?? new GameHostOptions { InstantAds = true });
        var progress = World.Progress;
        progress.CurrentLevel = level;
        setUp?.Invoke(progress);
        World.Host.BuildGame();
        Phases = World.Scene.FindLive<PlayPhasesControl>()!;
    }

    public Scene Scene => World.Scene;

    public Progress Progress => World.Progress;

    /// <summary>The game's level record.</summary>
    public LevelStarManager Record => Scene.Services.Get<LevelStarManager>();

    public GameFlow Flow => Scene.FindLive<GameFlow>()!;

    /// <summary>The level's play phases are running (not the hub, not the rewards).</summary>
    public bool InPlay => Scene.FindLive<GameplayState>()?.CurrentHalf == Phases;

    public ChooseMakerUi? OpenMaker => Phases.MakerPanel is { ActiveSelf: true } panel ? panel.GetComponent<ChooseMakerUi>() : null;

    /// <summary>Lets the hub settle and starts the level from it, as the player's click on Play; the first phase then runs.</summary>
    public void EnterLevel()
    {
        if (InPlay)
            return;
        World.Run(0.1f);
        if (Flow.CurrentState is HubState)
            Scene.FindLive<HubUiEvents>()!.PlayClicked();
        World.Run(0.1f);
    }

    /// <summary>True while <typeparamref name="TActivity"/>'s phase is being played.</summary>
    public bool IsPlaying<TActivity>() where TActivity : ActivityDefinition => InPlay && Phases.CurrentActivity is TActivity;

    /// <summary>
    /// Plays the level on until <typeparamref name="TActivity"/> is being played: enters the level, finishes each
    /// earlier phase (through its stand-in screen where it has one) and answers the maker choice with
    /// <paramref name="chooseMaker"/>, by default the activity itself where the choice offers it, else glitter.
    /// False when the level's phases ended, or stayed stuck, before it came.
    /// </summary>
    public bool PlayUntil<TActivity>(Action<ChooseMakerUi>? chooseMaker = null) where TActivity : ActivityDefinition
    {
        EnterLevel();
        chooseMaker ??= Phases.Activities.Find<TActivity>() is { MakerLabel: not null }
            ? static maker => maker.Select<TActivity>()
            : static maker => maker.Select<GlitterPolishActivity>();
        for (int i = 0; i < PhaseGuard && InPlay && !IsPlaying<TActivity>(); i++)
            FinishPhase(chooseMaker);
        return IsPlaying<TActivity>();
    }

    /// <summary>Plays every phase of the level through to the rewards, answering the maker choice with <paramref name="chooseMaker"/>.</summary>
    public void PlayToRewards(Action<ChooseMakerUi> chooseMaker)
    {
        EnterLevel();
        for (int i = 0; i < PhaseGuard && InPlay; i++)
            FinishPhase(chooseMaker);
    }

    void FinishPhase(Action<ChooseMakerUi> chooseMaker)
    {
        if (OpenMaker is { } maker)
            chooseMaker(maker);
        else if (Phases.CurrentActivity is BareActivity)
            Phases._OnPhaseFinished();
        else
            // As the game passes a phase it does not play: passing snapping also settles the decoration.
            Phases.CurrentActivity!.Pass(Phases);
        World.Run(0.06f);
    }

    /// <summary>
    /// The bot plays <paramref name="levels"/> levels from where the game stands, with <paramref name="look"/>
    /// called after every frame, until it has played them, stopped, or <paramref name="until"/> holds.
    /// </summary>
    public AutoplayBot PlayWithBot(int levels, Action? look = null, Func<bool>? until = null, float seconds = 600f)
    {
        var bot = AutoplayBot.Attach(Scene, World.Device, levels);
        for (float t = 0f; t < seconds && !Scene.QuitRequested && bot.Failure == null && !(until?.Invoke() ?? false); t += TestWorld.Frame)
        {
            World.Host.Step(TestWorld.Frame);
            look?.Invoke();
        }
        Assert.Null(bot.Failure);
        return bot;
    }

    public void Dispose() => World.Dispose();
}
