using Engine;
using Game.Tests.TestSupport;
using Game.Activities;
using Game.Autoplay;
using Game.Flow;
using Game.Flow.PlayPhases;
using Game.Level;

namespace Game.Tests.Activities.Polygel;

/// <summary>The game at a level, played on (by finishing the phases before it) until <typeparamref name="TActivity"/> runs.</summary>
sealed class PlayedTo<TActivity> : IDisposable where TActivity : ActivityDefinition
{
    readonly GameFixture mGame;
    public readonly PlayPhasesControl Phases;
    public readonly ActivityPhaseState State;

    public PlayedTo(int level)
    {
        mGame = new GameFixture(level);
        Phases = mGame.Phases;
        State = Phases.StateOf<TActivity>();
        mGame.PlayUntil<TActivity>();
    }

    public TestWorld World => mGame.World;

    public bool InPlay => mGame.InPlay;

    public bool Playing => InPlay && Phases.CurrentActivity is TActivity;

    public T Find<T>() where T : class => State.PlaySet!.GetComponentInChildren<T>(includeInactive: true)!;

    public LevelStarManager Record => mGame.Record;

    /// <summary>Runs the bot's own script for the phase until it ends or <paramref name="seconds"/> pass.</summary>
    public void PlayByBot(float seconds = 40f)
    {
        var script = State.Screen!.GetComponentInChildren<IAutoplayScript>(includeInactive: true)!;
        var routine = World.Scene.CreateObject("BotHost").AddComponent<BotHost>().Run(script.Play(new AutoplayDriver(World.Scene, World.Device)));
        for (int i = 0; i < seconds / 0.5f && Playing && !routine.IsDone; i++)
            World.Run(0.5f);
        // The phase's own end follows its last step by a moment.
        for (int i = 0; i < 6 && Playing; i++)
            World.Run(0.5f);
    }

    sealed class BotHost : Component
    {
        public Routine Run(System.Collections.IEnumerator script) => StartRoutine(script);
    }

    public void Dispose() => mGame.Dispose();
}
