using System.Numerics;

namespace Game.Activities.MagneticPolish;

/// <summary>
/// Poses the twirl magnet from its animator's "Blend": at 1 the disc waits raised and still; as "Blend"
/// falls it comes down to the nail and spins faster, gathering the shimmer.
/// </summary>
public sealed class MagnetTwirl : Component
{
    const float Raise = 0.6f;
    const float TurnsPerSecond = 1.6f;

    Transform? mDisc;
    Animator? mAnimator;
    Vector3 mRest;
    float mTurn;

    /// <summary>The disc it poses; where it lies now is where it waits.</summary>
    public void Wire(Transform disc)
    {
        mDisc = disc;
        mRest = disc.LocalPosition;
    }

    protected override void Awake() => mAnimator = GetComponent<Animator>();

    protected override void Update()
    {
        if (mDisc is not { } disc || mAnimator == null)
            return;
        var blend = Math.Clamp(mAnimator.GetFloat(MagneticStep.BlendParameter), 0f, 1f);
        mTurn = (mTurn + Time.DeltaTime * TurnsPerSecond * (1f - blend)) % 1f;
        disc.LocalPosition = mRest + new Vector3(0f, Raise * blend, 0f);
        disc.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, mTurn * MathF.Tau);
    }
}
