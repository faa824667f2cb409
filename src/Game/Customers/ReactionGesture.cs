using System.Numerics;
using Engine;

namespace Game.Customers;

/// <summary>
/// Her head's small answer to a step: a happy tilt from side to side, or a slow shake. It plays over whatever her
/// pose gives the head and hands the head back as it found it.
/// </summary>
public sealed class ReactionGesture : Component
{
    public const float Seconds = 0.8f;
    const float TiltDegrees = 9f, ShakeDegrees = 14f;

    Transform? mHead;
    Quaternion mRest;
    float mElapsed = Seconds;
    bool mPleased;

    public bool Playing => mElapsed < Seconds;

    public void Play(bool pleased)
    {
        mHead ??= GameObject.Find(CustomerBody.Head)?.Transform;
        if (mHead == null)
            return;
        if (!Playing)
            mRest = mHead.LocalRotation;
        mPleased = pleased;
        mElapsed = 0f;
    }

    protected override void LateUpdate()
    {
        if (mHead == null || !Playing)
            return;
        mElapsed = MathF.Min(mElapsed + Time.DeltaTime, Seconds);
        var t = mElapsed / Seconds;
        // Two swings that fade out.
        var swing = MathF.Sin(t * MathF.PI * 4f) * (1f - t);
        var turn = mPleased
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, swing * TiltDegrees * MathF.PI / 180f)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing * ShakeDegrees * MathF.PI / 180f);
        mHead.LocalRotation = mRest * turn;
    }
}
