using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>Slides a tool, form or hand between its show and hide positions and reports to its mController.</summary>
public sealed class Move : Component
{
    const float ReachedShowFactor = 0.35f;
    const float ReachedHideDelay = 0.7f;

    public Vector3 showPos;
    public Vector3 hidePos;
    public float speed = 1f;
    /// <summary>Slide to the show position each time it is switched on.</summary>
    public bool CallShowPos;

    Vector3 mTargetPos;
    float mTime;
    Component? mController;

    /// <summary>The component told as the slide starts and arrives (OnStartShowPos, OnReachedShowPos, and the hide pair).</summary>
    internal void ReportTo(Component controller) => mController = controller;

    public void ShowPos()
    {
        mTime = 0;
        if (mController != null)
        {
            mController.Invoke("OnStartShowPos", 0f);
            Invoke(nameof(OnReachedShowPos), speed * ReachedShowFactor);
        }
        mTargetPos = showPos;
    }

    public void HidePos()
    {
        mTime = 0;
        if (mController != null)
        {
            mController.Invoke("OnStartHidePos", 0f);
            Invoke(nameof(OnReachedHidePos), ReachedHideDelay);
        }
        mTargetPos = hidePos;
    }

    public void OnReachedShowPos() => mController?.Invoke("OnReachedShowPos", 0f);

    public void OnReachedHidePos() => mController?.Invoke("OnReachedHidePos", 0f);

    protected override void OnEnable()
    {
        if (CallShowPos)
            ShowPos();
    }

    protected override void Update()
    {
        mTime += Time.DeltaTime / speed;
        var current = Transform.LocalPosition;
        Transform.LocalPosition = current + Math.Clamp(mTime, 0f, 1f) * (mTargetPos - current);
    }
}
