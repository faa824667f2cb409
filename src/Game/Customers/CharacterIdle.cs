using Engine;

namespace Game.Customers;

/// <summary>
/// Now and then, while she sits, a gesture: a wave, a look at her nails, a flying kiss. A celebrity alternates
/// between waving and saying hi, sooner and more often.
/// </summary>
public sealed class CharacterIdle : Component
{
    /// <summary>
    /// Her gestures, drawn at random or taken in turn, the shortest and longest wait between them, and the wait before the first.
    /// </summary>
    sealed record Pace(string[] Gestures, bool InTurn, float MinSeconds, float MaxSeconds, float FirstSeconds);

    static readonly Pace sRegular = new(["flyingKiss", "bothHandWaving", "handWaving", "lookingAtNailsLeft", "lookingAtNailsRight"], false, 3f, 6f, 0f);
    static readonly Pace sCelebrity = new(["sayingHi", "handWaving"], true, 2f, 4f, 2f);

    IRandomSource Random => Services.Get<IRandomSource>();

    Animator? mAnimator;
    Pace mPace = sRegular;
    float mTimer;
    int mAnimationClipNo;

    public void MakeCelebrity()
    {
        mPace = sCelebrity;
        mTimer = mPace.FirstSeconds;
    }

    protected override void Awake() => mAnimator = GetComponent<Animator>();

    /// <summary>Puts the next gesture a full interval off.</summary>
    public void Wait() => mTimer = MathF.Max(mTimer, mPace.MinSeconds);

    protected override void Update()
    {
        if (mAnimator == null || !mAnimator.IsInState(CustomerClips.Sit))
            return;
        mTimer -= Time.DeltaTime;
        if (mTimer >= 0f)
            return;
        mAnimator.SetTrigger(Next());
        mTimer = mPace.MinSeconds + Random.Value() * (mPace.MaxSeconds - mPace.MinSeconds);
    }

    string Next()
    {
        var gestures = mPace.Gestures;
        if (!mPace.InTurn)
            return gestures[Random.Range(0, gestures.Length)];
        // 1, 0, 1, …: the first gesture is a wave.
        mAnimationClipNo = mAnimationClipNo == 1 ? 0 : 1;
        return gestures[mAnimationClipNo];
    }
}
