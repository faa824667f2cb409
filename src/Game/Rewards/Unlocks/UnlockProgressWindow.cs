/*
 * Drives a card inside a WindowUi that shows progress towards the next unlock and reports to the
 * reward sequencer. Awake builds the card and subscribes to the window's opening; each opening
 * runs RefreshUnlockDisplay, which loads the progress and restarts the close timer. While the
 * window is open, Update counts that timer down, runs the fill step after a delay, and reports the
 * phase complete when the fill is exactly full or the time is up. Without a WindowUi on the same
 * object nothing is built or shown.
 */
using System.Numerics;
using Engine;
using Game.Activities;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Ui;
using Game.Ui.Icons;

namespace Game.Rewards.Unlocks;

/// <summary>
/// How far the player has come towards the next unlockable activity: the progress the scoring screen's bar
/// has just filled to, shown for a moment, then it ends its reward phase (at once when the activity is reached).
/// </summary>
public sealed class UnlockProgressWindow : Component
{
    const float FillSpeed = 1f;
    const float CloseTime = 3.5f;
    const float FillDelay = 1f;

    WindowUi? _window;
    RewardPhasesControl? mRewardPhasesControl;
    UiImage? _unlockImage;
    UiImage? _fillImage;
    UiText? _activityLabel;
    UiText? _progressLabel;
    float _targetFillValue;
    float _currentFillValue;
    float _closeTimer;
    Item mNextItem;

    protected override void Awake()
    {
        _window = GetComponent<WindowUi>();
        mRewardPhasesControl = Scene.FindLive<RewardPhasesControl>();
        if (_window == null)
            return;
        _window.OnOpened += RefreshUnlockDisplay;
        Build(_window.Content);
    }

    protected override void OnDestroy()
    {
        if (_window != null)
            _window.OnOpened -= RefreshUnlockDisplay;
    }

    void Build(UiElement content)
    {
        var card = Theme.Card(content, new Vector2(860, 900));
        var heading = card.Add(Theme.Text("Next unlock", 64, Theme.SoftInk));
        heading.Size = new Vector2(800, 100);
        heading.Position = new Vector2(0, 340);
        _unlockImage = card.Add(new UiImage { Size = new Vector2(360, 360), Color = UiColor.White.WithAlpha(0.35f), CornerRadius = 60 });
        _unlockImage.Position = new Vector2(0, 80);
        // Lies exactly over the dim image and gets the same sprite, so the dim copy shows through
        // wherever the fill has not reached.
        _fillImage = card.Add(new UiImage { Size = new Vector2(360, 360), Color = UiColor.White, CornerRadius = 60, FillMethod = UiFillMethod.Vertical });
        _fillImage.Position = new Vector2(0, 80);
        _activityLabel = card.Add(Theme.Text("", 72, Theme.Ink));
        _activityLabel.Size = new Vector2(800, 110);
        _activityLabel.Position = new Vector2(0, -190);
        _progressLabel = card.Add(Theme.Text("", 90, Theme.RoseDeep));
        _progressLabel.Size = new Vector2(800, 120);
        _progressLabel.Position = new Vector2(0, -320);
    }

    public void RefreshUnlockDisplay()
    {
        var info = Services.Get<Progress>().GetNextUnlockInfo(Services.Get<Progress>().CurrentLevel - 1);
        // With current and target equal, the later fill step has nothing to climb and only writes
        // the same value again.
        mNextItem = info.NextItem;
        // The scoring screen has already filled the bar from the old progress; this card agrees with it.
        SetCurrentFillProgress(info.DoneProgressRatio, info.DoneProgressRatio);
        if (mNextItem.IsActivity)
            SetUnlockedItem(Resources.Load<ITexture>(ActivityIcons.PathOf(mNextItem.Activity)));
        RefreshUnlockLabel();
        if (_activityLabel != null)
            _activityLabel.Text = mNextItem.IsActivity ? Services.Get<ActivityRegistry>().NameOf(mNextItem.Activity) : "";
        _closeTimer = CloseTime;
    }

    /// <summary>
    /// Sets the values and the image but not the percentage text, so a caller has to follow it with
    /// RefreshUnlockLabel.
    /// </summary>
    public void SetCurrentFillProgress(float currentProgress, float targetProgress)
    {
        _currentFillValue = currentProgress;
        _targetFillValue = targetProgress;
        if (_fillImage != null)
            _fillImage.FillAmount = currentProgress;
    }

    public void SetUnlockedItem(ITexture? sprite)
    {
        if (_unlockImage != null)
            _unlockImage.Sprite = sprite;
        if (_fillImage != null)
            _fillImage.Sprite = sprite;
    }

    public void RefreshUnlockLabel() => _progressLabel?.SetNumber(UnlockInfo.Percent(_currentFillValue), "", "%");

    protected override void Update()
    {
        if (_window is not { IsOpen: true })
            return;
        _closeTimer -= Time.DeltaTime;
        // The timer counts down from 3.5, so the fill step starts once it drops below 2.5, one
        // second after opening.
        if (_closeTimer < CloseTime - FillDelay)
            HandleFillAnimation();
        // The comparison is exact: a ratio of 1 ends the wait on the first update after opening,
        // while 0.99 stays up until the timer runs out.
        if (_currentFillValue == 1f && _closeTimer > 0)
        {
            _closeTimer = 0;
            mRewardPhasesControl?._OnPhaseComplete();
        }
        else if (_closeTimer <= 0)
            mRewardPhasesControl?._OnPhaseComplete();
    }

    public void HandleFillAnimation()
    {
        // Climbs by 1 per second and may pass the target for one frame before being set to it.
        // From 0.40 to 0.50 in steps of 0.03 it goes 0.43, 0.46, 0.49, 0.52, then 0.50. That exact
        // landing is what lets a target of 1 satisfy the equality test in Update.
        _currentFillValue = _currentFillValue < _targetFillValue ? _currentFillValue + FillSpeed * Time.DeltaTime : _targetFillValue;
        if (_fillImage != null)
            _fillImage.FillAmount = _currentFillValue;
        RefreshUnlockLabel();
    }

    public float CurrentFill => _currentFillValue;
    public UiText? ProgressLabel => _progressLabel;
}
