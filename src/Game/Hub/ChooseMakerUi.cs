/*
 * Shows one button per decoration and ends the choosing step of a level once the player picks one
 * or skips. Build creates the buttons and lock covers once; each time the panel is enabled,
 * OnEnable sets the locks, day texts and highlight again from the current request and progress. A
 * click on an open choice goes to Choose, which records the decoration, finishes the phase and
 * hides the panel, while a locked one reaches Choose only through a watched advert. Wire has to be
 * called before the panel is enabled, or nothing is refreshed.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Activities;
using Game.Autoplay;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Flow.PlayPhases;
using Game.Nail;
using Game.Services.Cameras;
using Game.Ui;
using Game.Ui.RewardedButtons;

namespace Game.Hub;

/// <summary>
/// The maker choice: the player picks the level's decoration. Activities not unlocked yet show a lock and
/// the day they open, and can be tried once through a rewarded advert.
/// </summary>
public sealed class ChooseMakerUi : UiScreen, IAutoplayScript
{
    static readonly UiColor sRequestedColor = new(0.984f, 0.855f, 0.008f);

    PlayPhasesControl? mPlayPhasesControl;
    CameraManager? mCameraManager;

    /// <summary>
    /// Index-aligned with mLockDays and mLockable: one slot number addresses the cover, the day
    /// text and the activity of the same choice. Choices without an unlock level take no slot, so
    /// these indexes differ from those in mChoices.
    /// </summary>
    readonly List<UiElement> mLockCovers = [];
    readonly List<UiText> mLockDays = [];
    readonly List<(ActivityDefinition Activity, UiButton Button)> mChoices = [];
    // The lockable choices, in the order of their lock slots.
    readonly List<ActivityDefinition> mLockable = [];
    UiButton? mNoDesign;

    public void Wire(PlayPhasesControl phases, CameraManager cameraManager)
    {
        mPlayPhasesControl = phases;
        mCameraManager = cameraManager;
    }

    protected override void Build(UiElement root)
    {
        var card = Theme.Card(root, new Vector2(960, 1180));
        card.RaycastTarget = true;
        card.SetAnchorAndPivot(0.5f, 0);
        card.Position = new Vector2(0, 60);
        var title = card.Add(Theme.Text("Choose the design", 84, Theme.Ink));
        title.Size = new Vector2(900, 130);
        title.Position = new Vector2(0, 480);

        // Two columns, filled row by row; "No design" takes the cell after the last choice.
        var cell = 0;
        foreach (var activity in Activities.MakerChoices)
            Choice(card, activity, Cell(cell++));
        mNoDesign = Theme.Button(card, "No design", Theme.Lilac, Theme.LilacDeep, new Vector2(400, 180), 56);
        mNoDesign.Position = Cell(cell);
        mNoDesign.OnClick += SkipMakerStep;
    }

    /// <summary>
    /// Integer division gives the row and the remainder the column. Index 0 lands at (-225, 260),
    /// index 1 at (225, 260), index 2 at (-225, 20) and index 5 at (225, -220).
    /// </summary>
    static Vector2 Cell(int index) => new(index % 2 == 0 ? -225 : 225, 260 - index / 2 * 240);

    /// <summary>
    /// Prefers the registry of the wired control and falls back to the scene's, so the buttons can
    /// be built even when Wire has not been called.
    /// </summary>
    ActivityRegistry Activities => mPlayPhasesControl?.Activities ?? Scene.Services.Get<ActivityRegistry>();

    /// <summary>
    /// Requires an activity with a maker label. One without an unlock level gets a plain button and
    /// returns early; the others also get a lock cover and a slot.
    /// </summary>
    void Choice(UiElement card, ActivityDefinition activity, Vector2 position)
    {
        var label = activity.MakerLabel!;
        var button = Theme.Button(card, label, Theme.Rose, Theme.RoseDeep, new Vector2(400, 180), 60);
        button.Position = position;
        mChoices.Add((activity, button));
        if (activity.UnlockLevel == null)
        {
            button.OnClick += () => Choose(activity);
            return;
        }
        // Taken before the three adds below, so it equals the index each of them is about to fill.
        // If the first choice is always open and the next two are lockable, those two get slots 0
        // and 1.
        var slot = mLockable.Count;
        mLockable.Add(activity);
        // Covers the whole button but takes no clicks, so they still reach the button underneath,
        // whose handler decides what they mean.
        var locked = button.Add(new UiImage { Color = Theme.Ink, GradientBottom = UiColor.FromHtml("#2E2033"), CornerRadius = 90, RaycastTarget = false });
        locked.Stretch();
        var name = locked.Add(Theme.Text(label, 50, UiColor.White));
        name.Stretch();
        name.Position = new Vector2(0, 34);
        var day = locked.Add(Theme.Text("", 36, Theme.Gold));
        day.Stretch();
        day.Position = new Vector2(0, -26);
        var hint = locked.Add(Theme.Text(RewardedWording.Offer, 28, UiColor.White.WithAlpha(0.7f)));
        hint.Stretch();
        hint.Position = new Vector2(0, -60);
        mLockCovers.Add(locked);
        mLockDays.Add(day);
        button.OnClick += () =>
        {
            // Reads the cover at the moment of the click, because OnEnable may have opened or
            // locked the slot since the button was built. TryStep counts from 1, hence the added
            // one.
            if (locked.Visible)
                TryStep(slot + 1);
            else
                Choose(activity);
        };
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mPlayPhasesControl == null)
            return;
        var request = mPlayPhasesControl.Request;
        var progress = Services.Get<Progress>();
        mCameraManager?.SetSelectMakerCam();
        // With all four of these steps at zero the button is hidden, leaving only the decorations
        // to pick from.
        if (mNoDesign != null)
            mNoDesign.Visible = request.isSanding != 0 || request.isDeepCleaning != 0 || request.isPolygel != 0 || request.isGlitterPolish != 0;

        for (int slot = 0; slot < mLockable.Count; slot++)
        {
            var level = mLockable[slot].UnlockLevel!.Value;
            // Any one of the three conditions opens the choice. The level comparison is inclusive:
            // an unlock level of 5 stays locked at level 4 and opens at level 5.
            var open = progress.CurrentLevel >= level || progress.LevelMultiplier != 0 || request.isVip;
            mLockCovers[slot].Visible = !open;
            if (!open)
            {
                // The unlock level is converted to its milestone first, so the number after DAY is
                // not the raw level.
                mLockDays[slot].SetNumber(ProgressUtils.GetMilestoneFromLevel(level), "DAY ");
                // Reported per locked slot and per opening of the panel, so three locked choices
                // give three impressions each time it is enabled.
                RewardedAdEvents.Impression(Services, "choiceMaker");
            }
        }
        // Sets both colours, not just the highlight, so the choice marked for an earlier customer
        // goes back to normal.
        foreach (var (activity, button) in mChoices)
            button.Color = activity.Id == request.activityInCustomerRequest ? sRequestedColor : Theme.Rose;
    }

    /// <summary>The bot picks what the customer asked for when it is open, else the first choice, which is never locked.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        // Needs the buttons to be built and at least one choice, since the first is the fallback.
        // The bot clicks the real button, so its pick takes the same path as a player's.
        var wanted = mPlayPhasesControl?.Request.activityInCustomerRequest ?? ActivityId.None;
        var pick = mChoices[0].Button;
        foreach (var (activity, button) in mChoices)
            if (activity.Id == wanted && !IsLockedButton(button))
                pick = button;
        yield return driver.Click(pick);
    }

    /// <summary>
    /// Finds the cover by its parent, as mChoices carries no slot number. A button without a cover
    /// can't be locked and gives false.
    /// </summary>
    bool IsLockedButton(UiButton button)
    {
        foreach (var locked in mLockCovers)
            if (locked.Parent == button)
                return locked.Visible;
        return false;
    }

    /// <summary>Whether the slot of a lockable decoration (in unlock order: 0 French … 3 stencil) is locked now.</summary>
    public bool IsLocked(int slot) => mLockCovers[slot].Visible;

    /// <summary>
    /// The text is written only while the slot is locked: it is empty until then, and a slot that
    /// has since opened keeps its last text.
    /// </summary>
    public string DayText(int slot) => mLockDays[slot].Text;

    /// <summary>Picks a decoration as its button does when it is open.</summary>
    public void Select<TActivity>() where TActivity : ActivityDefinition
    {
        // Does nothing when the registry lacks the activity or it has no maker label. The lock
        // cover is not consulted.
        if (Activities.Find<TActivity>() is { MakerLabel: not null } activity)
            Choose(activity);
    }

    /// <summary>
    /// Ends the step without touching Decoration or setting up the nail.
    /// </summary>
    public void SkipMakerStep()
    {
        mPlayPhasesControl?._OnPhaseFinished();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The decoration is stored first so that the nail setup and the phase change after it can
    /// already see it. Without a wired control nothing happens and the panel stays open.
    /// </summary>
    void Choose(ActivityDefinition activity)
    {
        if (mPlayPhasesControl == null)
            return;
        mPlayPhasesControl.Decoration = activity;
        mPlayPhasesControl.NailIns?.GetComponent<InstFormedNail>()?.OnSetUPInLevelNail();
        mPlayPhasesControl._OnPhaseFinished();
        GameObject.SetActive(false);
    }

    /// <summary>Offers the locked choice of slot <paramref name="lockSlot"/> (from 1) for a rewarded break.</summary>
    public void TryStep(int lockSlot)
    {
        // Slots run from 1 to the number of lockable choices; anything else is ignored. Slot 1
        // maps to index 0.
        if (lockSlot < 1 || lockSlot > mLockable.Count)
            return;
        var activity = mLockable[lockSlot - 1];
        RewardedAdEvents.Clicked(Services, "choiceMaker");
        // The choice is made only in the callback and only if the advert was watched; otherwise
        // the panel stays as it was. No unlock is written to progress here, so the next OnEnable
        // works out the lock afresh.
        Services.Get<IPublisherServices>().ShowRewarded("choiceMaker", watched =>
        {
            if (!watched)
                return;
            RewardedAdEvents.Watched(Services, "choiceMaker");
            Choose(activity);
        });
    }
}
