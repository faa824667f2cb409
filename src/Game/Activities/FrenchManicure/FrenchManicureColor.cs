using Engine;
using Game.Data.Catalogue;
using Game.Level;
using Game.Ui.RewardedButtons;

namespace Game.Activities.FrenchManicure;

/// <summary>One tip colour button of the strip: a free pick, or a pick through a rewarded advert while locked.</summary>
public sealed class FrenchManicureColor(ServiceRegistry services)
{
    public const string Placement = "glitterStep";

    /// <summary>The colour id: its <see cref="ManicureColor"/> value plus 1.</summary>
    public int value;
    public UiElement? rv_btn;
    public FrenchManicureStep? frenchManicureStep;
    public FrenchManicureUi? frenchManicureUi;

    /// <summary>The button's selection frame (its child 1).</summary>
    public UiElement? frame;

    /// <summary>Reported each time the button is shown, locked or free.</summary>
    public void OnShown() => RewardedAdEvents.Impression(services, Placement);

    public void OnClick() =>
        services.Find<LevelStarManager>()?.CollectFrenchManicureColorData(ColorData.GetManicureHexColor((ManicureColor)(value - 1)), value);

    /// <summary>A locked colour: watch an advert, and it is picked and stays free for the rest of this visit.</summary>
    public void UnlockColor()
    {
        RewardedAdEvents.Clicked(services, Placement);
        services.Get<IPublisherServices>().ShowRewarded(Placement, watched =>
        {
            if (!watched)
                return;
            RewardedAdEvents.Watched(services, Placement);
            OnClick();
            if (rv_btn != null)
                rv_btn.Visible = false;
            if (frame != null)
                frenchManicureUi?.OnStickerChanged(frame);
            frenchManicureStep?.OnSelectColor();
            Log.Debug($"unlocked manicure index {value - 1}");
        });
    }
}
