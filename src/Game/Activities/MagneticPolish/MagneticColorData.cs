using System.Numerics;
using Engine;
using Game.Data.Persistence;
using Game.Level;
using Game.Ui.RewardedButtons;

namespace Game.Activities.MagneticPolish;

/// <summary>
/// One button of the magnetic screen: a magnet pattern (<see cref="value"/> is the pattern id) or a colour
/// (<see cref="value"/> is its <see cref="MagneticColors"/> value and <see cref="color"/> its two tones). A
/// locked button is picked through a rewarded advert; a rewarded colour stays unlocked, a pattern does not.
/// </summary>
public sealed class MagneticColorData(ServiceRegistry services)
{
    public const string Placement = "magneticStep";

    public int value;
    public Vector4[] color = [];
    public UiElement? rvBtn;
    public MagneticStep? magneticStep;
    public MagneticPaintUi? magneticPaintUi;

    /// <summary>Reported each time the button is shown; a pattern's overlay shows for every customer but a VIP.</summary>
    public void OnShown(bool isVip, bool isShape)
    {
        RewardedAdEvents.Impression(services, Placement);
        if (isShape && rvBtn != null)
            rvBtn.Visible = !isVip;
    }

    public void OnShapeSelect()
    {
        services.Find<LevelStarManager>()?.CollectMagneticShapeData(value);
        magneticPaintUi?.OnMagneticShapePicked();
    }

    /// <summary>Records both tones of the pair and starts the polish.</summary>
    public void OnColorSelect()
    {
        services.Find<LevelStarManager>()?.CollectMagneticColorData(color, value);
        magneticStep?.OnMagneticPaintSelection();
    }

    public void UnlockMagneticShape() => WatchThen(OnShapeSelect);

    public void UnlockColor() => WatchThen(() =>
    {
        services.Get<Progress>().SetUnlocked(UnlockArray.MagneticColor, value);
        OnColorSelect();
        if (rvBtn != null)
            rvBtn.Visible = false;
        magneticPaintUi?.OnMagneticColorPicked();
    });

    void WatchThen(Action onReward)
    {
        RewardedAdEvents.Clicked(services, Placement);
        services.Get<IPublisherServices>().ShowRewarded(Placement, watched =>
        {
            if (!watched)
                return;
            RewardedAdEvents.Watched(services, Placement);
            onReward();
        });
    }
}
