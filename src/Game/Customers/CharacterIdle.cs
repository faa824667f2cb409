using Engine;

namespace Game.Customers;

/// <summary>
/// Now and then, while she sits, a gesture: a wave, a look at her nails, a flying kiss. A celebrity alternates
/// between waving and saying hi, sooner and more often.
/// </summary>
public sealed class CharacterIdle : Component
{
    static readonly string[] sRegular = ["flyingKiss", "bothHandWaving", "handWaving", "lookingAtNailsLeft", "lookingAtNailsRight"];
    static readonly string[] sCelebrity = ["sayingHi", "handWaving"];

    public float idleMinTime = 3f;
    public float idleMaxTime = 6f;
    public float idleTimer;
    public bool celebrity;
    IRandomSource Random => Services.Get<IRandomSource>();

    Animator? mAnimator;
    string[] mTriggers = sRegular;
    int mAnimationClipNo;

    public void MakeCelebrity()
    {
        celebrity = true;
        mTriggers = sCelebrity;
        idleMinTime = 2f;
        idleMaxTime = 4f;
        idleTimer = 2f;
    }

    protected override void Awake() => mAnimator = GetComponent<Animator>();

    /// <summary>Puts the next gesture a full interval off.</summary>
    public void Wait() => idleTimer = MathF.Max(idleTimer, idleMinTime);

    protected override void Update()
    {
        if (mAnimator == null || !mAnimator.IsInState(CustomerClips.Sit))
            return;
        idleTimer -= Time.DeltaTime;
        if (idleTimer >= 0f)
            return;
        mAnimator.SetTrigger(Next());
        idleTimer = idleMinTime + Random.Value() * (idleMaxTime - idleMinTime);
    }

    string Next()
    {
        if (!celebrity)
            return mTriggers[Random.Range(0, mTriggers.Length)];
        // 1, 0, 1, …: the first gesture is a wave.
        mAnimationClipNo = mAnimationClipNo == 1 ? 0 : 1;
        return mTriggers[mAnimationClipNo];
    }
}
