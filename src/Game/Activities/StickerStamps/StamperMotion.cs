using System.Numerics;
using Engine;
using Game.Activities.CuticleRemoval;

namespace Game.Activities.StickerStamps;

/// <summary>
/// The stamper's motion, played by triggers at a settable speed (0 freezes it): "change" and "noSelection"
/// give it a turn while the face is re-textured halfway; "rotate" flips it over the nail, presses and lifts;
/// "moveBack" carries it home. The events go through the relay on the same object.
/// </summary>
public sealed class StamperMotion : Component
{
    public const float ChangeLength = 0.5f;
    public const float FlipLength = 0.8f;
    public const float PressLength = 0.4f;
    public const float LiftLength = 0.4f;
    public const float BackLength = 0.8f;
    const float RotateLength = FlipLength + PressLength + LiftLength;

    enum Clip { Rest, Change, Rotate, Lifted, MoveBack }

    public float speed = 1f;
    public StickerStamperAnimator? events;
    public Vector3 restPosition;
    public Quaternion restRotation = Quaternion.Identity;
    public Vector3 overNailPosition;
    public Quaternion overNailRotation = Quaternion.Identity;
    public Vector3 touchPosition;

    Clip mClip;
    float mTime;
    bool mEventSent;

    public bool AtRest => mClip == Clip.Rest;
    public bool IsRotating => mClip == Clip.Rotate;

    public void ResetToRest()
    {
        mClip = Clip.Rest;
        mTime = 0f;
        Pose(restPosition, restRotation);
    }

    /// <summary>Starts a clip; a trigger the current clip cannot follow is dropped.</summary>
    public void SetTrigger(string name)
    {
        switch (name)
        {
            case "change" or "noSelection" when mClip is Clip.Rest or Clip.Change:
                Begin(Clip.Change);
                break;
            case "rotate" when mClip is Clip.Rest or Clip.Change:
                // A turn cut short still leaves the face showing the picked design.
                if (mClip == Clip.Change && !mEventSent)
                    events?.OnChanged();
                Begin(Clip.Rotate);
                break;
            case "moveBack" when mClip == Clip.Lifted:
                Begin(Clip.MoveBack);
                break;
        }
    }

    void Begin(Clip clip)
    {
        mClip = clip;
        mTime = 0f;
        mEventSent = false;
    }

    protected override void Update()
    {
        if (mClip is Clip.Rest or Clip.Lifted)
            return;
        mTime += Time.DeltaTime * speed;
        switch (mClip)
        {
            case Clip.Change:
                PlayChange();
                break;
            case Clip.Rotate:
                PlayRotate();
                break;
            case Clip.MoveBack:
                var t = Ease(mTime / BackLength);
                Pose(Vector3.Lerp(overNailPosition, restPosition, t), Quaternion.Slerp(overNailRotation, restRotation, t));
                if (mTime >= BackLength)
                    mClip = Clip.Rest;
                break;
        }
    }

    void PlayChange()
    {
        var t = MathF.Min(mTime / ChangeLength, 1f);
        Pose(restPosition, restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * Ease(t)));
        if (!mEventSent && t >= 0.5f)
        {
            mEventSent = true;
            events?.OnChanged();
        }
        if (t >= 1f)
            mClip = Clip.Rest;
    }

    void PlayRotate()
    {
        var t = mTime;
        if (t < FlipLength)
        {
            var k = Ease(t / FlipLength);
            var lift = MathF.Sin(k * MathF.PI) * Vector3.Distance(restPosition, overNailPosition) * 0.3f;
            Pose(Vector3.Lerp(restPosition, overNailPosition, k) + Vector3.Transform(Vector3.UnitY, overNailRotation) * -lift,
                Quaternion.Slerp(restRotation, overNailRotation, k));
            return;
        }
        if (t < FlipLength + PressLength)
        {
            Pose(Vector3.Lerp(overNailPosition, touchPosition, Ease((t - FlipLength) / PressLength)), overNailRotation);
            return;
        }
        if (!mEventSent)
        {
            mEventSent = true;
            Pose(touchPosition, overNailRotation);
            events?.OnStamperPlaced();
        }
        var up = MathF.Min((t - FlipLength - PressLength) / LiftLength, 1f);
        Pose(Vector3.Lerp(touchPosition, overNailPosition, Ease(up)), overNailRotation);
        if (t >= RotateLength)
        {
            mClip = Clip.Lifted;
            events?.CompleteStamperMovement();
        }
    }

    void Pose(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
