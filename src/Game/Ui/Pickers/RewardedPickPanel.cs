using Engine;
using Game.Data.Levels;
using Game.Ui.RewardedButtons;

namespace Game.Ui.Pickers;

/// <summary>
/// A strip of picks shown over the play view, hidden until asked for. A pick still locked at the level carries
/// a rewarded overlay: the break pays for that one pick and does not unlock it for good. Picks go to
/// <see cref="Picked"/>.
/// </summary>
public abstract class RewardedPickPanel<T>
{
    public sealed record Button(T Value, UiButton Face, UiButton Lock);

    readonly ServiceRegistry mServices;
    readonly UiElement mHolder;
    readonly SwatchStrip mStrip;
    readonly List<Button> mButtons = [];
    readonly string mPlacement;

    protected RewardedPickPanel(ServiceRegistry services, UiElement root, string name, string placement, float swatchSize, float height)
    {
        mServices = services;
        mPlacement = placement;
        mHolder = root.Add(new UiElement { Name = name });
        mHolder.Stretch();
        mStrip = new SwatchStrip(mHolder, swatchSize, height);
        mHolder.Visible = false;
    }

    public event Action<T> Picked = delegate { };

    public IReadOnlyList<Button> Buttons => mButtons;

    public bool Visible { get => mHolder.Visible; set => mHolder.Visible = value; }

    /// <summary>Removes every pick and scrolls back to the start.</summary>
    protected void Clear()
    {
        foreach (var button in mButtons)
            mStrip.Remove(button.Face);
        mButtons.Clear();
        mStrip.ScrollToStart();
    }

    /// <summary>The customer's own picks, marked once the player has missed them twice.</summary>
    protected WantedMark Wanted => mStrip.Wanted;

    protected SwatchStrip.Swatch Add(T value, string name, ITexture? picture, PickOffer offer, string? colourName = null)
    {
        var swatch = mStrip.Add(name, picture, colourName);
        SwatchStrip.ShowOffer(swatch.Face, swatch.RewardedOverlay, offer);
        var button = new Button(value, swatch.Face, swatch.RewardedOverlay);
        swatch.Face.OnClick += () => Pick(button);
        swatch.RewardedOverlay.OnClick += () => Unlock(button);
        mButtons.Add(button);
        return swatch;
    }

    /// <summary>Logs the rewarded offers of the locked picks; call when the strip shows.</summary>
    public void AnnounceLocks()
    {
        foreach (var button in mButtons)
            if (button.Lock.Visible)
                RewardedAdEvents.Impression(mServices, mPlacement);
    }

    void Pick(Button button)
    {
        if (Visible && !button.Lock.Visible)
            Picked(button.Value);
    }

    void Unlock(Button button)
    {
        if (!Visible)
            return;
        RewardedAdEvents.Clicked(mServices, mPlacement);
        mServices.Get<IPublisherServices>().ShowRewarded(mPlacement, earned =>
        {
            if (!earned || !Visible)
                return;
            RewardedAdEvents.Watched(mServices, mPlacement);
            Picked(button.Value);
        });
    }
}
