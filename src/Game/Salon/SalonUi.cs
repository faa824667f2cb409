using System.Numerics;
using Engine;
using Game.Data.Persistence;
using Game.Ui;
using Game.Ui.RewardedButtons;

namespace Game.Salon;

/// <summary>
/// The salon's screen: the day and coins on top, back, the hint of the first visit, and one button per upgrade
/// with its price, greyed out while the coins are short, or the free gift of the level (<see cref="SalonGift"/>).
/// A maxed item's button is hidden.
/// </summary>
public sealed class SalonUi : UiScreen
{
    public const string RewardedLocation = "studioUpgrade";
    /// <summary>A button that cannot be used yet (coins short, no break ready): muted, the label still readable.</summary>
    static readonly UiColor sShort = UiColor.FromHtml("#B7A8BE"), sShortDeep = Theme.SoftInk;

    /// <summary>
    /// The empty delegate means the events can be raised without a null check, even when nobody has
    /// subscribed.
    /// </summary>
    public event Action<SalonUpgrade> OnUpgradeClicked = delegate { };
    public event Action OnBackClicked = delegate { };

    /// <summary>
    /// The four arrays are filled together in AddButton, so a button that exists has its price,
    /// level and coin too. UpdateView and ShowPrice rely on this when they use the null-forgiving
    /// operator.
    /// </summary>
    readonly UiButton?[] mButtons = new UiButton?[SalonUpgrades.All.Length];
    readonly UiText?[] mPrices = new UiText?[SalonUpgrades.All.Length];
    readonly UiText?[] mLevels = new UiText?[SalonUpgrades.All.Length];
    readonly UiImage?[] mCoinIcons = new UiImage?[SalonUpgrades.All.Length];
    UiText? mDay;
    UiText? mCoins;
    UiText? mHint;
    UiText? mComplete;
    UiImage? mPanel;
    static readonly Vector2 PanelSize = new(1040, 640);
    /// <summary>With nothing left to buy, a short banner leaves the finished room in view.</summary>
    static readonly Vector2 CompletePanelSize = new(1040, 200);

    public UiButton? Button(SalonUpgrade item) => mButtons[(int)item];
    public UiButton? BackButton { get; private set; }
    public UiText? CompleteText => mComplete;

    protected override void Build(UiElement root)
    {
        var (top, day, coins) = Theme.TopBar(root, 300);
        mDay = day;
        mCoins = coins;
        var back = Theme.Button(top, "Back", Theme.Rose, Theme.RoseDeep, new Vector2(240, 110), 52);
        back.SetAnchorAndPivot(0.5f, 0.5f);
        back.OnClick += () => OnBackClicked();
        BackButton = back;

        // On a card of its own: the pendant lamp and whatever else the turning room brings up there stays behind it.
        var hintCard = Theme.Card(root, new Vector2(860, 96), 48);
        hintCard.SetAnchorAndPivot(0.5f, 1);
        hintCard.Position = new Vector2(0, -212);
        hintCard.RaycastTarget = false;
        mHint = hintCard.Add(Theme.Text("", 50, Theme.Ink));
        mHint.Stretch(8);

        var panel = Theme.Card(root, PanelSize, 56);
        mPanel = panel;
        panel.SetAnchorAndPivot(0.5f, 0);
        panel.Position = new Vector2(0, 40);
        mComplete = panel.Add(Theme.Text("Your salon is complete!", 64, Theme.RoseDeep));
        mComplete.Size = new Vector2(900, 120);
        mComplete.Visible = false;
        var items = SalonUpgrades.All;
        for (int i = 0; i < items.Length; i++)
            AddButton(panel, items[i], new Vector2(-340 + (i % 3) * 340, 230 - (i / 3) * 150));
    }

    void AddButton(UiElement panel, SalonUpgrade item, Vector2 at)
    {
        var button = Theme.Button(panel, "", Theme.Mint, Theme.MintDeep, new Vector2(320, 130), 40);
        button.Name = item.ToString();
        button.Position = at;
        // Its muted colours already say it cannot be used; the usual darkening would make it heavy.
        button.DisabledTint = UiColor.White;
        var name = button.Add(Theme.Text(Title(item), 38, UiColor.White));
        name.Size = new Vector2(300, 50);
        name.Position = new Vector2(0, 28);
        var price = button.Add(Theme.Text("", 40, UiColor.White));
        price.ShrinkToFit = true;
        var coin = button.Add(new UiImage { Size = new Vector2(34, 34), Color = Theme.Gold, GradientBottom = Theme.GoldDeep, CornerRadius = 17, BorderWidth = 3, BorderColor = UiColor.White });
        coin.Position = new Vector2(-88, -26);
        var level = button.Add(Theme.Text("", 28, UiColor.White.WithAlpha(0.85f)));
        level.Size = new Vector2(80, 40);
        level.SetAnchorAndPivot(1, 0);
        level.Position = new Vector2(-18, 18);
        button.OnClick += () => OnUpgradeClicked(item);
        mButtons[(int)item] = button;
        mPrices[(int)item] = price;
        mLevels[(int)item] = level;
        mCoinIcons[(int)item] = coin;
    }

    /// <summary>
    /// Names only the items whose label differs from the enum name; a new upgrade without an entry
    /// shows its enum name.
    /// </summary>
    static string Title(SalonUpgrade item) => item switch
    {
        SalonUpgrade.Decor => "Walls & floor",
        SalonUpgrade.CeilingLamp => "Ceiling lamp",
        SalonUpgrade.HangingLamp => "Pendant",
        SalonUpgrade.WallCasing => "Mouldings",
        SalonUpgrade.FloorLamp => "Floor lamp",
        SalonUpgrade.FloorCasing => "Skirting",
        SalonUpgrade.Frame => "Wall art",
        _ => item.ToString(),
    };

    IPublisherServices? mServices;
    SalonGift? mGift;

    /// <summary>The free upgrade whose offer the buttons show.</summary>
    public void Offer(SalonGift gift) => mGift = gift;

    protected override void OnEnable()
    {
        base.OnEnable();
        mServices = Services.Get<IPublisherServices>();
        mServices.RewardedReadyChanged += UpdateView;
        UpdateView(mServices.IsRewardedReady);
    }

    protected override void OnDisable()
    {
        if (mServices != null)
            mServices.RewardedReadyChanged -= UpdateView;
        base.OnDisable();
    }

    /// <summary>Prices, levels and the regular or rewarded look of every button, with the day and the hint.</summary>
    public void UpdateView(bool isRvReady)
    {
        var progress = Services.Get<Progress>();
        mDay?.SetNumber(progress.CurrentMilestone, "Day ");
        mCoins?.SetNumber(progress.Currency);
        if (mHint != null)
            mHint.Text = progress.SalonTutShown ? "Drag to turn the room" : "Click an item to make it prettier";
        Log.Debug(progress.SalonTutShown ? "view updated 2" : "view updated 1");
        var offered = false;
        var gift = mGift?.Offered;
        foreach (var item in SalonUpgrades.All)
        {
            if (mButtons[(int)item] is not { } button)
                continue;
            mLevels[(int)item]!.SetNumber(SalonUpgrades.Level(progress, item), "Lv ");
            if (SalonUpgrades.IsMaxed(progress, item))
            {
                button.Visible = false;
                continue;
            }
            button.Visible = true;
            offered = true;
            if (item == gift)
            {
                button.Interactable = isRvReady;
                Paint(button, isRvReady ? Theme.Lilac : sShort, isRvReady ? Theme.LilacDeep : sShortDeep);
                mPrices[(int)item]!.Text = RewardedWording.Offer;
                ShowPrice(item, coin: false);
                RewardedAdEvents.Impression(Services, RewardedLocation);
                continue;
            }
            var price = SalonUpgrades.Price(Services, item);
            var affordable = progress.CanAfford(price);
            button.Interactable = affordable;
            Paint(button, affordable ? Theme.Mint : sShort, affordable ? Theme.MintDeep : sShortDeep);
            mPrices[(int)item]!.SetNumber(price);
            ShowPrice(item, coin: true);
        }
        if (mComplete != null)
            mComplete.Visible = !offered;
        if (mPanel != null)
            mPanel.Size = offered ? PanelSize : CompletePanelSize;
    }

    static void Paint(UiButton button, UiColor top, UiColor bottom)
    {
        button.Color = top;
        button.GradientBottom = bottom;
    }

    /// <summary>A price sits right of its coin; the longer free offer takes the coin's place and stops short of the level.</summary>
    void ShowPrice(SalonUpgrade item, bool coin)
    {
        // The free label is 200 wide and centred at -40, so it ends at 60. The level text, 80 wide
        // and 18 in from the right edge of a 320 wide button, begins at 62. Widening either one
        // makes them overlap.
        mCoinIcons[(int)item]!.Visible = coin;
        var price = mPrices[(int)item]!;
        price.Position = coin ? new Vector2(-4, -26) : new Vector2(-40, -26);
        price.Size = coin ? new Vector2(300, 50) : new Vector2(200, 50);
    }
}
