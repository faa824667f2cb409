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
    public IRandomSource random = SeededRandom.Shared;

    Animator? mAnimator;
    int mAnimationClipNo;

    public void MakeCelebrity()
    {
        celebrity = true;
        idleMinTime = 2f;
        idleMaxTime = 4f;
        idleTimer = 2f;
    }

    protected override void Awake() => mAnimator = GetComponent<Animator>();

    protected override void Update()
    {
        if (mAnimator == null || !mAnimator.IsInState(CustomerClips.Sit))
            return;
        idleTimer -= Time.DeltaTime;
        if (idleTimer >= 0f)
            return;
        mAnimator.SetTrigger(Next());
        idleTimer = idleMinTime + random.Value() * (idleMaxTime - idleMinTime);
    }

    string Next()
    {
        if (!celebrity)
            return sRegular[random.Range(0, sRegular.Length)];
        // 1, 0, 1, …: the first gesture is a wave.
        mAnimationClipNo = mAnimationClipNo == 1 ? 0 : 1;
        return sCelebrity[mAnimationClipNo];
    }
}
