/*
 * Turns the hub's button events into state switches on mGameFlow, and the back button into a
 * question about quitting. Awake subscribes the handlers and OnDestroy removes the same ones, so
 * mHubUiEvents has to be set before Awake and stay the same object until the end.
 */
namespace Game;

/// <summary>The hub between levels: shows the salon and sends its buttons to the other top-level states.</summary>
public sealed class HubState : ScreenState
{
    public HubUiEvents? mHubUiEvents;
    public ConfirmationUi? mConfirmationUi;

    protected override void Awake()
    {
        base.Awake();
        if (mHubUiEvents == null)
            return;
        mHubUiEvents.OnPlayClicked += OnPlayClicked;
        mHubUiEvents.OnNailShapesClicked += OnNailShapesClicked;
        mHubUiEvents.OnToolsClicked += OnToolsClicked;
        mHubUiEvents.OnSalonClicked += OnSalonClicked;
        mHubUiEvents.OnSettingsClicked += OnSettingsClicked;
    }

    protected override void OnDestroy()
    {
        if (mHubUiEvents == null)
            return;
        mHubUiEvents.OnPlayClicked -= OnPlayClicked;
        mHubUiEvents.OnNailShapesClicked -= OnNailShapesClicked;
        mHubUiEvents.OnToolsClicked -= OnToolsClicked;
        mHubUiEvents.OnSalonClicked -= OnSalonClicked;
        mHubUiEvents.OnSettingsClicked -= OnSettingsClicked;
    }

    void OnPlayClicked()
    {
        // Only Play hides the screen itself before switching; the other buttons just switch.
        screen?.SetActive(false);
        mGameFlow?._SwitchState(GameState.Play);
    }

    void OnNailShapesClicked() => mGameFlow?._SwitchState(GameState.Items);
    void OnToolsClicked() => mGameFlow?._SwitchState(GameState.Tools);
    void OnSalonClicked() => mGameFlow?._SwitchState(GameState.Salon);
    void OnSettingsClicked() => mGameFlow?._SwitchState(GameState.Settings);

    public override bool OnBackButtonPressed()
    {
        var popups = PopupManager.Instance;
        // An open popup gets the press first, and the quit question comes up only if no popup took
        // it.
        if (popups != null && popups.OnBackButtonPressed())
            return true;
        // Both answers pop the question; only the first then quits.
        mConfirmationUi?.ShowConfirmation(
            () => { popups?.PopPopup(); StopPlay(); },
            () => popups?.PopPopup(),
            "Close the salon for today?");
        // The press counts as handled even when there is no confirmation UI to show.
        return true;
    }

    public void StopPlay() => Scene.RequestQuit();
}
