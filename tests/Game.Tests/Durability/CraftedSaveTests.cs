using System.Diagnostics;
using System.Text;
using Engine;
using Game.Tests.Data;
using Game.Data.Persistence;

namespace Game.Tests.Durability;

/// <summary>
/// Saves made to be slow to salvage: a megabyte of string values that never close. Reading such a file once
/// took minutes; it must be read (or refused) as quickly as a save is opened, and what stands before the
/// damage must come through.
/// </summary>
public sealed class CraftedSaveTests : IDisposable
{
    const int Megabyte = 1024 * 1024;
    // Far above what a linear read of a megabyte takes, far below what a quadratic one takes; no speed target.
    static readonly TimeSpan sPatience = TimeSpan.FromSeconds(5);

    readonly string mDir = Directory.CreateTempSubdirectory("crafted-save").FullName;
    string SavePath => Path.Combine(mDir, "save.json");

    public void Dispose() => Directory.Delete(mDir, recursive: true);

    static string Tail(string piece)
    {
        var tail = new StringBuilder(Megabyte + piece.Length);
        while (tail.Length < Megabyte)
            tail.Append(piece);
        return tail.ToString();
    }

    public static TheoryData<string> Crafted => new()
    {
        // The store's own members run on into unclosed strings.
        "store",
        // A sound store file whose progress text does.
        "progress",
    };

    [Theory, MemberData(nameof(Crafted))]
    public async Task A_megabyte_of_unclosed_strings_is_read_at_once_and_keeps_what_came_before(string where)
    {
        var store = new FreshStore(new GameHost(new GameHostOptions { Store = KeyValueStore.Open(SavePath) }, new SyntheticInput()));
        store.Progress.Currency = 250;
        var text = File.ReadAllText(SavePath);
        if (where == "store")
            File.WriteAllText(SavePath, text[..text.LastIndexOf(",\"check\"", StringComparison.Ordinal)] + Tail(",\"k\":\"x"));
        else
        {
            var progress = store.StoredProgress;
            var scratch = KeyValueStore.Open(Path.Combine(mDir, "scratch", "save.json"));
            scratch.SetString(Progress.PROGRESS_KEY, progress[..^1] + Tail(",\"k\":\"x"));
            File.Copy(scratch.FilePath!, SavePath, overwrite: true);
        }
        Assert.True(new FileInfo(SavePath).Length > Megabyte);

        var clock = Stopwatch.StartNew();
        var load = Task.Run(() => new GameHost(new GameHostOptions { Store = KeyValueStore.Open(SavePath) }, new SyntheticInput()).Progress.Currency);

        Assert.True(await Task.WhenAny(load, Task.Delay(sPatience)) == load, $"still reading after {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.Equal(250, await load);
    }

    [Fact]
    public void A_file_far_larger_than_any_save_is_refused_without_being_read()
    {
        using (var file = new FileStream(SavePath, FileMode.Create))
            file.SetLength(KeyValueStore.MaxFileBytes + 1);

        Assert.Contains("too large to be a save", Assert.Throws<DataFolderException>(() => KeyValueStore.Open(SavePath)).Message);
    }
}
