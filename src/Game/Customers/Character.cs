using System.Numerics;
using Engine;

namespace Game.Customers;

public enum CustomerKind { Regular, Vip, Celebrity }

/// <summary>
/// The customer on the seat: walks out a second after the rewards (showing off her nails), or hurried when a VIP
/// is declined, and tells the seat when she has sat down and when she has gone. A VIP still seated when the next
/// customer is due leaves: at once on a new day, with her walk-out on the same day.
/// </summary>
public sealed class Character : Component
{
    const float WalkOutDelay = 1f;
    const float SparkleSeconds = 2f;

    public CustomerKind kind;
    public int myMilestone;
    public CharacterHandler? handler;
    public RewardPhasesControl? mRewardPhasesControl;
    public HubState? hubState;
    public GameObject? Sparkle;
    IRandomSource Random => Services.Get<IRandomSource>();
    /// <summary>The nail shape she came for: her nails take it when no finished nail is on show.</summary>
    public NailShape requestedShape;

    Animator? mAnimator;
    FinishedHand? mHand;
    bool mLeaving;
    bool mServed;
    bool mWearingDesign;

    public bool IsVip => kind != CustomerKind.Regular;

    protected override void Awake()
    {
        mAnimator = GetComponent<Animator>();
        mHand = Scene.FindLive<FinishedHand>();
        if (mHand != null)
            mHand.Dressed += OnHandDressed;
        if (mRewardPhasesControl != null)
            mRewardPhasesControl.OnRewardsComplete += OnRewardsComplete;
        if (IsVip && hubState != null)
            hubState.OnHubEntered += OnHubEntered;
    }

    protected override void OnDestroy()
    {
        if (mHand != null)
            mHand.Dressed -= OnHandDressed;
        if (mRewardPhasesControl != null)
            mRewardPhasesControl.OnRewardsComplete -= OnRewardsComplete;
        if (hubState != null)
            hubState.OnHubEntered -= OnHubEntered;
        handler?.CustomerLeft(this);
    }

    void OnRewardsComplete()
    {
        mServed = true;
        Invoke(nameof(MoveCharacterOut), WalkOutDelay);
    }

    public void MoveCharacterOut()
    {
        if (mLeaving || mAnimator == null)
            return;
        if (IsVip)
            Log.Info("<---> move character out");
        mLeaving = true;
        if (mServed && !mWearingDesign)
            WearDesign();
        mAnimator.SetInteger("showNailsId", Random.Range(0, CustomerClips.WalkOutVariants));
        mAnimator.SetBool("walkOut", true);
        handler?.CustomerLeaving(this);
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
        CharacterNails.ShowNails(GameObject, CharacterNails.FinishedDesign(Scene), requestedShape, CharacterNails.FinishedColour(Services.Find<LevelStarManager>()?.Design));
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
        Log.Info("<---> move character out skipped");
        if (mLeaving || mAnimator == null)
            return;
        mLeaving = true;
        mAnimator.SetBool("skipWalkOut", true);
        handler?.CustomerLeaving(this);
    }

    /// <summary>Animation event at the end of the walk-in.</summary>
    public void CharacterMovedIn()
    {
        // Hello first, as she settles in the chair; the idle gestures wait their turn.
        mAnimator?.SetTrigger("handWaving");
        GetComponent<CharacterIdle>()?.Wait();
        handler?.PlayerEntered();
        if (kind == CustomerKind.Celebrity && Sparkle != null)
        {
            Sparkle.SetActive(true);
            Invoke(nameof(EndSparkle), SparkleSeconds);
        }
    }

    public void EndSparkle() => Sparkle?.SetActive(false);

    const float PoutSeconds = 1.5f;

    /// <summary>A pout for a moment, when a colour or a cut was not what she asked for.</summary>
    public void ShowSad()
    {
        if (GameObject.Find(CustomerBody.Mouth) is not { } mouth)
            return;
        mouth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        mouth.Transform.LocalPosition = mouth.Transform.LocalPosition with { Y = 1.3f };
        CancelInvoke(nameof(EndSad));
        Invoke(nameof(EndSad), PoutSeconds);
    }

    public bool IsSad => GameObject.Find(CustomerBody.Mouth)?.Transform.LocalRotation != Quaternion.Identity;

    public void EndSad()
    {
        if (GameObject.Find(CustomerBody.Mouth) is not { } mouth)
            return;
        mouth.Transform.LocalRotation = Quaternion.Identity;
        mouth.Transform.LocalPosition = mouth.Transform.LocalPosition with { Y = 1.45f };
    }

    /// <summary>Animation event at the door on the way out.</summary>
    public void CharacterMovedOut()
    {
        Log.Info(IsVip ? "destory vip" : "destory normal");
        GameObject.Destroy(GameObject);
    }

    void OnHubEntered()
    {
        var newDay = myMilestone < Services.Get<Progress>().CurrentMilestone;
        Log.Debug(newDay ? "pppp Its a new day" : "pppp Its an old day");
        if (kind != CustomerKind.Vip)
            return;
        if (newDay)
        {
            handler?.CustomerLeaving(this);
            GameObject.Destroy(GameObject);
        }
        else
            Invoke(nameof(MoveCharacterOut), WalkOutDelay);
    }
}
