namespace Game;

/// <summary>The hub between levels: shows the salon and sends its buttons to the other top-level states.</summary>
public sealed class HubState : ScreenState
{
    public HubUiEvents? mHubUiEvents;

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
        screen?.SetActive(false);
        mGameFlow?._SwitchState(GameState.Play);
    }

    void OnNailShapesClicked() => mGameFlow?._SwitchState(GameState.Items);
    void OnToolsClicked() => mGameFlow?._SwitchState(GameState.Tools);
    void OnSalonClicked() => mGameFlow?._SwitchState(GameState.Salon);
    void OnSettingsClicked() => mGameFlow?._SwitchState(GameState.Settings);

    public override bool OnBackButtonPressed() => true;
}
