using Engine;
using Game.Data.Catalogue;
using Game.Level;
using Game.Ui.RewardedButtons;

namespace Game.Activities.GlitterPolish;

/// <summary>One glitter button of the strip: a free pick, or a pick through a rewarded advert while locked.</summary>
public sealed class GlitterColor(ServiceRegistry services, Glitter glitter, GlitterPolishUi screen)
{
    /// <summary>Reported each time the button is shown, locked or free.</summary>
    public void OnShown() => RewardedAdEvents.Impression(services, "glitterColor");

    /// <summary>Records the glitter in the level's design, by its id (its <see cref="Glitter"/> value plus 1).</summary>
    public void OnClick() =>
        services.Find<LevelStarManager>()?.CollectGlitterColorData(ColorMixingConfig.Default.GetGlitterColor((int)glitter), (int)glitter + 1);

    /// <summary>A locked glitter: watch an advert, and it is picked and stays free for the rest of this visit.</summary>
    public void UnlockColor(UiElement selected, UiElement rewardedOverlay)
    {
        RewardedAdEvents.Clicked(services, "glitterColor");
        services.Get<IPublisherServices>().ShowRewarded("glitterColor", watched =>
        {
            if (!watched)
                return;
            RewardedAdEvents.Watched(services, "glitterColor");
            OnClick();
            screen.OnChanged(selected);
            rewardedOverlay.Visible = false;
        });
    }
}
