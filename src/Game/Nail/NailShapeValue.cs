/*
 * Passes the button's shape number to the controller and shows the hand, either directly on a
 * click or once a rewarded advert reports its reward earned.
 */
using Engine;

namespace Game.Nail;

/// <summary>One button of the nail-shape choice; locked shapes open through a rewarded advert.</summary>
public sealed class NailShapeValue : Component
{
    public const string Placement = "snappingStep";

    /// <summary>The 1-based shape number.</summary>
    public int value;
    public GameObject? finalhand;
    public SelectNailShapeController? selectNailShapeController;

    protected override void OnEnable() => RewardedAdEvents.Impression(Services, Placement);

    public void OnClick()
    {
        // Either reference may be null: without a controller the hand still appears.
        selectNailShapeController?.OnNailSelect(value);
        finalhand?.SetActive(true);
    }

    public void UnlockShape()
    {
        RewardedAdEvents.Clicked(Services, Placement);
        Services.Get<IPublisherServices>().ShowRewarded(Placement, earned =>
        {
            // An unearned reward ends here, with no watched event and no selection.
            if (!earned)
                return;
            RewardedAdEvents.Watched(Services, Placement);
            OnClick();
        });
    }
}
