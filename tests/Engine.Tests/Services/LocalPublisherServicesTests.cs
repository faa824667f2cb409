using System.Text.Json;
using Engine;

namespace Engine.Tests.Services;

public class LocalPublisherServicesTests
{
    /// <summary>
    /// Keeps the end callback instead of calling it, so a test decides when the advert ends, how,
    /// and how often. End stays null as long as nothing was presented.
    /// </summary>
    sealed class HeldPresenter : LocalPublisherServices.IAdPresenter
    {
        public Action<bool>? End;
        public void Present(string placement, Action<bool> onEnded) => End = onEnded;
    }

    [Fact]
    public void Advert_results_arrive_exactly_once_and_music_pauses_around_them()
    {
        var presenter = new HeldPresenter();
        var services = new LocalPublisherServices(null) { Presenter = presenter };
        var pauses = new List<bool>();
        services.PauseMusicRequested += pauses.Add;
        var results = new List<bool>();
        services.ShowRewarded("doubleCoins", results.Add);
        presenter.End!(true);
        // A second, contradicting end must be ignored: the results keep just the first true, and
        // the music is not told to resume twice.
        presenter.End!(false);

        Assert.Equal([true], results);
        Assert.Equal([true, false], pauses);
    }

    [Fact]
    public void An_interstitial_ends_at_once_without_a_presenter_or_a_pause_and_is_logged()
    {
        var presenter = new HeldPresenter();
        var services = new LocalPublisherServices(null) { Presenter = presenter };
        var pauses = new List<bool>();
        services.PauseMusicRequested += pauses.Add;
        var finished = 0;
        services.ShowInterstitial("NailsDone", () => finished++);

        Assert.Equal(1, finished);
        // A presenter is set, yet it was never asked to show anything, so the finish callback came
        // from the service itself.
        Assert.Null(presenter.End);
        Assert.Empty(pauses);
        var (name, parameters) = Assert.Single(services.Events);
        Assert.Equal("interstitial", name);
        Assert.Equal([new("location", "NailsDone")], parameters);
    }

    [Fact]
    public void Rewarded_not_ready_reports_false_and_readiness_changes_are_announced()
    {
        var services = new LocalPublisherServices(null);
        var changes = new List<bool>();
        services.RewardedReadyChanged += changes.Add;
        // Rewarded adverts start out ready, so this is a real change and is announced once.
        services.IsRewardedReady = false;
        var results = new List<bool>();
        services.ShowRewarded("vipClient", results.Add);
        // The callback has already run when ShowRewarded returns, so a caller waiting for a result
        // is not left hanging.
        Assert.Equal([false], results);
        Assert.Equal([false], changes);
    }

    [Fact]
    public void Analytics_events_are_appended_as_json_lines_with_keys_in_order()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("ana").FullName, "analytics.jsonl");
        var services = new LocalPublisherServices(path);
        services.LogEvent("missionStarted", [new("missionID", 1), new("missionType", "regular")]);
        services.LogEvent("missionCompleted", [new("missionID", 1)]);

        var lines = File.ReadAllLines(path);
        // Compared as exact text because the order of the keys matters, as does the number staying
        // unquoted.
        Assert.Equal("{\"event\":\"missionStarted\",\"params\":{\"missionID\":1,\"missionType\":\"regular\"}}", lines[0]);
        Assert.Equal("missionCompleted", JsonDocument.Parse(lines[1]).RootElement.GetProperty("event").GetString());
        // The file keeps them; a long run does not hold them all in memory too.
        Assert.Empty(services.Events);
    }
}
