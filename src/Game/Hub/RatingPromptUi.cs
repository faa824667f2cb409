using System.Numerics;
using Engine;
using Game.Services.Ads;
using Game.Ui;
using Game.Ui.Popups;

namespace Game.Hub;

/// <summary>
/// The desktop's own rate-the-game prompt, shown when the publisher stand-in is asked for one: five stars
/// and a close button; the answer goes to the log. Once the player has rated or declined it never opens
/// again (kept under its own store key), and a request that comes while a question or a sponsored break
/// is on screen is passed over, so the prompt never takes a click meant for them.
/// </summary>
public sealed class RatingPromptUi : UiScreen
{
    public const string AnsweredKey = "RATING_ANSWERED";

    const int StarCount = 5;

    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the same instance; null when the current
    /// services are of another type, and then no request opens the prompt.
    /// </summary>
    LocalPublisherServices? mServices;
    readonly UiButton[] mStars = new UiButton[StarCount];

    protected override UiLayer Layer => UiLayer.Overlays;

    protected override void Build(UiElement root)
    {
        Theme.Backdrop(root, Theme.Scrim);
        var card = Theme.Card(root, new Vector2(900, 620));
        card.RaycastTarget = true;
        var title = card.Add(Theme.Text("Enjoying Nail Table?", 72, Theme.Ink));
        title.Size = new Vector2(820, 120);
        title.Position = new Vector2(0, 190);
        var note = card.Add(Theme.Text("Click a star to rate the salon.", 44, Theme.SoftInk));
        note.Size = new Vector2(820, 70);
        note.Position = new Vector2(0, 90);
        var row = card.Add(new UiLayoutGroup(UiAxis.Horizontal) { Spacing = 24, Size = new Vector2(820, 140) });
        row.Position = new Vector2(0, -40);
        for (int i = 0; i < StarCount; i++)
        {
            // A fresh local for each pass: the click handler captures it, whereas capturing i
            // would make every star report the loop's final value.
            var stars = i + 1;
            var star = row.Add(new UiButton { Name = $"Star{stars}", Size = new Vector2(130, 130), Color = UiColor.FromHtml("#EADFF0"), CornerRadius = 65 });
            star.Add(Theme.Text("★", 96, UiColor.White)).Stretch();
            star.OnClick += () => Rate(stars);
            mStars[i] = star;
        }
        var close = Theme.Button(card, "Not now", Theme.Lilac, Theme.LilacDeep, new Vector2(380, 120), 52);
        close.Position = new Vector2(0, -220);
        close.OnClick += Close;
    }

    protected override void Awake()
    {
        base.Awake();
        Scene.Services.TryAdd(this);
    }

    protected override void Start()
    {
        mServices = Services.Get<IPublisherServices>() as LocalPublisherServices;
        if (mServices != null)
            mServices.RatingRequested += Show;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Scene.Services.Remove(this);
        if (mServices != null)
            mServices.RatingRequested -= Show;
        base.OnDestroy();
    }

    public bool IsShowing => GameObject.ActiveSelf;

    KeyValueStore Store => Services.Get<KeyValueStore>();

    void Show()
    {
        if (Store.GetInt(AnsweredKey) != 0)
        {
            Log.Debug("rating prompt: already answered; not shown");
            return;
        }
        if (Services.Find<PopupManager>() is { HasOpenPopup: true } || Scene.FindLive<SponsoredBreakUi>() is { IsShowing: true })
        {
            Log.Debug("rating prompt: another question is open; not shown");
            return;
        }
        foreach (var star in mStars)
            star.Color = UiColor.FromHtml("#EADFF0");
        GameObject.SetActive(true);
    }

    public void Rate(int stars)
    {
        for (int i = 0; i < StarCount; i++)
            mStars[i].Color = i < stars ? Theme.Gold : UiColor.FromHtml("#EADFF0");
        Log.Info($"rating prompt: the player gave {stars} of {StarCount} stars");
        Store.SetInt(AnsweredKey, 1);
        Invoke(nameof(Hide), 0.6f);
    }

    /// <summary>"Not now", or the back key while the prompt shows; a rating just given stands.</summary>
    public void Close()
    {
        if (Store.GetInt(AnsweredKey) == 0)
        {
            Log.Info("rating prompt: closed without a rating");
            Store.SetInt(AnsweredKey, 1);
        }
        Hide();
    }

    void Hide() => GameObject.SetActive(false);
}
