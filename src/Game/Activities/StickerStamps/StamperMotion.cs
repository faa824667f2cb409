using System.Numerics;
using Engine;

namespace Game.Activities.StickerStamps;

/// <summary>
/// The stamper's motion, played by clips that a freeze holds where they are: a turn, while the face is
/// re-textured halfway; a flip over the nail, a press and a lift; the way back home. A clip the current one
/// cannot lead to is dropped. The events go through the relay on the same object.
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

    StickerStamperAnimator? mEvents;
    StamperPath mPath = new(Vector3.Zero, Quaternion.Identity, Vector3.Zero, Quaternion.Identity, Vector3.Zero);
    float mSpeed = 1f;
    Clip mClip;
    float mTime;
    bool mEventSent;

    public bool AtRest => mClip == Clip.Rest;
    public bool IsRotating => mClip == Clip.Rotate;

    public void Wire(StamperPath path, StickerStamperAnimator events)
    {
        mPath = path;
        mEvents = events;
    }

    public void ResetToRest()
    {
        mClip = Clip.Rest;
        mTime = 0f;
        Pose(mPath.RestPosition, mPath.RestRotation);
    }

    /// <summary>The clip plays on from where it stands.</summary>
    public void Resume() => mSpeed = 1f;

    /// <summary>The clip holds where it stands until <see cref="Resume"/>.</summary>
    public void Freeze() => mSpeed = 0f;

    /// <summary>A turn at rest, re-texturing the face halfway.</summary>
    public void Turn()
    {
        if (mClip is Clip.Rest or Clip.Change)
            Begin(Clip.Change);
    }

    /// <summary>Flips over the nail, presses and lifts.</summary>
    public void Flip()
    {
        if (mClip is not (Clip.Rest or Clip.Change))
            return;
        // A turn cut short still leaves the face showing the picked design.
        if (mClip == Clip.Change && !mEventSent)
            mEvents?.OnChanged();
        Begin(Clip.Rotate);
    }

    /// <summary>Home from above the nail, once lifted.</summary>
    public void MoveBack()
    {
        if (mClip == Clip.Lifted)
            Begin(Clip.MoveBack);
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
        mTime += Time.DeltaTime * mSpeed;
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
                Pose(Vector3.Lerp(mPath.OverNailPosition, mPath.RestPosition, t), Quaternion.Slerp(mPath.OverNailRotation, mPath.RestRotation, t));
                if (mTime >= BackLength)
                    mClip = Clip.Rest;
                break;
        }
    }

    void PlayChange()
    {
        var t = MathF.Min(mTime / ChangeLength, 1f);
        Pose(mPath.RestPosition, mPath.RestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * Ease(t)));
        if (!mEventSent && t >= 0.5f)
        {
            mEventSent = true;
            mEvents?.OnChanged();
        }
        if (t >= 1f)
            mClip = Clip.Rest;
    }

    void PlayRotate()
    {
        var t = mTime;
        var (rest, restRotation, overNail, overNailRotation, touch) = mPath;
        if (t < FlipLength)
        {
            var k = Ease(t / FlipLength);
            var lift = MathF.Sin(k * MathF.PI) * Vector3.Distance(rest, overNail) * 0.3f;
            Pose(Vector3.Lerp(rest, overNail, k) + Vector3.Transform(Vector3.UnitY, overNailRotation) * -lift,
                Quaternion.Slerp(restRotation, overNailRotation, k));
            return;
        }
        if (t < FlipLength + PressLength)
        {
            Pose(Vector3.Lerp(overNail, touch, Ease((t - FlipLength) / PressLength)), overNailRotation);
            return;
        }
        if (!mEventSent)
        {
            mEventSent = true;
            Pose(touch, overNailRotation);
            mEvents?.OnStamperPlaced();
        }
        var up = MathF.Min((t - FlipLength - PressLength) / LiftLength, 1f);
        Pose(Vector3.Lerp(touch, overNail, Ease(up)), overNailRotation);
        if (t >= RotateLength)
        {
            mClip = Clip.Lifted;
            mEvents?.CompleteStamperMovement();
        }
    }

    void Pose(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <summary>
    /// Smoothstep: slow at both ends, with 0.25 giving about 0.16 and 0.5 giving 0.5. The clamp
    /// lets callers pass times beyond the clip's end.
    /// </summary>
    static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

/// <summary>Where the stamper rests face up, where it hangs face down over the nail, and where its face meets the nail.</summary>
public readonly record struct StamperPath(Vector3 RestPosition, Quaternion RestRotation, Vector3 OverNailPosition, Quaternion OverNailRotation,
    Vector3 TouchPosition);
