using Engine;
using Game.Level;
using Game.Ui.RewardedButtons;

namespace Game.Activities.GlitterPolish;

/// <summary>One glitter button of the strip: a free pick, or a pick through a rewarded advert while locked.</summary>
public sealed class GlitterColor(ServiceRegistry services)
{
    public ColorMixingConfig _config = ColorMixingConfig.Default;

    /// <summary>The glitter id: its <see cref="Glitter"/> value plus 1.</summary>
    public int value;

    public GlitterPolishUi? glitterPolishUi;

    /// <summary>Reported each time the button is shown, locked or free.</summary>
    public void OnShown() => RewardedAdEvents.Impression(services, "glitterColor");

    public void OnClick()
    {
        services.Find<LevelStarManager>()?.CollectGlitterColorData(_config.GetGlitterColor(value - 1), value);
    }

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
            glitterPolishUi?.OnChanged(selected);
            rewardedOverlay.Visible = false;
        });
    }
}
