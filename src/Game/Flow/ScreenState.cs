using Engine;

namespace Game.Flow;

/// <summary>A top-level state whose screen is shown while it is current; the back key returns to the hub.</summary>
public abstract class ScreenState : State
{
    GameObject? mScreen;
    protected GameFlow? mGameFlow;

    /// <summary>The screen shown while the state is current; given before it wakes.</summary>
    protected void UseScreen(GameObject screen) => mScreen = screen;

    protected override void Awake()
    {
        mGameFlow = GetComponent<GameFlow>();
        mScreen?.SetActive(false);
    }

    public override void OnEnter() => mScreen?.SetActive(true);

    public override void OnExit() => mScreen?.SetActive(false);

    public override bool OnBackButtonPressed()
    {
        mGameFlow?._SwitchState(GameState.Hub);
        return true;
    }
}
