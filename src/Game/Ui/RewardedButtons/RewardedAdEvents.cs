/*
 * Logs the events through IPublisherServices, each with the offer's location and the last mission
 * ID held by Progress. Impression and Clicked go through WithReadiness, which adds whether an
 * advert was ready; Watched logs directly, without that value.
 */
using Engine;
using Game.Data.Persistence;

namespace Game.Ui.RewardedButtons;

/// <summary>The analytics trio every rewarded offer sends: shown, tapped, result arrived.</summary>
public static class RewardedAdEvents
{
    public static void Impression(ServiceRegistry services, string location) => WithReadiness(services, "rvImpression", location);

    public static void Clicked(ServiceRegistry services, string location) => WithReadiness(services, "rvClicked", location);

    public static void Watched(ServiceRegistry services, string location) =>
        services.Get<IPublisherServices>().LogEvent("rvWatched",
        [
            new("location", location),
            new("lastMissionID", services.Get<Progress>().LastSentMissionStartedID),
        ]);

    /// <summary>
    /// Readiness is read at the moment of the call and sent as 1 or 0, so an impression and its
    /// later click can differ.
    /// </summary>
    static void WithReadiness(ServiceRegistry services, string name, string location)
    {
        var publisher = services.Get<IPublisherServices>();
        publisher.LogEvent(name,
        [
            new("location", location),
            new("adReady", publisher.IsRewardedReady ? 1 : 0),
            new("lastMissionID", services.Get<Progress>().LastSentMissionStartedID),
        ]);
    }
}
