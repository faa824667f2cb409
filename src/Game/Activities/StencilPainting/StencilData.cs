using Engine;
using Game.Level;
using Game.Ui.RewardedButtons;

namespace Game.Activities.StencilPainting;

/// <summary>
/// One button of the stencil screen: a design or a paint colour, by id (its enumeration value plus 1). A
/// locked design is picked through a rewarded advert and stays locked for later visits.
/// </summary>
public sealed class StencilData(ServiceRegistry services, int id, StencilUi screen)
{
    public const string Placement = "stencilStep";

    public int Id => id;

    public void OnShown() => RewardedAdEvents.Impression(services, Placement);

    public void OnShapeSelect() => services.Find<LevelStarManager>()?.CollectStickerShapeData(id);

    public void UnlockShape()
    {
        RewardedAdEvents.Clicked(services, Placement);
        services.Get<IPublisherServices>().ShowRewarded(Placement, watched =>
        {
            if (!watched)
                return;
            RewardedAdEvents.Watched(services, Placement);
            OnShapeSelect();
            screen.OnSelectShape();
        });
    }

    public void OnColorPicked() => services.Find<LevelStarManager>()?.CollectStickerColorData(StencilPalette.ColorOf(id), id);
}
