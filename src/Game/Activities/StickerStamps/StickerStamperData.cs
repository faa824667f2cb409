using Engine;
using Game.Level;
using Game.Ui.RewardedButtons;

namespace Game.Activities.StickerStamps;

/// <summary>One design button of the strip: a free pick, or a pick through a rewarded advert while locked.</summary>
/// <param name="id">The design id: its <see cref="StickerStamper"/> value plus 1; −1 on the no-design button.</param>
/// <param name="overlay">The button's rewarded overlay, put away once the advert has been watched.</param>
public sealed class StickerStamperData(ServiceRegistry services, int id, StickerStamperStep step, StickerStamperUi screen, UiElement overlay)
{
    public const string Placement = "stickerStampStep";

    public int Id => id;

    /// <summary>Reported each time the button is shown.</summary>
    public void OnShown() => RewardedAdEvents.Impression(services, Placement);

    public void OnClick()
    {
        services.Find<LevelStarManager>()?.CollectStickerStamperData(id);
        if (id == LevelStarManager.NoSticker)
            step.OnStickerNoSelection();
        else
            step.OnStickerChanged();
    }

    /// <summary>A locked design: watch an advert and it is picked and free for the rest of this visit; the saved progress is not touched.</summary>
    public void UnlockSticker(UiElement selected)
    {
        RewardedAdEvents.Clicked(services, Placement);
        services.Get<IPublisherServices>().ShowRewarded(Placement, watched =>
        {
            if (!watched || !screen.IsPicking)
                return;
            RewardedAdEvents.Watched(services, Placement);
            services.Find<LevelStarManager>()?.CollectStickerStamperData(id);
            step.OnStickerChanged();
            screen.OnStickerChanged(selected);
            overlay.Visible = false;
        });
    }
}
