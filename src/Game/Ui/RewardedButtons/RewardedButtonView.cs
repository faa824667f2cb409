using Engine;

namespace Game.Ui.RewardedButtons;

/// <summary>Greys a rewarded-advert button out while no advert is ready.</summary>
public sealed class RewardedButtonView : Component
{
    static readonly UiColor Ready = UiColor.White;
    static readonly UiColor NotReady = new(0.5f, 0.5f, 0.5f, 1f);

    UiButton? mButton;
    UiImage[] mImages = [];
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the very object Awake subscribed to, even if
    /// Current has changed since.
    /// </summary>
    IPublisherServices? mServices;

    /// <summary>The button made clickable while an advert is ready, and the images greyed with it.</summary>
    public void Wire(UiButton button, params UiImage[] images) => (mButton, mImages) = (button, images);

    protected override void Awake()
    {
        mServices = Services.Get<IPublisherServices>();
        mServices.RewardedReadyChanged += RefreshButton;
    }

    protected override void OnEnable() => RefreshButton(Services.Get<IPublisherServices>().IsRewardedReady);

    protected override void OnDestroy()
    {
        if (mServices != null)
            mServices.RewardedReadyChanged -= RefreshButton;
    }

    public void RefreshButton(bool isRvReady)
    {
        if (mButton != null)
            mButton.Interactable = isRvReady;
        foreach (var image in mImages)
            image.Color = isRvReady ? Ready : NotReady;
    }
}
