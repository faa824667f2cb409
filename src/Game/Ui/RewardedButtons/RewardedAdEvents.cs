/*
 * Logs the steps of a rewarded offer through the current publisher services, tagged with the
 * offer's location and the last mission start sent. Impression and Clicked share WithReadiness,
 * which adds whether an advert was ready at that moment as 1 or 0; Watched goes without it.
 */
using Engine;

namespace Game.Ui.RewardedButtons;

/// <summary>The analytics trio every rewarded offer sends: shown, tapped, result arrived.</summary>
public static class RewardedAdEvents
{
    public static void Impression(string location) => WithReadiness("rvImpression", location);

    public static void Clicked(string location) => WithReadiness("rvClicked", location);

    public static void Watched(string location) =>
        PublisherServices.Current.LogEvent("rvWatched",
        [
            new("location", location),
            new("lastMissionID", Progress.Instance.LastSentMissionStartedID),
        ]);

    static void WithReadiness(string name, string location)
    {
        var services = PublisherServices.Current;
        services.LogEvent(name,
        [
            new("location", location),
            new("adReady", services.IsRewardedReady ? 1 : 0),
            new("lastMissionID", Progress.Instance.LastSentMissionStartedID),
        ]);
    }
}
