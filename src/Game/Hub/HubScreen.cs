using System.Numerics;
using Engine;

namespace Game.Hub;

/// <summary>The hub's interface: the day and coins on top, the next customer's level and the salon's buttons.</summary>
public sealed class HubScreen : UiScreen
{
    /// <summary>The player accepts or declines the VIP customer's offer.</summary>
    public event Action OnVipStarted = delegate { };
    public event Action OnVipSkipped = delegate { };

    public UiButton? PlayButton { get; private set; }

    UiText? mDay;
    UiText? mCoins;
    UiText? mLevel;

    protected override void Build(UiElement root)
    {
        var events = GetComponent<HubUiEvents>() ?? GameObject.AddComponent<HubUiEvents>();

        var top = root.Add(new UiElement { Size = new Vector2(-80, 120) });
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = new Vector2(1, 1);
        top.Pivot = new Vector2(0.5f, 1);
        top.Position = new Vector2(0, -70);
        mDay = Theme.Badge(top, Theme.Lilac, Theme.LilacDeep, new Vector2(320, 110));
        mDay.Parent!.SetAnchorAndPivot(0, 0.5f);
        mCoins = Theme.Badge(top, Theme.Gold, Theme.GoldDeep, new Vector2(320, 110));
        mCoins.Parent!.SetAnchorAndPivot(1, 0.5f);

        var title = root.Add(Theme.Text("Nail Table", 150, Theme.Ink));
        title.Size = new Vector2(1000, 200);
        title.SetAnchorAndPivot(0.5f, 0.5f);
        title.Position = new Vector2(0, 430);
        title.Shadow = new UiShadow(UiColor.White.WithAlpha(0.9f), new Vector2(0, -6), 4);
        var tagline = root.Add(Theme.Text("a cosy little nail salon", 54, Theme.SoftInk));
        tagline.Size = new Vector2(1000, 80);
        tagline.Position = new Vector2(0, 300);

        var card = Theme.Card(root, new Vector2(760, 300));
        card.Position = new Vector2(0, -180);
        var next = card.Add(Theme.Text("Next customer", 52, Theme.SoftInk));
        next.Size = new Vector2(700, 80);
        next.Position = new Vector2(0, 70);
        mLevel = card.Add(Theme.Text("", 96, Theme.RoseDeep));
        mLevel.Size = new Vector2(700, 120);
        mLevel.Position = new Vector2(0, -40);

        var play = Theme.Button(root, "Play", Theme.Rose, Theme.RoseDeep, new Vector2(640, 190), 92);
        play.SetAnchorAndPivot(0.5f, 0);
        play.Position = new Vector2(0, 400);
        play.OnClick += events.PlayClicked;
        PlayButton = play;

        var row = root.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 40, Size = new Vector2(1000, 150) });
        row.SetAnchorAndPivot(0.5f, 0);
        row.Position = new Vector2(0, 180);
        Theme.Button(row, ItemsPopupUi.Title, Theme.Lilac, Theme.LilacDeep, new Vector2(290, 140), 56).OnClick += events.NailShapesClicked;
        Theme.Button(row, "Salon", Theme.Mint, Theme.MintDeep, new Vector2(290, 140), 56).OnClick += events.SalonClicked;
        Theme.Button(row, "Settings", Theme.Gold, Theme.GoldDeep, new Vector2(290, 140), 56).OnClick += events.SettingsClicked;

        Progress.Instance.OnCurrencyChanged += Refresh;
        Progress.Instance.OnCurrentLevelChanged += Refresh;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDestroy()
    {
        Progress.Instance.OnCurrencyChanged -= Refresh;
        Progress.Instance.OnCurrentLevelChanged -= Refresh;
        base.OnDestroy();
    }

    public void OnVipStartClicked() => OnVipStarted();

    public void OnVipSkipClicked() => OnVipSkipped();

    /// <summary>Shown while a level is being set up after an advert.</summary>
    public void ShowLoading() => mLevel?.SetNumber(Progress.Instance.CurrentLevel, "Getting ready: level ");

    void Refresh()
    {
        var progress = Progress.Instance;
        mDay?.SetNumber(progress.CurrentMilestone, "Day ");
        mCoins?.SetNumber(progress.Currency);
        mLevel?.SetNumber(progress.CurrentLevel, "Level ");
    }
}
