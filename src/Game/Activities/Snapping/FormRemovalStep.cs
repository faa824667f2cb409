using System.Collections;
using System.Numerics;
using Engine;
using Game.Activities.NailBuild;
using Game.Autoplay;
using Game.Tools;

namespace Game.Activities.Snapping;

/// <summary>Once the nail is dry the player drags upwards to take the clear form off, uncovering the cured colour.</summary>
public sealed class FormRemovalStep : BuildStep
{
    /// <summary>How far up (a part of the screen's height) a drag must go.</summary>
    public const float SwipeHeight = 0.1f;

    PlasticFormStep? mForm;

    public void Wire(PlasticFormStep form) => mForm = form;

    DragStroke? mStroke;
    Vector2 mStart;
    bool mWaiting;

    public bool AcceptsSwipe => IsRunning && mWaiting;

    protected override void Awake() => mStroke = new DragStroke(InputManager.Of(Scene));

    protected override void OnStart()
    {
        mWaiting = true;
        mStroke?.Cancel();
        Hud?.ShowHint("Drag up to take the form off");
    }

    protected override void Update()
    {
        if (!AcceptsSwipe || mStroke == null)
            return;
        mStroke.Update();
        if (mStroke.Began)
            mStart = mStroke.Position;
        if (mStroke.Stroking && mStroke.Position.Y - mStart.Y >= SwipeHeight * Input.ScreenHeight)
            OnSwipeUp();
    }

    /// <summary>The swipe up: the form comes off and the step ends once it is gone.</summary>
    public void OnSwipeUp()
    {
        if (!AcceptsSwipe)
            return;
        mWaiting = false;
        mStroke?.Cancel();
        Hud?.ShowHint(null);
        if (mForm == null)
            End();
        else
            mForm.TakeOff(End);
    }

    protected override void Clear()
    {
        mWaiting = false;
        mStroke?.Cancel();
    }

    /// <summary>The bot drags upwards from the nail.</summary>
    public override IEnumerator Play(AutoplayDriver driver)
    {
        while (IsRunning && !AcceptsSwipe)
            yield return null;
        if (!AcceptsSwipe)
            yield break;
        var from = new Vector2(driver.Device.ScreenWidth * 0.5f, driver.Device.ScreenHeight * 0.45f);
        yield return BotHands.Drag(driver, from, from + new Vector2(0f, driver.Device.ScreenHeight * 0.25f), 0.4f);
        while (IsRunning)
            yield return null;
    }
}
