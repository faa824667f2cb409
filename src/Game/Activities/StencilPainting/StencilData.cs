using Engine;
using Game.Level;
using Game.Ui.RewardedButtons;

namespace Game.Activities.StencilPainting;

/// <summary>
/// One button of the stencil screen: a design or a paint colour, by id (its enumeration value plus 1). A
/// locked design is picked through a rewarded advert and stays locked for later visits.
/// </summary>
public sealed class StencilData(ServiceRegistry services)
{
    public const string Placement = "stencilStep";

    public int value;
    public System.Numerics.Vector4 color;
    public StencilUi? stencilUi;

    public void OnShown() => RewardedAdEvents.Impression(services, Placement);

    public void OnShapeSelect() => services.Find<LevelStarManager>()?.CollectStickerShapeData(value);

    public void UnlockShape()
    {
        RewardedAdEvents.Clicked(services, Placement);
        services.Get<IPublisherServices>().ShowRewarded(Placement, watched =>
        {
            if (!watched)
                return;
            RewardedAdEvents.Watched(services, Placement);
            OnShapeSelect();
            stencilUi?.OnSelectShape();
        });
    }

    public void OnColorPicked()
    {
        color = StencilPalette.ColorOf(value);
        services.Find<LevelStarManager>()?.CollectStickerColorData(color, value);
    }
}
