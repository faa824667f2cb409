/*
 * Loads a stored save file through a full GameHost, runs the game for a while and checks that the
 * progress record is written back with the same members and values. This guards players' existing
 * saves against renamed, dropped or reformatted members.
 */
using System.Text.Json;
using Game.Activities.FrenchManicure;
using Game.Activities.GlitterPolish;
using Game.Data.Persistence;

namespace Game.Tests.Data;

public class OlderSaveTests
{
    // Written by the game before activities had definitions: two levels played, 400 coins, on level 3.
    static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Data", "Saves", "level3-400coins.json");

    static Dictionary<string, JsonElement> Members(string progressText) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(progressText)!;

    /// <summary>
    /// The text is parsed twice: the save file keeps the progress record as a JSON string inside
    /// its "strings" object, and Members then parses that string.
    /// </summary>
    static string StoredProgress(string saveFile) =>
        JsonDocument.Parse(File.ReadAllText(saveFile)).RootElement.GetProperty("strings").GetProperty(Progress.PROGRESS_KEY).GetString()!;

    [Fact]
    public void A_save_of_the_previous_version_loads_unchanged_and_the_hub_keeps_it()
    {
        var folder = Directory.CreateTempSubdirectory("nailtable-older-save");
        try
        {
            var save = Path.Combine(folder.FullName, "save.json");
            // The host writes to its data folder, so it gets a copy and the fixture stays as it
            // is.
            File.Copy(Fixture, save);
            var before = Members(StoredProgress(save));

            var host = new GameHost(new GameHostOptions { DataFolder = folder.FullName }, new SyntheticInput());
            var progress = host.Progress;
            Assert.Equal(400, progress.Currency);
            Assert.Equal(3, progress.CurrentLevel);
            Assert.True(progress.IsShown(GlitterPolishActivity.Key) && progress.IsShown(FrenchManicureActivity.Key));
            Assert.Equal([1, 1, 1, 0, 1, 0, 1, 1, 0, 1, 0, 0, 0, 0], progress.UnlockedPolygel);

            host.BuildGame();
            // Sixty steps of 1/60 s make one second of play before unloading.
            for (int frame = 0; frame < 60; frame++)
                host.Step(1f / 60f);
            host.Unload();

            var after = Members(StoredProgress(save));
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            // Raw text is compared, so even 1 turning into 1.0 would fail.
            foreach (var (name, value) in before)
                Assert.True(value.GetRawText() == after[name].GetRawText(), $"{name}: {value.GetRawText()} became {after[name].GetRawText()}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
