using System.Collections;
using System.Numerics;
using Engine;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Levels;
using Game.Data.Persistence;
using Game.Level;
using Game.Ui;
using Game.Ui.Feedback;
using Game.Ui.Pickers;

namespace Game.Activities.StickerStamps;

/// <summary>
/// The sticker screen: the strip of designs (the no-design button first, then the one she asks for, then the
/// designs in order, the locked ones behind a rewarded overlay), the confirm button, the hold hint and the end messages.
/// </summary>
public sealed class StickerStamperUi : UiScreen, IAutoplayScript
{
    static readonly Vector2 ButtonSize = new(150, 150);

    public List<StickerStamper> _orderOfStickers = [.. Enum.GetValues<StickerStamper>()];
    public string[] endMessageTexts = ["Sweet sticker! ✨", "So cute!", "Picture perfect!"];
    public StickerStamperStep? stickerStamperStep;
    public IPhaseControl? mPlayPhasesControl;
    public Texture2D? noSelection;
    public int currentSticker = 1;

    public UiButton? nextBtn { get; private set; }
    public UiElement? panel { get; private set; }
    public UiElement? tutorialHand { get; private set; }
    public EndMessages? endMessages { get; private set; }
    SwatchStrip? mStrip;
    WaitHint? mHint;
    readonly List<Button> mButtons = [];

    /// <summary>A button of the strip with its selection frame and rewarded overlay.</summary>
    public sealed record Button(string Name, StickerStamperData Pick, UiButton Face, UiImage Frame, UiButton RewardedOverlay);

    public IReadOnlyList<Button> Buttons => mButtons;

    /// <summary>True while the strip is up and a pick still counts.</summary>
    public bool IsPicking => GameObject.ActiveInHierarchy && panel is { Visible: true } && stickerStamperStep is { IsChoosing: true };

    protected override void Build(UiElement root)
    {
        panel = root.Add(new UiElement { Name = "StickerPanel" });
        panel.Stretch();
        var head = panel.Add(Theme.Text("Pick a sticker", 72, Theme.Ink));
        head.Size = new Vector2(1000, 110);
        head.SetAnchorAndPivot(0.5f, 1);
        head.Position = new Vector2(0, -200);
        head.Shadow = new UiShadow(UiColor.White, new Vector2(0, -4), 4);

        mStrip = new SwatchStrip(panel, ButtonSize.X, 230);

        nextBtn = Theme.Button(panel, "Stamp it!", Theme.Mint, Theme.MintDeep, new Vector2(420, 140), 62);
        nextBtn.SetAnchorAndPivot(0.5f, 0);
        nextBtn.Position = new Vector2(0, 330);
        nextBtn.OnClick += StamperSelected;

        var hint = Theme.Hint(root, "Click and hold!");
        tutorialHand = hint;
        mHint = new WaitHint(hint);

        endMessages = root.Add(new EndMessages(endMessageTexts));
        endMessages.HideAll();
        if (stickerStamperStep != null)
            stickerStamperStep.endMessages = endMessages;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mStrip == null || mPlayPhasesControl == null)
            return;
        Log.Debug("On enable");
        currentSticker = 1;
        mHint!.Restart(atOnce: false);
        RemoveButtons();
        mStrip.ScrollToStart();

        AddButton(LevelStarManager.NoSticker, noSelection, "pf_" + LevelStarManager.NoSticker);
        var request = mPlayPhasesControl.request;
        // Hers to use even before its day.
        var asked = request.activityInCustomerRequest == StickerStampActivity.Key ? request.stickerStamper : (StickerStamper?)null;
        var counter = 0;
        foreach (var design in asked is { } own ? _orderOfStickers.Where(d => d != own).Prepend(own) : _orderOfStickers)
        {
            counter++;
            var button = AddButton((int)design + 1, Resources.Load<Texture2D>(StickerDesigns.IconFolder + design), "pf_" + counter);
            if (!request.isVip)
                SwatchStrip.ShowOffer(button.Face, button.RewardedOverlay,
                    UnlockSchedule.Offer(Config.StickerStamper_UNLOCK_LEVEL, new Item(design), Services.Get<Progress>().CurrentLevel, asked: design == asked));
        }

        if (mButtons.Count > 1)
        {
            var first = mButtons[1];
            OnStickerChanged(first.Frame);
            Services.Find<LevelStarManager>()?.CollectStickerStamperData(currentSticker);
            stickerStamperStep?.Changed();
            stickerStamperStep?.SetFirstSticker(currentSticker);
        }
        panel!.Visible = true;
    }

    Button AddButton(int value, Texture2D? icon, string name)
    {
        var (face, frame, overlay) = mStrip!.Add(name, icon);
        var pick = new StickerStamperData(Services) { value = value, stickerStamperStep = stickerStamperStep, stickerStamperUi = this, rvBtn = overlay };
        face.OnClick += () =>
        {
            if (!IsPicking)
                return;
            pick.OnClick();
            OnStickerChanged(frame);
        };
        overlay.OnClick += () => pick.UnlockSticker(frame);
        var button = new Button(name, pick, face, frame, overlay);
        mButtons.Add(button);
        pick.OnShown();
        return button;
    }

    /// <summary>Marks one button's frame and takes its design as the current one.</summary>
    public void OnStickerChanged(UiElement selected)
    {
        foreach (var b in mButtons)
        {
            b.Frame.Visible = false;
            if (b.Frame == selected)
                currentSticker = b.Pick.value;
        }
        selected.Visible = true;
    }

    /// <summary>The confirm button: no design ends the phase; a design hands the stamper to the finger.</summary>
    public void StamperSelected()
    {
        if (!IsPicking)
            return;
        if (currentSticker == LevelStarManager.NoSticker)
        {
            stickerStamperStep?.OnSkip();
            return;
        }
        stickerStamperStep?.OnStickerSelected();
        panel!.Visible = false;
        mHint?.Restart(atOnce: true);
    }

    public void NoSelection() => stickerStamperStep?.OnSkip();

    public void MoveDown() => stickerStamperStep?.OnMoveDown();

    protected override void Update()
    {
        mHint?.Update(stickerStamperStep is { AwaitsPress: true }, Time.DeltaTime);
        if (tutorialHand is { Visible: true })
            tutorialHand.Scale = 1f + 0.06f * MathF.Sin((float)Time.Now * 6f);
    }

    protected override void OnDisable()
    {
        RemoveButtons();
        base.OnDisable();
    }

    void RemoveButtons()
    {
        foreach (var b in mButtons)
            mStrip?.Remove(b.Face);
        mButtons.Clear();
    }

    /// <summary>
    /// How the bot stamps: takes the customer's design when it is free and in view on the strip (else keeps
    /// the marked one), confirms, then holds the finger above the nail until the stamper has pressed and lifted.
    /// </summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        if (nextBtn == null || stickerStamperStep == null || mPlayPhasesControl == null)
            yield break;
        var wanted = (int)mPlayPhasesControl.request.stickerStamper + 1;
        if (mButtons.FirstOrDefault(b => b.Pick.value == wanted && !b.RewardedOverlay.Visible) is { } asked
            && asked.Pick.value != currentSticker && driver.IsUnderPointerReach(asked.Face))
        {
            yield return driver.Click(asked.Face);
            // The stamper turns to show the new design before the confirm.
            yield return driver.Wait(StamperMotion.ChangeLength);
        }
        yield return driver.Click(nextBtn);
        if (!stickerStamperStep.isControllingStamper)
            yield break;
        driver.Device.MoveTo(driver.Device.ScreenWidth * 0.5f, driver.Device.ScreenHeight * 0.6f);
        yield return null;
        driver.Device.Press();
        while (stickerStamperStep.isControllingStamper)
            yield return null;
        driver.Device.Release();
        yield return null;
    }
}
