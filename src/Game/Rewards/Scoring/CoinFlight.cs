using System.Collections;
using System.Numerics;
using Engine;
using Game.Data.Persistence;
using Game.Services.Audio;
using Game.Services.Economics;
using Game.Ui;

namespace Game.Rewards.Scoring;

/// <summary>
/// The coins of a reward flying into the coin counter. Coins come from a fixed pool, so a burst allocates
/// nothing. The caller pays the reward into the purse before a burst starts; the burst only shows the coins arrive:
/// each coin carries a share of the amount, and <see cref="ShownBalance"/> (the counter) takes it in when the
/// coin lands. A burst cut short by the screen closing therefore neither loses nor repeats a coin.
/// </summary>
public sealed class CoinFlight
{
    public const int CoinsPerBurst = 20;
    const int PairsPerBurst = CoinsPerBurst / 2;
    const float PairInterval = 0.1f;
    const float PairSpread = 50f;
    const float LandingDistance = 1f;
    const float CoinSize = 84f;
    /// <summary>Screen units a coin flies per second, over its whole journey.</summary>
    const float Speed = 120f;

    /// <summary>One coin of the pool: its image, where it is, and the share of the amount it carries while it flies.</summary>
    sealed class Coin(UiImage image)
    {
        Vector2 mPosition;

        public bool Flying { get; private set; }
        public int Share { get; private set; }

        public void Launch(Vector2 position, int share)
        {
            Flying = true;
            mPosition = position;
            Share = share;
            image.Visible = true;
        }

        /// <summary>Covers the fraction <paramref name="t"/> of its way left to <paramref name="target"/>; true once it is there.</summary>
        public bool Approach(Vector2 target, float t)
        {
            mPosition = Vector2.Lerp(mPosition, target, t);
            return Vector2.Distance(mPosition, target) < LandingDistance;
        }

        /// <summary>Puts its image where it is, in a layer centred on <paramref name="centre"/>.</summary>
        public void Place(Vector2 centre) => image.Position = mPosition - centre;

        public void Land()
        {
            Flying = false;
            Share = 0;
            image.Visible = false;
        }
    }

    readonly ServiceRegistry mServices;
    readonly UiElement mLayer;
    readonly Purse mPurse;
    readonly Coin[] mCoins;
    readonly WaitSeconds mPairWait = new(PairInterval);
    readonly WaitSeconds mLeadIn = new(0f);
    int mFlying;
    int mPending;

    double mStartTime;
    float mJourneyLength = 1f;

    /// <param name="services">The game's services: its purse (the coins the counter shows), sound and vibration.</param>
    /// <param name="layer">A full-screen element the coins are drawn in.</param>
    /// <param name="bursts">How many bursts may be in the air at once.</param>
    public CoinFlight(ServiceRegistry services, UiElement layer, int bursts = 2)
    {
        mServices = services;
        mLayer = layer;
        mPurse = services.Get<Purse>();
        mCoins = new Coin[bursts * CoinsPerBurst];
        for (int i = 0; i < mCoins.Length; i++)
        {
            var image = layer.Add(new UiImage
            {
                Name = "Coin",
                Size = new Vector2(CoinSize, CoinSize),
                Color = Theme.Gold,
                GradientBottom = Theme.GoldDeep,
                CornerRadius = CoinSize / 2,
                BorderWidth = 6,
                BorderColor = UiColor.FromHtml("#FFE9A8"),
                RaycastTarget = false,
                Visible = false,
            });
            mCoins[i] = new Coin(image);
        }
    }

    /// <summary>The coins in the air (the moving coins).</summary>
    public int FlyingCount => mFlying;

    /// <summary>Coins spawned since the last <see cref="Clear"/>.</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>Coins already paid that the counter has not taken in yet.</summary>
    public int Pending => mPending;

    /// <summary>What the coin counter shows: the balance less the coins still to arrive.</summary>
    public int ShownBalance => mPurse.Coins - mPending;

    public Vector2 Target { get; private set; }

    void FollowTarget()
    {
        if (TargetElement != null)
            Target = TargetElement.Rect.Center;
    }

    /// <summary>Drops every coin and forgets what was pending (a new showing of the screen).</summary>
    public void Clear()
    {
        foreach (var coin in mCoins)
            coin.Land();
        mFlying = 0;
        mPending = 0;
        SpawnedCount = 0;
    }

    /// <summary>Announces coins that were paid and are still to be shown arriving.</summary>
    public void ExpectArrival(int amount) => mPending += Math.Max(0, amount);

    /// <summary>The element the coins fly to (the coin counter); followed as the layout changes.</summary>
    public UiElement? TargetElement { get; set; }

    /// <summary>
    /// A burst of <see cref="CoinsPerBurst"/> coins from the centre of <paramref name="from"/> carrying
    /// <paramref name="amount"/>: after <paramref name="leadIn"/> seconds ten pairs, 0.1 s apart.
    /// </summary>
    public IEnumerator Burst(UiElement from, int amount, float leadIn, Clock clock)
    {
        mStartTime = clock.Now;
        mLeadIn.Seconds = leadIn;
        yield return mLeadIn;
        if (mServices.Get<Progress>().SoundStatus)
            RewardFeedback.Play(mServices, ClipLibrary.Coins);
        FollowTarget();
        var spawn = from.Rect.Center;
        mJourneyLength = Math.Max(LandingDistance, Vector2.Distance(spawn, Target));
        for (int pair = 0; pair < PairsPerBurst; pair++)
        {
            Spawn(spawn + new Vector2(0, PairSpread), ShareOf(amount, 2 * pair));
            Spawn(spawn - new Vector2(0, PairSpread), ShareOf(amount, 2 * pair + 1));
            RewardFeedback.LightImpact(mServices);
            yield return mPairWait;
        }
    }

    // Whole coins per flying coin, summing to the amount.
    static int ShareOf(int amount, int coin) =>
        (int)((long)amount * (coin + 1) / CoinsPerBurst - (long)amount * coin / CoinsPerBurst);

    void Spawn(Vector2 position, int share)
    {
        foreach (var coin in mCoins)
        {
            if (coin.Flying)
                continue;
            coin.Launch(position, share);
            coin.Place(mLayer.Rect.Center);
            mFlying++;
            SpawnedCount++;
            return;
        }
        // Every pooled coin is in the air: the share goes straight to the counter.
        mPending -= share;
        SpawnedCount++;
    }

    /// <summary>One fixed step of the flight: each coin covers the fraction t of its remaining way.</summary>
    public void FixedStep(double now)
    {
        if (mFlying == 0)
            return;
        FollowTarget();
        var t = Math.Clamp((float)((now - mStartTime) * Speed / mJourneyLength), 0f, 1f);
        foreach (var coin in mCoins)
        {
            if (!coin.Flying)
                continue;
            if (coin.Approach(Target, t))
            {
                mPending -= coin.Share;
                coin.Land();
                mFlying--;
            }
            else
                coin.Place(mLayer.Rect.Center);
        }
    }
}
