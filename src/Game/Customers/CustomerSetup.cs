using Engine;
using Game.Flow.PlayPhases;
using Game.Hub;
using Game.Nail;
using Game.Services.Cameras;

namespace Game.Customers;

/// <summary>
/// Puts the customer seat into the room and wires it: the hub brings customers in through it and shows
/// their request bubble, play shows the bubble in the requested activity, the backdrop and the reactions follow her, and the view closes in on her nails as she leaves.
/// </summary>
public static class CustomerSetup
{
    public static CharacterHandler Build(GameObject room, GameObject root, GameObject flow, CameraManager cameras)
    {
        var hub = flow.GetComponent<HubState>();
        var play = flow.GetComponent<GameplayState>();
        var seat = root.Scene.CreateObject("CustomerSeat", room).AddComponent<CharacterHandler>();
        seat.Wire(hub, play?.Rewards, root.GetComponentInChildren<TableHand>(includeInactive: true));
        CelebrityBackgroundView.Build(room, seat);
        var reactions = CustomerReactions.Build(seat);
        root.Scene.CreateObject("WalkOutCloseUp", root).AddComponent<WalkOutCloseUp>().Wire(seat, cameras);
        if (hub != null)
        {
            hub.UseSeat(seat);
            if (hub.Screen is { } hubScreen)
            {
                hubScreen.UseSeat(seat);
                root.Scene.CreateObject("CustomerRequest", hubScreen.GameObject).AddComponent<CustomerRequestPopup>().Wire(() => hub.Request, seat);
            }
        }
        if (play?.Phases is { mGameplayUi: { } gameplayUi } phases)
        {
            var bubble = InPlayBubble(gameplayUi, phases);
            phases.UseCustomer(reactions, bubble.GameObject);
            reactions.Reacted += bubble.React;
            gameplayUi.GetComponentInChildren<PlayPhasesUi>(includeInactive: true)?.Wire(bubble);
            RequestCamera(root, phases, seat, bubble);
        }
        return seat;
    }

    /// <summary>Her face beside the in-play bubble, filmed by a camera of its own.</summary>
    static void RequestCamera(GameObject root, PlayPhasesControl phases, CharacterHandler seat, CustomerRequestPopup bubble)
    {
        var obj = root.Scene.CreateObject("CustomerRequestCamera", root);
        var inset = obj.AddComponent<InsetCamera>();
        inset.FieldOfView = 30f;
        inset.Round = true;
        obj.AddComponent<CustomerRequestCamera>().Wire(phases, inset, seat, bubble);
    }

    /// <summary>A smaller bubble in her corner of the play screen while her level is played.</summary>
    static CustomerRequestPopup InPlayBubble(GameObject gameplayUi, PlayPhasesControl phases)
    {
        var panel = gameplayUi.Scene.CreateObject("CustomerRequestInPlay", gameplayUi);
        panel.SetActive(false);
        var bubble = panel.AddComponent<CustomerRequestPopup>();
        bubble.Wire(() => phases.Request, playing: () => phases.CurrentActivity);
        return bubble;
    }
}
