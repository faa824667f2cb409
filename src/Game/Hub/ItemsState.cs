using Game.Flow;
using Game.Ui.Popups;
namespace Game.Hub;

/// <summary>The item collection as a top-level state: the collection popup is open while it is current.</summary>
public sealed class ItemsState : State
{
    GameFlow? mGameFlow;

    protected override void Awake() => mGameFlow = GetComponent<GameFlow>();

    public override void OnEnter() => Services.Find<PopupManager>()?.PushPopup(PopupId.Items);

    public override void OnExit() => Services.Find<PopupManager>()?.PopPopup();

    public override bool OnBackButtonPressed()
    {
        mGameFlow?._SwitchState(GameState.Hub);
        return true;
    }
}
