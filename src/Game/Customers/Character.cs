using System.Numerics;
using Engine;
using Game.Data.Catalogue;
using Game.Data.Persistence;
using Game.Hub;
using Game.Level;
using Game.Nail;
using Game.Rewards;

namespace Game.Customers;

public enum CustomerKind { Regular, Vip, Celebrity }

/// <summary>
/// Who comes in and what she is part of: her kind, the nail shape she came for (her nails take it when no
/// finished nail is on show), the day she came on, the seat, the hub and the rewards she leaves after,
/// and a celebrity's glints.
/// </summary>
public sealed record CustomerVisit(CustomerKind Kind, NailShape RequestedShape, int Milestone, CharacterHandler Seat,
    HubState? Hub, RewardPhasesControl? Rewards, GameObject? Sparkle);

/// <summary>
/// The customer on the seat: walks out a second after the rewards (showing off her nails), or hurried when a VIP
/// is declined, and tells the seat when she has sat down and when she has gone. A VIP still seated when the next
/// customer is due leaves: at once on a new day, with her walk-out on the same day.
/// </summary>
public sealed class Character : Component
{
    const float WalkOutDelay = 1f;
    const float SparkleSeconds = 2f;

    IRandomSource Random => Services.Get<IRandomSource>();

    CustomerKind mKind;
    NailShape mRequestedShape;
    int mMilestone;
    CharacterHandler? mSeat;
    HubState? mHub;
    RewardPhasesControl? mRewards;
    GameObject? mSparkle;
    Animator? mAnimator;
    FinishedHand? mHand;
    bool mLeaving;
    bool mServed;
    bool mWearingDesign;

    public CustomerKind Kind => mKind;
    public NailShape RequestedShape => mRequestedShape;
    /// <summary>The day she came in on.</summary>
    public int Milestone => mMilestone;
    public bool IsVip => mKind != CustomerKind.Regular;

    /// <summary>Served, she is getting up to show her finished nails or holding them up; not yet turned to go.</summary>
    public bool IsShowingNails => mServed && mAnimator is { CurrentStateName: { } state } &&
        state.StartsWith(CustomerClips.WalkOut, StringComparison.Ordinal) && mAnimator.StateTime < CustomerClips.ShowUntil;

    /// <summary>Set by the seat before she wakes.</summary>
    public void Wire(CustomerVisit visit) =>
        (mKind, mRequestedShape, mMilestone, mSeat, mHub, mRewards, mSparkle) = visit;

    protected override void Awake()
    {
        mAnimator = GetComponent<Animator>();
        mHand = Scene.FindLive<FinishedHand>();
        if (mHand != null)
            mHand.Dressed += OnHandDressed;
        if (mRewards != null)
            mRewards.OnRewardsComplete += OnRewardsComplete;
        if (IsVip && mHub != null)
            mHub.OnHubEntered += OnHubEntered;
    }

    protected override void OnDestroy()
    {
        if (mHand != null)
            mHand.Dressed -= OnHandDressed;
        if (mRewards != null)
            mRewards.OnRewardsComplete -= OnRewardsComplete;
        if (mHub != null)
            mHub.OnHubEntered -= OnHubEntered;
        mSeat?.CustomerLeft(this);
    }

    void OnRewardsComplete()
    {
        mServed = true;
        // Served: her seat no longer offers Play or the next request while she shows her nails and leaves.
        mSeat?.CustomerLeaving(this);
        Invoke(nameof(MoveCharacterOut), WalkOutDelay);
    }

    public void MoveCharacterOut()
    {
        if (mLeaving || mAnimator == null)
            return;
        if (IsVip)
            Log.Debug("<---> move character out");
        mLeaving = true;
        if (mServed && !mWearingDesign)
            WearDesign();
        mAnimator.SetInteger("showNailsId", Random.Range(0, CustomerClips.WalkOutVariants));
        mAnimator.SetBool("walkOut", true);
        mSeat?.CustomerLeaving(this);
    }

    /// <summary>
    /// As the finished design is shown, her own nails take it (and the accessory won with it); without a
    /// finished nail she leaves in plates of the shape she asked for, in the level's polish.
    /// </summary>
    void OnHandDressed()
    {
        if (!mLeaving)
            WearDesign();
    }

    void WearDesign()
    {
        mWearingDesign = true;
        CharacterNails.ShowNails(GameObject, CharacterNails.FinishedDesign(Scene), mRequestedShape, CharacterNails.FinishedColour(Services.Find<LevelStarManager>()?.Design));
        if (GameObject.Find(CustomerBody.Accessory) is { } accessory)
        {
            accessory.SetActive(false);
            accessory.SetActive(true);
        }
    }

    public void MoveCharacterOutSkipped()
    {
        if (!IsVip)
        {
            Log.Error($"Tried to skip a regular character. Regular characters should never be skipped ({GameObject.Name})");
            return;
        }
        Log.Debug("<---> move character out skipped");
        if (mLeaving || mAnimator == null)
            return;
        mLeaving = true;
        mAnimator.SetBool("skipWalkOut", true);
        mSeat?.CustomerLeaving(this);
    }

    /// <summary>Animation event at the end of the walk-in.</summary>
    public void CharacterMovedIn()
    {
        // Hello first, as she settles in the chair; the idle gestures wait their turn.
        mAnimator?.SetTrigger("handWaving");
        GetComponent<CharacterIdle>()?.Wait();
        mSeat?.PlayerEntered();
        if (mKind == CustomerKind.Celebrity && mSparkle != null)
        {
            mSparkle.SetActive(true);
            Invoke(nameof(EndSparkle), SparkleSeconds);
        }
    }

    public void EndSparkle() => mSparkle?.SetActive(false);

    const float PoutSeconds = 1.5f;

    /// <summary>Her answer to a step or a colour drop: a beaming smile or a pout for a moment, with a tilt or a shake of the head.</summary>
    public void React(bool pleased)
    {
        if (pleased)
            ShowHappy();
        else
            ShowSad();
        (GetComponent<ReactionGesture>() ?? GameObject.AddComponent<ReactionGesture>()).Play(pleased);
    }

    /// <summary>A wide smile for a moment.</summary>
    public void ShowHappy()
    {
        if (GameObject.Find(CustomerBody.Mouth) is not { } mouth)
            return;
        EndSad();
        mouth.Transform.LocalScale = BeamScale;
        CancelInvoke(nameof(EndSad));
        Invoke(nameof(EndSad), PoutSeconds);
    }

    // The smile's bend round the face deepens with the square of its width.
    static readonly Vector3 BeamScale = new(1.4f, 1.25f, 1.4f * 1.4f);

    public bool IsBeaming => GameObject.Find(CustomerBody.Mouth)?.Transform.LocalScale == BeamScale;

    /// <summary>A pout for a moment, when a colour or a cut was not what she asked for.</summary>
    public void ShowSad()
    {
        if (GameObject.Find(CustomerBody.Mouth) is not { } mouth)
            return;
        mouth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        mouth.Transform.LocalScale = Vector3.One;
        mouth.Transform.LocalPosition = CustomerBody.PoutSpot;
        CancelInvoke(nameof(EndSad));
        Invoke(nameof(EndSad), PoutSeconds);
    }

    public bool IsSad => GameObject.Find(CustomerBody.Mouth)?.Transform.LocalRotation != Quaternion.Identity;

    public void EndSad()
    {
        if (GameObject.Find(CustomerBody.Mouth) is not { } mouth)
            return;
        mouth.Transform.LocalRotation = Quaternion.Identity;
        mouth.Transform.LocalPosition = CustomerBody.SmileSpot;
        mouth.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Animation event at the door on the way out.</summary>
    public void CharacterMovedOut()
    {
        Log.Debug(IsVip ? "destory vip" : "destory normal");
        GameObject.Destroy(GameObject);
    }

    void OnHubEntered()
    {
        var newDay = mMilestone < Services.Get<Progress>().CurrentMilestone;
        Log.Debug(newDay ? "pppp Its a new day" : "pppp Its an old day");
        if (mKind != CustomerKind.Vip)
            return;
        if (newDay)
        {
            mSeat?.CustomerLeaving(this);
            GameObject.Destroy(GameObject);
        }
        else
            Invoke(nameof(MoveCharacterOut), WalkOutDelay);
    }
}
