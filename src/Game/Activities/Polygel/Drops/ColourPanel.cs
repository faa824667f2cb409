using System.Numerics;
using Engine;

namespace Game.Activities.Polygel.Drops;

/// <summary>
/// The strip of polish colours: on a polygel request the requested colours first, each once, then the rest
/// of the catalogue in order; colours still locked at the level carry a rewarded overlay. A pick goes to
/// <see cref="Picked"/>.
/// </summary>
public sealed class ColourPanel
{
    public const string Placement = "polygelStep";
    const float SwatchSize = 150f;

    public sealed record Button(PolygelConfig Polish, UiButton Face, UiButton Lock);

    readonly UiElement mHolder;
    readonly SwatchStrip mStrip;
    readonly List<Button> mButtons = [];

    public ColourPanel(UiElement root)
    {
        mHolder = root.Add(new UiElement { Name = "Paint_panle" });
        mHolder.Stretch();
        mStrip = new SwatchStrip(mHolder, SwatchSize, 230);
        mHolder.Visible = false;
    }

    public event Action<PolygelConfig> Picked = delegate { };

    public IReadOnlyList<Button> Buttons => mButtons;

    public bool Visible { get => mHolder.Visible; set => mHolder.Visible = value; }

    public void Rebuild(PolygelsConfig catalogue, in CustomerRequest request, int currentLevel)
    {
        foreach (var button in mButtons)
            mStrip.Remove(button.Face);
        mButtons.Clear();
        mStrip.ScrollToStart();
        var listed = new HashSet<PolygelColor>();
        if (request.activityInCustomerRequest == Activity.Polygel)
            foreach (var colour in request.polygelColors)
                if (listed.Add(colour))
                    Add(catalogue.GetPolygelConfig(colour), request, currentLevel);
        foreach (var polish in catalogue.allPolygels)
            if (listed.Add(polish.colorType))
                Add(polish, request, currentLevel);
    }

    void Add(PolygelConfig polish, in CustomerRequest request, int currentLevel)
    {
        var swatch = mStrip.Add($"pf_{polish.colorType}", null);
        if (swatch.Face.Children.Count > 0 && swatch.Face.Children[0] is UiImage picture)
        {
            var c = polish.diffuseColor;
            picture.Color = new UiColor(c.X, c.Y, c.Z, 1f);
        }
        swatch.RewardedOverlay.Visible = !request.isVip
            && UnlockSchedule.IsLocked(Config.POLYGEL_COLOR_UNLOCK_LEVEL, new Item(polish.colorType), currentLevel);
        var button = new Button(polish, swatch.Face, swatch.RewardedOverlay);
        swatch.Face.OnClick += () => Pick(button);
        swatch.RewardedOverlay.OnClick += () => Unlock(button);
        mButtons.Add(button);
    }

    /// <summary>Logs the rewarded offers of the locked colours; call when the strip shows.</summary>
    public void AnnounceLocks()
    {
        foreach (var button in mButtons)
            if (button.Lock.Visible)
                RewardedAdEvents.Impression(Placement);
    }

    void Pick(Button button)
    {
        if (!Visible || button.Lock.Visible)
            return;
        Picked(button.Polish);
    }

    /// <summary>The rewarded pick: the ad pays for this one pick and does not unlock the colour for good.</summary>
    void Unlock(Button button)
    {
        if (!Visible)
            return;
        RewardedAdEvents.Clicked(Placement);
        PublisherServices.Current.ShowRewarded(Placement, earned =>
        {
            if (!earned || !Visible)
                return;
            RewardedAdEvents.Watched(Placement);
            Picked(button.Polish);
        });
    }

    public Button? Find(PolygelColor colour) => mButtons.Find(b => b.Polish.colorType == colour);
}
