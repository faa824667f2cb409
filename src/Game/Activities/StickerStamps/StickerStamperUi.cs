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

    static readonly string[] EndWords = ["Sweet sticker! ✨", "So cute!", "Picture perfect!"];
    public const string NoStickerName = "No sticker";

    /// <summary>The order the designs are offered in, after the no-design button (and the one she asks for).</summary>
    public static readonly IReadOnlyList<StickerStamper> StickerOrder = Array.AsReadOnly(Enum.GetValues<StickerStamper>());

    IPhaseControl? mPlayPhasesControl;
    StickerStamperStep? mStep;
    Texture2D? mNoDesignIcon;
    int mMarked = 1;
    UiElement? mPanel;
    SwatchStrip? mStrip;
    WaitHint? mHint;
    readonly List<Button> mButtons = [];

    /// <summary>A button of the strip with its selection frame and rewarded overlay.</summary>
    public sealed record Button(string Name, StickerStamperData Pick, UiButton Face, UiImage Frame, UiButton RewardedOverlay);

    public IReadOnlyList<Button> Buttons => mButtons;

    /// <summary>The id of the marked design (<see cref="StickerStamperData.Id"/>).</summary>
    public int MarkedSticker => mMarked;

    public UiButton? ConfirmButton { get; private set; }
    public UiElement? HoldHint { get; private set; }
    public EndMessages? EndMessages { get; private set; }

    /// <summary>True while the strip is up and a pick still counts.</summary>
    public bool IsPicking => GameObject.ActiveInHierarchy && mPanel is { Visible: true } && mStep is { IsChoosing: true };

    public void Wire(IPhaseControl control, StickerStamperStep step, Texture2D noDesignIcon)
    {
        mPlayPhasesControl = control;
        mStep = step;
        mNoDesignIcon = noDesignIcon;
    }

    protected override void Build(UiElement root)
    {
        mPanel = root.Add(new UiElement { Name = "StickerPanel" });
        mPanel.Stretch();
        var head = mPanel.Add(Theme.Text("Pick a sticker", 72, Theme.Ink));
        head.Size = new Vector2(1000, 110);
        head.SetAnchorAndPivot(0.5f, 1);
        head.Position = new Vector2(0, -200);
        head.Shadow = new UiShadow(UiColor.White, new Vector2(0, -4), 4);

        mStrip = new SwatchStrip(mPanel, ButtonSize.X, 230);

        ConfirmButton = Theme.Button(mPanel, "Stamp it!", Theme.Mint, Theme.MintDeep, new Vector2(420, 140), 62);
        ConfirmButton.SetAnchorAndPivot(0.5f, 0);
        ConfirmButton.Position = new Vector2(0, 330);
        ConfirmButton.OnClick += StamperSelected;

        HoldHint = Theme.Hint(root, "Click and hold!");
        mHint = new WaitHint(HoldHint);

        EndMessages = root.Add(new EndMessages(EndWords));
        EndMessages.HideAll();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mStrip == null || mPlayPhasesControl == null || mStep == null)
            return;
        Log.Debug("On enable");
        mMarked = 1;
        mHint!.Restart(atOnce: false);
        RemoveButtons();
        mStrip.ScrollToStart();

        AddButton(LevelStarManager.NoSticker, "pf_" + LevelStarManager.NoSticker, mNoDesignIcon, NoStickerName, mStep);
        var request = mPlayPhasesControl.Request;
        // Hers to use even before its day.
        var asked = request.activityInCustomerRequest == StickerStampActivity.Key ? request.stickerStamper : (StickerStamper?)null;
        var counter = 0;
        foreach (var design in asked is { } own ? StickerOrder.Where(d => d != own).Prepend(own) : StickerOrder)
        {
            counter++;
            var button = AddButton((int)design + 1, "pf_" + counter, Resources.Load<ITexture>(StickerDesigns.IconFolder + design), StickerDesigns.NameOf(design), mStep);
            if (!request.isVip)
                SwatchStrip.ShowOffer(button.Face, button.RewardedOverlay,
                    UnlockSchedule.Offer(Config.StickerStamper_UNLOCK_LEVEL, new Item(design), Services.Get<Progress>().CurrentLevel, asked: design == asked));
        }

        if (mButtons.Count > 1)
        {
            var first = mButtons[1];
            OnStickerChanged(first.Frame);
            Services.Find<LevelStarManager>()?.CollectStickerStamperData(mMarked);
            mStep.Changed();
            mStep.SetFirstSticker(mMarked);
        }
        mPanel!.Visible = true;
    }

    Button AddButton(int id, string name, ITexture? icon, string shownName, StickerStamperStep step)
    {
        var (face, frame, overlay) = mStrip!.Add(name, icon, shownName);
        var pick = new StickerStamperData(Services, id, step, this, overlay);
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
                mMarked = b.Pick.Id;
        }
        selected.Visible = true;
    }

    /// <summary>The confirm button: no design ends the phase; a design hands the stamper to the finger.</summary>
    public void StamperSelected()
    {
        if (!IsPicking)
            return;
        if (mMarked == LevelStarManager.NoSticker)
        {
            mStep?.OnSkip();
            return;
        }
        mStep?.OnStickerSelected();
        mPanel!.Visible = false;
        mHint?.Restart(atOnce: true);
    }

    public void NoSelection() => mStep?.OnSkip();

    public void MoveDown() => mStep?.OnMoveDown();

    protected override void Update()
    {
        mHint?.Update(mStep is { AwaitsPress: true }, Time.DeltaTime);
        if (HoldHint is { Visible: true })
            HoldHint.Scale = 1f + 0.06f * MathF.Sin((float)Time.Now * 6f);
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
        if (ConfirmButton == null || mStep == null || mPlayPhasesControl == null)
            yield break;
        var wanted = (int)mPlayPhasesControl.Request.stickerStamper + 1;
        if (mButtons.FirstOrDefault(b => b.Pick.Id == wanted && !b.RewardedOverlay.Visible) is { } asked
            && asked.Pick.Id != mMarked && driver.IsUnderPointerReach(asked.Face))
        {
            yield return driver.Click(asked.Face);
            // The stamper turns to show the new design before the confirm.
            yield return driver.Wait(StamperMotion.ChangeLength);
        }
        yield return driver.Click(ConfirmButton);
        if (!mStep.IsControllingStamper)
            yield break;
        driver.Device.MoveTo(driver.Device.ScreenWidth * 0.5f, driver.Device.ScreenHeight * 0.6f);
        yield return null;
        driver.Device.Press();
        while (mStep.IsControllingStamper)
            yield return null;
        driver.Device.Release();
        yield return null;
    }
}
