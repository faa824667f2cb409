using Engine;
using Game.Level;
using Game.Ui.RewardedButtons;

namespace Game.Activities.StickerStamps;

/// <summary>One design button of the strip: a free pick, or a pick through a rewarded advert while locked.</summary>
public sealed class StickerStamperData(ServiceRegistry services)
{
    public const string Placement = "stickerStampStep";

    /// <summary>The design id: its <see cref="StickerStamper"/> value plus 1; −1 on the no-design button.</summary>
    public int value;
    public StickerStamperStep? stickerStamperStep;
    public StickerStamperUi? stickerStamperUi;
    public UiElement? rvBtn;

    /// <summary>Reported each time the button is shown.</summary>
    public void OnShown() => RewardedAdEvents.Impression(services, Placement);

    public void OnClick()
    {
        services.Find<LevelStarManager>()?.CollectStickerStamperData(value);
        if (value == LevelStarManager.NoSticker)
            stickerStamperStep?.OnStickerNoSelection();
        else
            stickerStamperStep?.OnStickerChanged();
    }

    /// <summary>A locked design: watch an advert and it is picked and free for the rest of this visit; the saved progress is not touched.</summary>
    public void UnlockSticker(UiElement selected)
    {
        RewardedAdEvents.Clicked(services, Placement);
        services.Get<IPublisherServices>().ShowRewarded(Placement, watched =>
        {
            if (!watched || stickerStamperUi is not { IsPicking: true } ui)
                return;
            RewardedAdEvents.Watched(services, Placement);
            services.Find<LevelStarManager>()?.CollectStickerStamperData(value);
            stickerStamperStep?.OnStickerChanged();
            ui.OnStickerChanged(selected);
            if (rvBtn != null)
                rvBtn.Visible = false;
        });
    }
}
