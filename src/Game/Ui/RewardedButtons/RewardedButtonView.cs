using Engine;

namespace Game.Ui.RewardedButtons;

/// <summary>Greys a rewarded-advert button out while no advert is ready.</summary>
public sealed class RewardedButtonView : Component
{
    static readonly UiColor Ready = UiColor.White;
    static readonly UiColor NotReady = new(0.5f, 0.5f, 0.5f, 1f);

    public UiButton? _button;
    public List<UiImage> _additionalImages = [];

    IPublisherServices? mServices;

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
        if (_button != null)
            _button.Interactable = isRvReady;
        foreach (var image in _additionalImages)
            image.Color = isRvReady ? Ready : NotReady;
    }
}
