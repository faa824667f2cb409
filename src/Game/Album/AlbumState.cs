using Game.Flow;
namespace Game.Album;

/// <summary>
/// The album as a state of its own, opened from the hub and from the collection; the back key closes the
/// folder naming, then the picture shown large, then returns to where the album was opened.
/// </summary>
public sealed class AlbumState : State
{
    AlbumScreen? mScreen;
    GameFlow? mGameFlow;

    public AlbumScreen? Screen => mScreen;

    /// <summary>Where the back key goes.</summary>
    public GameState ReturnTo { get; private set; } = GameState.Hub;

    public static AlbumState Build(GameObject root, GameObject flow)
    {
        var screen = root.Scene.CreateObject("AlbumScreen", root).AddComponent<AlbumScreen>();
        screen.Wire(AlbumStore.Of(root.Scene));
        var state = flow.AddComponent<AlbumState>();
        state.mScreen = screen;
        return state;
    }

    /// <summary>Opens the album over <paramref name="from"/>, which the back key returns to.</summary>
    public static void Open(Scene scene, GameState from)
    {
        if (scene.FindLive<AlbumState>() is not { } state)
            return;
        state.ReturnTo = from;
        state.mGameFlow?._SwitchState(GameState.Album);
    }

    protected override void Awake()
    {
        mGameFlow = GetComponent<GameFlow>();
        if (mScreen == null)
            return;
        mScreen.BackClicked += Return;
        mScreen.GameObject.SetActive(false);
    }

    public override void OnEnter() => mScreen?.GameObject.SetActive(true);

    public override void OnExit()
    {
        mScreen?.CloseLarge();
        mScreen?.GameObject.SetActive(false);
    }

    public override bool OnBackButtonPressed()
    {
        if (mScreen == null || !mScreen.StepBack())
            Return();
        return true;
    }

    void Return() => mGameFlow?._SwitchState(ReturnTo);
}
