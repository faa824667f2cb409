using Engine;

namespace Game.Flow;

/// <summary>A top-level state whose screen is shown while it is current; the back key returns to the hub.</summary>
public abstract class ScreenState : State
{
    public GameObject? screen;
    protected GameFlow? mGameFlow;

    protected override void Awake()
    {
        mGameFlow = GetComponent<GameFlow>();
        screen?.SetActive(false);
    }

    public override void OnEnter() => screen?.SetActive(true);

    public override void OnExit() => screen?.SetActive(false);

    public override bool OnBackButtonPressed()
    {
        mGameFlow?._SwitchState(GameState.Hub);
        return true;
    }
}
