using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Stand-in for the publisher's services. Interstitials never interrupt: they end at once and are logged as
/// an analytics event. Rewarded adverts are granted at once unless a presenter is attached (the game's
/// on-screen sponsored break); analytics events are appended as JSON lines to a file.
/// Deterministic: nothing here depends on time or chance.
/// </summary>
public sealed class LocalPublisherServices : IPublisherServices
{
    readonly string? mAnalyticsPath;
    bool mRewardedReady = true;

    /// <param name="analyticsPath">The analytics.jsonl file, or null to keep events in memory only.</param>
    public LocalPublisherServices(string? analyticsPath) => mAnalyticsPath = analyticsPath;

    /// <summary>Shows a rewarded advert on screen and reports once whether it was watched to the end.</summary>
    public interface IAdPresenter
    {
        void Present(string placement, Action<bool> onEnded);
    }

    public IAdPresenter? Presenter { get; set; }

    public bool Initialized { get; private set; }
    public bool BannerShown { get; private set; }
    public int RatingRequests { get; private set; }

    /// <summary>Called when the rating prompt is asked for, so the game can show its own dialog.</summary>
    public event Action RatingRequested = delegate { };

    /// <summary>Every event logged during this run, in order, when there is no analytics file (with one the file alone keeps them, so a long run does not hold them all).</summary>
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = [];

    public event Action<bool> RewardedReadyChanged = delegate { };
    public event Action<bool> PauseMusicRequested = delegate { };

    public bool IsRewardedReady
    {
        get => mRewardedReady;
        set
        {
            if (mRewardedReady == value)
                return;
            mRewardedReady = value;
            RewardedReadyChanged(value);
        }
    }

    public void Initialize()
    {
        Initialized = true;
        Log.Info("publisher services: local stand-in ready");
    }

    public void ShowBanner() => BannerShown = true;

    public void ShowInterstitial(string placement, Action onFinished)
    {
        LogEvent("interstitial", [new("location", placement)]);
        onFinished();
    }

    public void ShowRewarded(string placement, Action<bool> onEnded)
    {
        if (!mRewardedReady)
        {
            Log.Info($"rewarded advert at \"{placement}\" not ready");
            onEnded(false);
            return;
        }
        var done = false;
        void EndOnce(bool result)
        {
            if (done)
                return;
            done = true;
            PauseMusicRequested(false);
            onEnded(result);
        }
        PauseMusicRequested(true);
        if (Presenter != null)
            Presenter.Present(placement, EndOnce);
        else
            EndOnce(true);
    }

    public void RequestRating()
    {
        RatingRequests++;
        RatingRequested();
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (mAnalyticsPath == null)
        {
            Events.Add((name, parameters));
            return;
        }
        try
        {
            File.AppendAllText(mAnalyticsPath, ToJsonLine(name, parameters) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics: could not append to {mAnalyticsPath}: {e.Message}");
        }
    }

    /// <summary>One event as {"event":name,"params":{...}} with the parameters in the order given.</summary>
    public static string ToJsonLine(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                if (value is int i)
                    json.WriteNumber(key, i);
                else
                    json.WriteString(key, value?.ToString());
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
