namespace Engine;

/// <summary>
/// What the game expects of the publisher's services: adverts, analytics, the rating prompt and the
/// music-pause notification. The desktop build has no publisher, so <see cref="LocalPublisherServices"/>
/// stands in for it.
/// </summary>
public interface IPublisherServices
{
    /// <summary>Set-up, called once as the game is built.</summary>
    void Initialize();

    void ShowBanner();

    /// <summary>Shows an interstitial at a placement; <paramref name="onFinished"/> runs exactly once when
    /// the advert flow ends, also when no advert was shown.</summary>
    void ShowInterstitial(string placement, Action onFinished);

    bool IsRewardedReady { get; }

    event Action<bool> RewardedReadyChanged;

    /// <summary>Shows a rewarded advert; <paramref name="onResult"/> runs exactly once, true when the reward was earned.</summary>
    void ShowRewarded(string placement, Action<bool> onResult);

    /// <summary>Fire-and-forget analytics event; values are ints or texts, kept in the order given.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    void RequestRating();

    /// <summary>True asks the game to pause its music while an advert plays, false to resume it.</summary>
    event Action<bool> PauseMusicRequested;
}
