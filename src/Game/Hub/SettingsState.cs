/*
 * Shows the settings screen while this state is active and hides it otherwise. Both the screen's
 * back event and the back key end in GoBack, which asks the GameFlow on the same object for the
 * hub.
 */
using Game.Flow;
namespace Game.Hub;

/// <summary>The settings screen as a top-level state; its back button and the back key return to the hub.</summary>
public sealed class SettingsState : State
{
    SettingsUi? mSettingsUi;
    GameFlow? mGameFlow;

    /// <summary>
    /// Has to run before Awake, which skips hiding and subscribing without a screen.
    /// </summary>
    public void Wire(SettingsUi screen) => mSettingsUi = screen;

    protected override void Awake()
    {
        mGameFlow = GetComponent<GameFlow>();
        if (mSettingsUi == null)
            return;
        mSettingsUi.GameObject.SetActive(false);
        mSettingsUi.OnBackClicked += GoBack;
    }

    protected override void OnDestroy()
    {
        if (mSettingsUi != null)
            mSettingsUi.OnBackClicked -= GoBack;
    }

    public override void OnEnter() => mSettingsUi?.GameObject.SetActive(true);

    public override void OnExit() => mSettingsUi?.GameObject.SetActive(false);

    public void GoBack() => mGameFlow?._SwitchState(GameState.Hub);

    public override bool OnBackButtonPressed()
    {
        GoBack();
        return true;
    }
}
