using Engine;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    readonly string mDir = Directory.CreateTempSubdirectory("kvs").FullName;
    string FilePath => Path.Combine(mDir, "save.json");

    public void Dispose() => Directory.Delete(mDir, recursive: true);

    [Fact]
    public void Values_survive_a_reopen_and_the_previous_file_is_kept_as_backup()
    {
        var store = KeyValueStore.Open(FilePath);
        store.SetInt("LEVEL_NO", 3);
        store.SetString("progress", "{\"currency\":5}");
        store.SetInt("LEVEL_NO", 4);

        var again = KeyValueStore.Open(FilePath);
        Assert.Equal(4, again.GetInt("LEVEL_NO"));
        Assert.Equal("{\"currency\":5}", again.GetString("progress"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.Contains("\"LEVEL_NO\":3", File.ReadAllText(FilePath + ".bak"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{\"ints\":{\"LEVEL_NO\":")]
    [InlineData("\0\0\0\0")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"LEVEL_NO\":\"x\"}}")]
    public void Damaged_file_is_moved_aside_and_the_backup_loads(string damage)
    {
        var store = KeyValueStore.Open(FilePath);
        store.SetInt("LEVEL_NO", 8);
        store.SetInt("LEVEL_NO", 9);
        File.WriteAllText(FilePath, damage);

        var lines = new List<string>();
        void Collect(LogLevel _, string line) { if (line.Contains(mDir)) lines.Add(line); }
        Log.Written += Collect;
        KeyValueStore reopened;
        try { reopened = KeyValueStore.Open(FilePath); }
        finally { Log.Written -= Collect; }

        Assert.Equal(8, reopened.GetInt("LEVEL_NO"));
        var aside = Assert.Single(Directory.GetFiles(mDir, "save.json.damaged-*"));
        Assert.Equal(damage, File.ReadAllText(aside));
        Assert.Equal(2, lines.Count);
        Assert.Equal(8, KeyValueStore.Open(FilePath).GetInt("LEVEL_NO"));
    }

    [Fact]
    public void Damaged_file_without_backup_starts_empty_and_keeps_the_damage()
    {
        File.WriteAllText(FilePath, "not json");
        var store = KeyValueStore.Open(FilePath);
        Assert.False(store.HasKey("progress"));
        Assert.Single(Directory.GetFiles(mDir, "save.json.damaged-*"));
    }
}
