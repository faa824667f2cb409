using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// Slides a tool, form or hand between its hide and show places (local positions under its parent), closing
/// more of the way left each frame; whoever starts a slide may ask to hear when it has as good as arrived.
/// </summary>
public sealed class Move : Component
{
    const float ReachedShowFactor = 0.35f;
    const float ReachedHideDelay = 0.7f;

    Vector3 mShowPos;
    Vector3 mHidePos;
    float mSpeed = 1f;
    bool mShowOnEnable;

    Vector3 mTargetPos;
    float mTime;
    Action? mReached;
    double mReachedAt;

    public Vector3 ShowPlace => mShowPos;
    public Vector3 HidePlace => mHidePos;

    /// <summary>Where it hides and shows, the seconds a slide takes, and whether it slides in each time it is switched on.</summary>
    public void Between(Vector3 hide, Vector3 show, float speed = 1f, bool showOnEnable = false)
    {
        mHidePos = hide;
        mShowPos = show;
        mSpeed = speed;
        mShowOnEnable = showOnEnable;
    }

    /// <summary>Moves the show place, for the next <see cref="ShowPos"/>.</summary>
    public void ShowAt(Vector3 show) => mShowPos = show;

    /// <summary>Slides to the show place; <paramref name="reached"/> runs a third of the way into the slide, when it is nearly there.</summary>
    public void ShowPos(Action? reached = null) => Start(mShowPos, mSpeed * ReachedShowFactor, reached);

    /// <summary>Slides to the hide place; <paramref name="reached"/> runs 0.7 s later.</summary>
    public void HidePos(Action? reached = null) => Start(mHidePos, ReachedHideDelay, reached);

    void Start(Vector3 target, float reachedAfter, Action? reached)
    {
        mTime = 0;
        mTargetPos = target;
        mReached = reached;
        mReachedAt = Time.Now + reachedAfter;
    }

    protected override void OnEnable()
    {
        if (mShowOnEnable)
            ShowPos();
    }

    protected override void Update()
    {
        mTime += Time.DeltaTime / mSpeed;
        var current = Transform.LocalPosition;
        Transform.LocalPosition = current + Math.Clamp(mTime, 0f, 1f) * (mTargetPos - current);
        if (mReached != null && Time.Now >= mReachedAt)
        {
            var reached = mReached;
            mReached = null;
            reached();
        }
    }
}
