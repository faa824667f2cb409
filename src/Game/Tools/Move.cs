/*
 * Eases the local position towards targetPos every frame and tells the controller, by method name,
 * when a slide starts and when it counts as reached. ShowPos and HidePos set the target and
 * restart the clock. The reached calls come from delays, not from checking the position, and are
 * scheduled only when there is a controller; AutoHide hangs on the reached-show call.
 */
using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>Slides a tool, form or hand between its show and hide positions and reports to its controller.</summary>
public sealed class Move : Component
{
    const float ReachedShowFactor = 0.35f;
    const float ReachedHideDelay = 0.7f;

    public Vector3 showPos;
    public Vector3 hidePos;
    public Vector3 targetPos;
    public float speed = 1f;
    public float time;
    public Component? controller;
    public bool CallHidePos;
    public bool CallShowPos;
    public bool AutoHide;
    public bool CustomTimeAutoHide;
    public float AutoHideTime;
    public bool CustomTimeOnReachedShowPos;
    public float AutoReachedTime;

    public void ShowPos()
    {
        time = 0;
        if (controller != null)
        {
            controller.Invoke("OnStartShowPos", 0f);
            Invoke(nameof(OnReachedShowPos), speed * ReachedShowFactor);
        }
        targetPos = showPos;
    }

    public void HidePos()
    {
        time = 0;
        if (controller != null)
        {
            controller.Invoke("OnStartHidePos", 0f);
            Invoke(nameof(OnReachedHidePos), ReachedHideDelay);
        }
        targetPos = hidePos;
    }

    public void OnReachedShowPos()
    {
        controller?.Invoke("OnReachedShowPos", 0f);
        if (AutoHide)
            Invoke(nameof(HidePos), CustomTimeAutoHide ? AutoHideTime : ReachedHideDelay);
    }

    public void OnReachedHidePos() => controller?.Invoke("OnReachedHidePos", 0f);

    /// <summary>
    /// CallHidePos wins over CallShowPos and only sets the target, without telling the controller.
    /// </summary>
    protected override void OnEnable()
    {
        if (CallHidePos)
            targetPos = hidePos;
        else if (CallShowPos)
            ShowPos();
    }

    /// <summary>
    /// speed is a duration, so a larger value moves more slowly. The growing fraction applies to
    /// the distance still left, and the object lands on targetPos once time reaches 1: with speed
    /// 2, after two seconds.
    /// </summary>
    protected override void Update()
    {
        time += Time.DeltaTime / speed;
        var current = Transform.LocalPosition;
        Transform.LocalPosition = current + Math.Clamp(time, 0f, 1f) * (targetPos - current);
    }
}
