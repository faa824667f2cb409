using System.Numerics;
using Engine;
using Game.Data.Persistence;
using Game.Level;
using Game.Ui.RewardedButtons;

namespace Game.Activities.MagneticPolish;

/// <summary>
/// One button of the magnetic screen: a magnet pattern (<paramref name="value"/> is the pattern id) or a colour
/// (<paramref name="value"/> is its <see cref="MagneticColors"/> value and <paramref name="tones"/> its two tones).
/// A locked button is picked through its rewarded <paramref name="overlay"/>; a rewarded colour stays unlocked, a
/// pattern does not.
/// </summary>
public sealed class MagneticColorData(ServiceRegistry services, int value, Vector4[] tones, UiElement? overlay, MagneticStep? step, MagneticPaintUi screen)
{
    public const string Placement = "magneticStep";

    public int Value => value;

    /// <summary>Reported each time the button is shown; a pattern's overlay shows for every customer but a VIP.</summary>
    public void OnShown(bool isVip, bool isShape)
    {
        RewardedAdEvents.Impression(services, Placement);
        if (isShape && overlay != null)
            overlay.Visible = !isVip;
    }

    public void OnShapeSelect()
    {
        services.Find<LevelStarManager>()?.CollectMagneticShapeData(value);
        screen.OnMagneticShapePicked();
    }

    /// <summary>Records both tones of the pair and starts the polish.</summary>
    public void OnColorSelect()
    {
        services.Find<LevelStarManager>()?.CollectMagneticColorData(tones, value);
        step?.OnMagneticPaintSelection();
    }

    public void UnlockMagneticShape() => WatchThen(OnShapeSelect);

    public void UnlockColor() => WatchThen(() =>
    {
        services.Get<Progress>().SetUnlocked(UnlockArray.MagneticColor, value);
        OnColorSelect();
        if (overlay != null)
            overlay.Visible = false;
        screen.OnMagneticColorPicked();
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
