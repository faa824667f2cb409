using System.Collections;
using System.Numerics;
using Engine;
using Game.Data.Persistence;
using Game.Services.Audio;

namespace Game.Customers;

/// <summary>
/// How the seated customer answers a graded step or a colour drop: she beams or pouts with a tilt or a shake of
/// the head and a sound, and <see cref="Reacted"/> tells the bubble; a happy one also sends three bursts of glee
/// around her head, 0.3 s apart, at shuffled spots. One answer a frame: a step whose work pleased her but whose
/// colour did not ends in disappointment.
/// </summary>
public sealed class CustomerReactions : Component, ICustomerReactions
{
    public const int Happy = 1, Sad = 2;
    const float BurstGap = 0.3f;

    CharacterHandler? mSeat;
    GameObject[] mSpots = [];
    GameObject[] mBursts = [];
    readonly List<int> mSpotOrder = [];
    readonly List<int> mBurstOrder = [];
    IRandomSource Random => Services.Get<IRandomSource>();
    Routine? mBurst;
    int mFrame = -1;
    bool mPleased;

    /// <summary>Raised with each answer: whether she was pleased.</summary>
    public event Action<bool> Reacted = delegate { };

    /// <summary>The three bursts of glee, shown while they play.</summary>
    public IReadOnlyList<GameObject> Bursts => mBursts;

    static readonly Vector3[] sAnchors = [new(-3.4f, 7f, 4.4f), new(3.4f, 7.6f, 4.4f), new(0f, 10f, 4.4f)];
    static readonly Vector4[] sGlee = [new(1f, 0.5f, 0.7f, 1f), new(1f, 0.85f, 0.4f, 1f), new(0.55f, 0.9f, 0.8f, 1f)];

    public static CustomerReactions Build(CharacterHandler seat)
    {
        var obj = new GameObject("CustomerReactions", seat.GameObject);
        obj.SetActive(false);
        var reactions = obj.AddComponent<CustomerReactions>();
        reactions.mSeat = seat;
        reactions.mSpots = [.. sAnchors.Select((at, k) => Anchor(obj, k, at))];
        reactions.mBursts = [.. sGlee.Select((colour, k) => Glee(obj, k, colour))];
        obj.SetActive(true);
        return reactions;
    }

    static GameObject Anchor(GameObject parent, int k, Vector3 at)
    {
        var anchor = new GameObject("Anchor" + k, parent);
        anchor.Transform.LocalPosition = at;
        return anchor;
    }

    static GameObject Glee(GameObject parent, int k, Vector4 colour)
    {
        var obj = new GameObject("Happy" + k, parent);
        obj.AddComponent<EmojiDisabler>();
        var burst = obj.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 1f;
        // No steady emission: the 16 particles come from the single burst at time 0.
        burst.EmissionRate = 0f;
        burst.Bursts = [new ParticleBurst(0f, 16)];
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.4f;
        burst.StartSpeedMin = 2f;
        burst.StartSpeedMax = 5f;
        burst.LifetimeMin = 0.6f;
        burst.LifetimeMax = 1.1f;
        burst.StartSizeMin = 0.5f;
        burst.StartSizeMax = 0.9f;
        burst.EndSizeFactor = 0.2f;
        burst.GravityModifier = -0.2f;
        burst.StartColor = colour;
        burst.EndColor = colour with { W = 0f };
        obj.SetActive(false);
        return obj;
    }

    public void OnCustomerReaction(int reactionType)
    {
        if (reactionType is not (Happy or Sad))
            return;
        var pleased = reactionType == Happy;
        if (mFrame == Time.FrameCount && (pleased || !mPleased))
            return;
        mFrame = Time.FrameCount;
        mPleased = pleased;
        mSeat?.Customer?.React(pleased);
        if (Services.Get<Progress>().SoundStatus)
            Services.Find<AudioController>()?.PlayAudio2(pleased ? ClipLibrary.Delight : ClipLibrary.Disappointment);
        Reacted(pleased);
        if (mBurst != null)
            StopRoutine(mBurst);
        mBurst = null;
        if (!pleased)
        {
            foreach (var effect in mBursts)
                effect.SetActive(false);
            return;
        }
        Shuffle(mSpotOrder);
        Shuffle(mBurstOrder);
        mBurst = StartRoutine(Burst());
    }

    /// <summary>0, 1 and 2 in a random order, each drawn until it is one not taken yet.</summary>
    void Shuffle(List<int> order)
    {
        order.Clear();
        while (order.Count < 3)
        {
            var pick = Random.Range(0, 3);
            if (!order.Contains(pick))
                order.Add(pick);
        }
    }

    IEnumerator Burst()
    {
        for (int k = 0; k < 3; k++)
        {
            var effect = mBursts[mBurstOrder[k]];
            effect.Transform.LocalPosition = mSpots[mSpotOrder[k]].Transform.LocalPosition;
            effect.SetActive(false);
            effect.SetActive(true);
            yield return new WaitSeconds(BurstGap);
        }
    }
}

/// <summary>Puts a reaction effect away 3 s after it shows.</summary>
public sealed class EmojiDisabler : Component
{
    /// <summary>
    /// Longer than the particles need: they start at once and live 1.1 s at most.
    /// </summary>
    const float Seconds = 3f;

    protected override void OnEnable()
    {
        // Drops a countdown left from an earlier showing. An effect shown at 0 s and again at 2 s
        // thus stays until 5 s instead of vanishing at 3 s.
        CancelInvoke(nameof(Disable));
        Invoke(nameof(Disable), Seconds);
    }

    public void Disable() => GameObject.SetActive(false);
}
