using System.Collections;
using Engine;
using Game.Studio;
using Game.Album;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Salon;

namespace Game.Flow;

/// <summary>The top-level flow: hub, play, items, salon and settings, all switched through <see cref="_SwitchState"/>.</summary>
public sealed class GameFlow : Component
{
    const float RatingPromptDelay = 3f;

    StateMachine<GameState> mStateMachine = new();
    GameState mGameState;
    readonly WaitSeconds mRatingWait = new(RatingPromptDelay);

    protected override void Awake()
    {
        Scene.Services.TryAdd(this);
        (GameState, State)[] states =
        [
            Pair(GameState.Play, GetComponent<GameplayState>()),
            Pair(GameState.Hub, GetComponent<HubState>()),
            Pair(GameState.Items, GetComponent<ItemsState>()),
            Pair(GameState.Salon, GetComponent<SalonState>()),
            Pair(GameState.Settings, GetComponent<SettingsState>()),
        ];
        // The studio is the tools state; a flow built without it stays in place on a tools request.
        if (GetComponent<StudioState>() is { } studio)
            states = [.. states, (GameState.Tools, studio)];
        if (GetComponent<AlbumState>() is { } album)
            states = [.. states, (GameState.Album, album)];
        mStateMachine = new StateMachine<GameState>(states);
        Services.Get<IPublisherServices>().ShowBanner();
    }

    protected override void OnDestroy() => Scene.Services.Remove(this);

    (GameState, State) Pair(GameState id, State? state) =>
        (id, state ?? throw new InvalidOperationException($"the game flow's object has no state for {id}"));

    protected override void Start()
    {
        // What building the game left is garbage: collected before the first screen, as a level's is when it
        // closes, so the first level has no full collection in the middle of it either.
        GC.Collect();
        Log.Debug("--- hub state");
        mStateMachine.SwitchState(GameState.Hub);
    }

    protected override void Update()
    {
        if (!Input.GetKeyUp(Key.Escape))
            return;
        // The rating prompt lies over everything: the key answers it rather than opening a question under it.
        if (Services.Find<RatingPromptUi>() is { IsShowing: true } prompt)
            prompt.Close();
        else
            mStateMachine.GetCurrentState()?.OnBackButtonPressed();
    }

    public State? CurrentState => mStateMachine.GetCurrentState();

    /// <summary>The window's close button: a level in progress asks first, as its back key does; elsewhere the game closes at once.</summary>
    public void OnCloseRequested()
    {
        Log.Info("close requested by the window");
        if (CurrentState?.AskBeforeClosing(Close) != true)
            Close();
    }

    void Close() => Scene.RequestQuit();

    /// <summary>The game's top-level state.</summary>
    public GameState CurrentGameState => mGameState;

    public void _SwitchState(GameState gameState)
    {
        // A state without a screen (the hub's tools request) must not leave the game with no current state.
        if (!mStateMachine.HasState(gameState))
        {
            Log.Warning($"game flow: {gameState} has no state; staying in {mGameState}");
            return;
        }
        mGameState = gameState;
        Log.Debug($"QD_DEBUG::Gamestate: {gameState}");
        if (gameState == GameState.Hub)
            CheckRating();
        mStateMachine.SwitchState(gameState);
    }

    void CheckRating()
    {
        var level = Services.Get<Progress>().CurrentLevel;
        Log.Debug($"QD_DEBUG:: Current Level is: {level}");
        if (level > 0 && (level == 5 || level % 10 == 0))
        {
            Log.Debug("QD_DEBUG:: Show QDP RateUS");
            StartRoutine(DelayedPopup());
        }
    }

    IEnumerator DelayedPopup()
    {
        yield return mRatingWait;
        Log.Debug("QD_DEBUG:: QDPRateus Show");
        Services.Get<IPublisherServices>().RequestRating();
    }
}
