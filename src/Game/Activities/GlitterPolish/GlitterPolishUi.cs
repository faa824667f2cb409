/*
 * Lets the player pick a glitter and tells GlitterController about it. Build lays out the fixed
 * elements once, while OnEnable refills the strip from the customer's request and OnDisable
 * empties it. A pick first goes through GlitterColor, which records it in the level's design, and
 * then through OnChanged, which moves the selection frame and wakes the controller. The controller
 * calls back to show the finish button, the brushing hint and the end message, and Wire must have
 * joined the two before the screen is enabled.
 */
using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Ui;
using Game.Ui.Feedback;
using Game.Ui.Pickers;

namespace Game.Activities.GlitterPolish;

/// <summary>
/// The glitter screen: a scrolling strip of glitter buttons (the customer's glitter first when she asked
/// for one; locked glitters behind a rewarded overlay), the heading, the first-time hint and the end messages.
/// </summary>
public sealed class GlitterPolishUi : UiScreen, IAutoplayScript
{
    static readonly Vector2 ButtonSize = new(170, 170);

    /// <summary>
    /// The first heading stands twice, so it fills two of the three places OnEnable draws from.
    /// </summary>
    static readonly ImmutableArray<string> StartWords = ["ADD SOME DAZZLE", "ADD SOME DAZZLE", "MAKE THEM SHINE"];
    static readonly ImmutableArray<string> EndWords = ["Gorgeous!", "So sparkly!", "Simply stunning!"];

    IPhaseControl? mPlayPhasesControl;
    GlitterController? mGlitter;
    UiText? txt_startMsg;
    UiElement? hand;
    UiText? loopHand;
    EndMessages? endMessagesParent;
    SwatchStrip? mStrip;
    WaitHint? mPickHint;
    readonly List<Button> mButtons = [];

    /// <summary>Shown 2 s after each pick; ends the step.</summary>
    public UiButton? FinishButton { get; private set; }

    /// <summary>A button of the strip with its selection frame and rewarded overlay.</summary>
    public sealed record Button(string Name, Glitter Glitter, GlitterColor Color, UiButton Face, UiImage Frame, UiButton RewardedOverlay);

    public IReadOnlyList<Button> Buttons => mButtons;

    internal UiText? Heading => txt_startMsg;

    public void Wire(IPhaseControl control, GlitterController glitter) => (mPlayPhasesControl, mGlitter) = (control, glitter);

    protected override void Build(UiElement root)
    {
        txt_startMsg = root.Add(Theme.Text("", 84, Theme.Ink));
        txt_startMsg.Size = new Vector2(1000, 120);
        txt_startMsg.SetAnchorAndPivot(0.5f, 1);
        txt_startMsg.Position = new Vector2(0, -200);
        txt_startMsg.Shadow = new UiShadow(UiColor.White, new Vector2(0, -4), 4);

        mStrip = new SwatchStrip(root, ButtonSize.X, 250);

        hand = root.Add(Theme.Text("Pick a glitter!", 56, Theme.RoseDeep));
        hand.Size = new Vector2(700, 90);
        hand.SetAnchorAndPivot(0.5f, 0);
        hand.Position = new Vector2(0, 330);
        mPickHint = new WaitHint(hand);
        loopHand = root.Add(Theme.Text(BrushHint, 56, Theme.RoseDeep));
        loopHand.Size = new Vector2(1000, 90);
        loopHand.SetAnchorAndPivot(0.5f, 0);
        loopHand.Position = new Vector2(0, 520);

        FinishButton = Theme.Button(root, "Done!", Theme.Mint, Theme.MintDeep, new Vector2(420, 150), 66);
        FinishButton.SetAnchorAndPivot(0.5f, 0);
        FinishButton.Position = new Vector2(0, 340);
        FinishButton.Visible = false;
        // The controller is looked up at the click, not here, so Build may run before Wire.
        FinishButton.OnClick += () => mGlitter?.OnHideColor();

        endMessagesParent = root.Add(new EndMessages(EndWords));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Without the built heading or the wired control there is no request to show, so the strip
        // is left unfilled.
        if (txt_startMsg == null || mPlayPhasesControl == null)
            return;
        foreach (var b in mButtons)
            b.Frame.Visible = false;
        loopHand!.Visible = false;
        txt_startMsg.Text = StartWords[Services.Get<IRandomSource>().Range(0, StartWords.Length)];
        var shown = Services.Get<Progress>().IsShown(GlitterPolishActivity.Key);
        Log.Debug($"IsGlitterShown {shown}");
        // A player who has not been shown this step before gets the pick hint at once; others get
        // it after a wait.
        mPickHint!.Restart(atOnce: !shown);
        endMessagesParent!.HideAll();

        // Emptied before it is refilled, so enabling the screen again cannot list a glitter twice.
        RemoveButtons();
        mStrip!.ScrollToStart();

        var request = mPlayPhasesControl.Request;
        var counter = 0;
        var featured = request.activityInCustomerRequest == GlitterPolishActivity.Key;
        // The asked glitter takes number 1 and the loop below skips it, so it appears once, at the
        // front.
        if (featured)
            AddButton(request.glitterColor, ++counter, request, asked: true);
        foreach (var glitter in CatalogueEnum<Glitter>.Values)
        {
            if (featured && glitter == request.glitterColor)
                continue;
            var button = AddButton(glitter, ++counter, request, asked: false);
            // Only reached with counter 1 when no glitter was asked for, since an asked one has
            // already used that number. On level 1 the first glitter is then picked for the
            // player, without passing through OnChanged, so no selection frame appears.
            if (counter == 1 && Services.Get<Progress>().CurrentLevel == 1)
            {
                button.Color.OnClick();
                mGlitter?.OnSelectColor();
            }
        }
    }

    Button AddButton(Glitter glitter, int counter, CustomerRequest request, bool asked)
    {
        var (face, frame, overlay) = mStrip!.Add($"pf_{counter}", Resources.Load<ITexture>(GlitterIcons.Folder + glitter),
            ColourNames.Of(GlitterPalette.GetGlitterHexColor(glitter)));
        // Marks the customer's own glitter on the strip.
        if (request.activityInCustomerRequest == GlitterPolishActivity.Key && glitter == request.glitterColor)
            mStrip.Wanted.Want(face);
        // Starts covered; the offer below is what may change that.
        overlay.Visible = true;
        var color = new GlitterColor(Services, glitter, this);
        var button = new Button(face.Name, glitter, color, face, frame, overlay);
        face.OnClick += () =>
        {
            // Recorded before OnChanged, because the controller reads the gradient back from the
            // level's design when it tints the bottle and brush.
            color.OnClick();
            OnChanged(frame);
        };
        // A click on the overlay picks nothing yet: UnlockColor does both steps of the pick and
        // hides the overlay only if the advert was watched.
        overlay.OnClick += () => color.UnlockColor(frame, overlay);

        // For a VIP only the asked glitter gets an offer worked out from the unlock levels; the
        // others skip this and keep their overlay, whatever the current level.
        if (!request.isVip || asked)
            SwatchStrip.ShowOffer(face, overlay, UnlockSchedule.Offer(Config.GlitterColor_UNLOCK_LEVEL, new Item(glitter), Services.Get<Progress>().CurrentLevel, asked));
        mButtons.Add(button);
        color.OnShown();
        return button;
    }

    /// <summary>
    /// Also called by GlitterColor after a watched advert. Hiding the frames first leaves just the
    /// selected one showing.
    /// </summary>
    public void OnChanged(UiElement selected)
    {
        foreach (var b in mButtons)
            b.Frame.Visible = false;
        selected.Visible = true;
        mGlitter?.OnSelectColor();
    }

    public void ShowEndMessage() => endMessagesParent?.ShowOne(Services.Get<IRandomSource>());

    public void ShowFinishButton(bool on)
    {
        // The controller also calls this as its step is switched off, so a screen without a built
        // button is passed over.
        if (FinishButton != null)
            FinishButton.Visible = on;
    }

    /// <summary>Nothing is brushed on before a glitter is picked: until then the screen asks for one.</summary>
    protected override void Update() => mPickHint?.Update(mGlitter is { Picked: false } && mButtons.Count > 0, Time.DeltaTime);

    public const string BrushHint = "Drag over the nail to brush it on";
    public const string FinishHint = "Click Done when it sparkles";

    /// <summary>Shows or hides the hint: how to brush until paint lands, then (first level) how to finish.</summary>
    public void ShowLoopHint(bool on, bool brushed = false)
    {
        if (loopHand == null)
            return;
        loopHand.Visible = on;
        // The text follows brushed even when the hint is being hidden, so it is already right when
        // next shown.
        loopHand.Text = brushed ? FinishHint : BrushHint;
    }

    protected override void OnDisable()
    {
        RemoveButtons();
        base.OnDisable();
    }

    void RemoveButtons()
    {
        // Each face leaves the strip before the list is cleared, as the list is what says which
        // faces to remove.
        foreach (var b in mButtons)
            mStrip?.Remove(b.Face);
        mButtons.Clear();
    }

    /// <summary>
    /// The bot's moves live in the controller; with none wired the script ends at once instead of
    /// being null.
    /// </summary>
    public IEnumerator Play(AutoplayDriver driver) =>
        mGlitter?.PlayScript(driver, this) ?? Empty();

    static IEnumerator Empty()
    {
        yield break;
    }
}
