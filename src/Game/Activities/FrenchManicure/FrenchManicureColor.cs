using Engine;
using Game.Data.Catalogue;
using Game.Level;
using Game.Ui.RewardedButtons;

namespace Game.Activities.FrenchManicure;

/// <summary>
/// One tip colour button of the strip: a free pick, or a pick through a rewarded advert while locked.
/// <paramref name="picked"/> runs after each pick, once the colour is on the level's record.
/// </summary>
public sealed class FrenchManicureColor(ServiceRegistry services, ManicureColor color, UiElement lockOverlay, Action picked)
{
    public const string Placement = "glitterStep";

    /// <summary>Reported each time the button is shown, locked or free.</summary>
    public void OnShown() => RewardedAdEvents.Impression(services, Placement);

    /// <summary>Puts the colour on the level's record; its id is its <see cref="ManicureColor"/> value plus 1.</summary>
    public void Pick()
    {
        services.Find<LevelStarManager>()?.CollectFrenchManicureColorData(ColorData.GetManicureHexColor(color), (int)color + 1);
        picked();
    }

    /// <summary>A locked colour: watch an advert, and it is picked and stays free for the rest of this visit.</summary>
    public void UnlockColor()
    {
        RewardedAdEvents.Clicked(services, Placement);
        services.Get<IPublisherServices>().ShowRewarded(Placement, watched =>
        {
            if (!watched)
                return;
            RewardedAdEvents.Watched(services, Placement);
            lockOverlay.Visible = false;
            Pick();
            Log.Debug($"unlocked manicure index {(int)color}");
        });
    }
}
