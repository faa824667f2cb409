using System.Collections;
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Ui;
using Game.Ui.Feedback;
using Game.Ui.RewardedButtons;

namespace Game.Activities.Accessory;

/// <summary>
/// The accessory offer: a heading, the button that adds the pulsing accessory for a rewarded advert (in the
/// studio, at once: the jewel is the player's own choice there), a "No, thanks" that ends the phase without it,
/// and the end messages, which take the offer's place once it is won.
/// </summary>
public sealed class AccessoriesUI : UiScreen, IAutoplayScript
{
    public const string Placement = "bonusDecoration";

    internal static readonly string[] StartWords = ["ADD A CHARM", "THE FINISHING TOUCH", "ONE LAST SPARKLE"];
    static readonly string[] EndWords = ["Dazzling! ✨", "So sparkly!", "Gorgeous!"];
    EndMessages? mEndMessages;
    AccessoriesStep? mStep;
    UiText? mHeading;
    IPhaseControl? mPlayPhasesControl;

    public void Wire(IPhaseControl control, AccessoriesStep step) => (mPlayPhasesControl, mStep) = (control, step);

    internal UiText? Heading => mHeading;
    internal EndMessages? EndMessages => mEndMessages;

    public UiButton? AddButton { get; private set; }
    public UiButton? DeclineButton { get; private set; }
    UiText? mHint, mAddLabel, mGiftLine;
    Vector2 mLiftedLabel;

    /// <summary>Played in the studio, for the player herself: no customer, no sponsored break.</summary>
    bool InStudio => mPlayPhasesControl is { PlaysAlone: true };

    UiElement? mOffer;

    protected override void Build(UiElement root)
    {
        mHeading = Theme.Heading(root, StartWords[0]);

        var card = Theme.Card(root, new Vector2(760, 380), 60);
        mOffer = card;
        card.SetAnchorAndPivot(0.5f, 0);
        card.Position = new Vector2(0, 70);
        mHint = card.Add(Theme.Text("", 52, Theme.Ink));
        mHint.Size = new Vector2(700, 80);
        mHint.SetAnchorAndPivot(0.5f, 1);
        mHint.Position = new Vector2(0, -30);
        AddButton = Theme.Button(card, "Add it!", Theme.Gold, Theme.GoldDeep, new Vector2(480, 140), 64);
        mAddLabel = AddButton.Children.OfType<UiText>().First();
        mGiftLine = RewardedWording.Under(AddButton, 28);
        mLiftedLabel = mAddLabel.Position;
        AddButton.Position = new Vector2(0, 0);
        AddButton.OnClick += OnAdd;
        DeclineButton = card.Add(new UiButton { Name = "No, thanks", Size = new Vector2(360, 80), Color = UiColor.Clear });
        DeclineButton.SetAnchorAndPivot(0.5f, 0);
        DeclineButton.Position = new Vector2(0, 24);
        DeclineButton.Add(Theme.Text("No, thanks", 46, Theme.SoftInk)).Stretch();
        DeclineButton.OnClick += () => mStep?.OnFinished();

        mEndMessages = root.Add(new EndMessages(EndWords));
        mEndMessages.HideAll();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mHeading == null)
            return;
        mHeading.Text = StartWords[Services.Get<IRandomSource>().Range(0, StartWords.Length)];
        HideEndMessages();
        ShowOffer(true);
        AddButton!.Interactable = true;
        mHint!.Text = InStudio ? "A little jewel for your nail?" : "A little jewel for her nail?";
        // No gift in the studio: the button says only what it does.
        mGiftLine!.Visible = !InStudio;
        mAddLabel!.Position = InStudio ? Vector2.Zero : mLiftedLabel;
        if (!InStudio)
            RewardedAdEvents.Impression(Services, Placement);
    }

    protected override void Update()
    {
        if (AddButton is { Interactable: true })
            AddButton.Scale = 1f + 0.05f * MathF.Sin((float)Time.Now * 5f);
    }

    public void OnAdd()
    {
        // One advert at a time; a declined one makes the button live again.
        if (AddButton != null)
            AddButton.Interactable = false;
        if (InStudio)
        {
            Add();
            return;
        }
        RewardedAdEvents.Clicked(Services, Placement);
        Services.Get<IPublisherServices>().ShowRewarded(Placement, watched =>
        {
            if (mStep is not { IsOffering: true } step)
                return;
            if (!watched)
            {
                if (AddButton != null)
                    AddButton.Interactable = true;
                return;
            }
            RewardedAdEvents.Watched(Services, Placement);
            Add();
        });
    }

    void Add()
    {
        ShowOffer(false);
        mStep?.OnWatched();
    }

    void ShowOffer(bool on)
    {
        if (mHeading != null)
            mHeading.Visible = on;
        if (mOffer != null)
            mOffer.Visible = on;
    }

    public void ShowEndMessage() => mEndMessages?.ShowOne(Services.Get<IRandomSource>());

    public void HideEndMessages() => mEndMessages?.HideAll();

    /// <summary>How the bot plays the offer: asks for the advert, waits for its one result, and declines if no reward came.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        if (AddButton == null || DeclineButton == null || mStep is not { } step)
            yield break;
        yield return driver.Click(AddButton);
        // The button comes back only when the advert ended without a reward.
        while (step.IsOffering && !AddButton.Interactable)
            yield return null;
        if (step.IsOffering)
            yield return driver.Click(DeclineButton);
    }
}
