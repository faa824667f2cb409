using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Hub;

/// <summary>
/// The maker choice: the player picks the level's decoration. Activities not unlocked yet show a lock and
/// the day they open, and can be tried once through a rewarded advert.
/// </summary>
public sealed class ChooseMakerUi : UiScreen, IAutoplayScript
{
    static readonly Activity[] sPreparation = [Activity.Sanding, Activity.Polygel, Activity.Nail_Snapping, Activity.Deep_Cleaning, Activity.Cuticle_Removal];
    static readonly UiColor sRequestedColor = new(0.984f, 0.855f, 0.008f);

    public PlayPhasesControl? mPlayPhasesControl;
    public CameraManager? cameraManager;
    public GameObject? customerRequestPanel;

    readonly List<UiElement> list_lockedStep = [];
    readonly List<UiText> list_day = [];
    readonly List<(Activity Activity, UiButton Button)> mChoices = [];
    UiButton? noDesignBtn;

    protected override void Build(UiElement root)
    {
        var card = Theme.Card(root, new Vector2(960, 1180));
        card.RaycastTarget = true;
        card.SetAnchorAndPivot(0.5f, 0);
        card.Position = new Vector2(0, 60);
        var title = card.Add(Theme.Text("Choose the design", 84, Theme.Ink));
        title.Size = new Vector2(900, 130);
        title.Position = new Vector2(0, 480);

        Choice(card, "Glitter", Activity.Glitter, new Vector2(-225, 260), SelecGlitter, slot: -1);
        Choice(card, "French", Activity.French_Manicure, new Vector2(225, 260), SelectFrenchManicure, slot: 0);
        Choice(card, "Magnetic", Activity.Magnetic_Polish, new Vector2(-225, 20), SelectMagneticPaint, slot: 1);
        Choice(card, "Stickers", Activity.Stamp_Design, new Vector2(225, 20), SelectStickerStamp, slot: 2);
        Choice(card, "Stencil", Activity.Stencil_Painting, new Vector2(-225, -220), SelectStencilPaint, slot: 3);

        noDesignBtn = Theme.Button(card, "No design", Theme.Lilac, Theme.LilacDeep, new Vector2(400, 180), 56);
        noDesignBtn.Position = new Vector2(225, -220);
        noDesignBtn.OnClick += SkipMakerStep;
    }

    void Choice(UiElement card, string label, Activity activity, Vector2 position, Action select, int slot)
    {
        var button = Theme.Button(card, label, Theme.Rose, Theme.RoseDeep, new Vector2(400, 180), 60);
        button.Position = position;
        mChoices.Add((activity, button));
        if (slot < 0)
        {
            button.OnClick += select;
            return;
        }
        var locked = button.Add(new UiImage { Color = Theme.Ink, GradientBottom = UiColor.FromHtml("#2E2033"), CornerRadius = 90, RaycastTarget = false });
        locked.Stretch();
        var name = locked.Add(Theme.Text(label, 50, UiColor.White));
        name.Stretch();
        name.Position = new Vector2(0, 34);
        var day = locked.Add(Theme.Text("", 36, Theme.Gold));
        day.Stretch();
        day.Position = new Vector2(0, -26);
        var hint = locked.Add(Theme.Text("watch to try", 28, UiColor.White.WithAlpha(0.7f)));
        hint.Stretch();
        hint.Position = new Vector2(0, -60);
        list_lockedStep.Add(locked);
        list_day.Add(day);
        button.OnClick += () =>
        {
            if (locked.Visible)
                TryStep(slot + 1);
            else
                select();
        };
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mPlayPhasesControl == null)
            return;
        var request = mPlayPhasesControl.request;
        var progress = Progress.Instance;
        cameraManager?.SetSelectMakerCam();
        customerRequestPanel?.SetActive(request.activityInCustomerRequest != Activity.none);
        if (noDesignBtn != null)
            noDesignBtn.Visible = request.isSanding != 0 || request.isDeepCleaning != 0 || request.isPolygel != 0 || request.isGlitterPolish != 0;

        var slot = 0;
        foreach (var (item, level) in Config.ITEM_UNLOCK_LEVELS)
        {
            if (Array.IndexOf(sPreparation, item.Activity) >= 0 || slot >= list_lockedStep.Count)
                continue;
            var open = progress.CurrentLevel >= level || progress.LevelMultiplier != 0 || request.isVip;
            list_lockedStep[slot].Visible = !open;
            if (!open)
            {
                list_day[slot].SetNumber(ProgressUtils.GetMilestoneFromLevel(level + Config.TOTAL_LEVELS * progress.LevelMultiplier), "DAY ");
                RewardedAdEvents.Impression("choiceMaker");
            }
            slot++;
        }
        foreach (var (activity, button) in mChoices)
            button.Color = activity == request.activityInCustomerRequest ? sRequestedColor : Theme.Rose;
    }

    /// <summary>The bot picks what the customer asked for when it is open, else glitter.</summary>
    public IEnumerator Play(AutoplayDriver driver)
    {
        var wanted = mPlayPhasesControl?.request.activityInCustomerRequest ?? Activity.Glitter;
        var pick = mChoices.Find(c => c.Activity == Activity.Glitter).Button;
        foreach (var (activity, button) in mChoices)
            if (activity == wanted && !IsLockedButton(button))
                pick = button;
        yield return driver.Click(pick);
    }

    bool IsLockedButton(UiButton button)
    {
        foreach (var locked in list_lockedStep)
            if (locked.Parent == button)
                return locked.Visible;
        return false;
    }

    /// <summary>Whether the slot of a lockable decoration (0 French … 3 stencil) is locked now.</summary>
    public bool IsLocked(int slot) => list_lockedStep[slot].Visible;

    public string DayText(int slot) => list_day[slot].Text;

    public void SelecGlitter() => Choose(MAKER_STEP_ID.isGlitter);
    public void SelectFrenchManicure() => Choose(MAKER_STEP_ID.isFrenchManicure);
    public void SelectStickerStamp() => Choose(MAKER_STEP_ID.isStickerStamp);
    public void SelectMagneticPaint() => Choose(MAKER_STEP_ID.isMagneticPaint);
    public void SelectStencilPaint() => Choose(MAKER_STEP_ID.isStencilPaint);

    public void SkipMakerStep()
    {
        mPlayPhasesControl?._OnPhaseFinished();
        GameObject.SetActive(false);
    }

    void Choose(MAKER_STEP_ID step)
    {
        if (mPlayPhasesControl == null)
            return;
        mPlayPhasesControl.currentMakerStep = step;
        var setUp = mPlayPhasesControl.NailIns?.GetComponent<InstFormedNail>();
        if (step == MAKER_STEP_ID.isMagneticPaint)
            setUp?.InstMagneticNail();
        else
            setUp?.OnSetUPInLevelNail();
        mPlayPhasesControl._OnPhaseFinished();
        GameObject.SetActive(false);
    }

    public void TryStep(int _stepNo)
    {
        if (_stepNo is < 1 or > 4)
            return;
        RewardedAdEvents.Clicked("choiceMaker");
        PublisherServices.Current.ShowRewarded("choiceMaker", watched =>
        {
            if (!watched)
                return;
            RewardedAdEvents.Watched("choiceMaker");
            switch (_stepNo)
            {
                case 1: SelectFrenchManicure(); break;
                case 2: SelectMagneticPaint(); break;
                case 3: SelectStickerStamp(); break;
                case 4: SelectStencilPaint(); break;
            }
        });
    }
}
