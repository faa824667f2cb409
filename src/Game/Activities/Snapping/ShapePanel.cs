/*
 * Shows the nail shapes as a strip of buttons and turns clicks into one Picked event. Rebuild
 * fills the strip for a request and level, and Find and Buttons have nothing to give before it has
 * run. ShapePickStep then makes the panel visible and calls AnnounceLocks. A click on an open
 * shape raises Picked directly, while a click on a lock overlay goes through a rewarded ad first.
 */
using Engine;

namespace Game.Activities.Snapping;

/// <summary>The strip of nail shapes to snap on, one button per shape (the uneven one excepted); shapes still locked carry a rewarded overlay.</summary>
public sealed class ShapePanel
{
    const float SwatchSize = 170f;

    public sealed record Button(NailShape Shape, UiButton Face, UiButton Lock);

    readonly UiElement mHolder;
    readonly SwatchStrip mStrip;
    readonly List<Button> mButtons = [];

    public ShapePanel(UiElement root)
    {
        mHolder = root.Add(new UiElement { Name = "NailShape_panle" });
        mHolder.Stretch();
        mStrip = new SwatchStrip(mHolder, SwatchSize, 250);
        mHolder.Visible = false;
    }

    public event Action<NailShape> Picked = delegate { };

    public IReadOnlyList<Button> Buttons => mButtons;

    public bool Visible { get => mHolder.Visible; set => mHolder.Visible = value; }

    public void Rebuild(in CustomerRequest request, int currentLevel)
    {
        // The faces must leave the strip before the list is cleared, because the list is what
        // tells which ones to remove.
        foreach (var button in mButtons)
            mStrip.Remove(button.Face);
        mButtons.Clear();
        mStrip.ScrollToStart();
        var n = 0;
        foreach (var shape in CatalogueEnum<NailShape>.Values)
        {
            if (shape == NailShape.ShapeUneven)
                continue;
            // The number rises only for shapes that get a button, so the skipped one leaves no gap
            // in the names.
            var swatch = mStrip.Add($"pf_{++n}", ShapeIcons.Of(shape));
            // A VIP request hides the overlay on every shape, whatever the level.
            swatch.RewardedOverlay.Visible = !request.isVip && UnlockSchedule.IsLocked(Config.NailShape_UNLOCK_LEVEL, new Item(shape), currentLevel);
            var button = new Button(shape, swatch.Face, swatch.RewardedOverlay);
            swatch.Face.OnClick += () => Pick(button);
            swatch.RewardedOverlay.OnClick += () => Unlock(button);
            mButtons.Add(button);
        }
    }

    public void AnnounceLocks()
    {
        foreach (var button in mButtons)
            if (button.Lock.Visible)
                RewardedAdEvents.Impression(NailShapeValue.Placement);
    }

    void Pick(Button button)
    {
        if (Visible && !button.Lock.Visible)
            Picked(button.Shape);
    }

    void Unlock(Button button)
    {
        if (!Visible)
            return;
        RewardedAdEvents.Clicked(NailShapeValue.Placement);
        PublisherServices.Current.ShowRewarded(NailShapeValue.Placement, earned =>
        {
            // The ad's answer comes through a callback, and by then the panel may be hidden; an
            // unearned or late answer picks nothing.
            if (!earned || !Visible)
                return;
            RewardedAdEvents.Watched(NailShapeValue.Placement);
            Picked(button.Shape);
        });
    }

    public Button? Find(NailShape shape) => mButtons.Find(b => b.Shape == shape);
}
