using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skytiles-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            foreach (var f in Directory.EnumerateFileSystemEntries(_dir, "*", SearchOption.AllDirectories))
                File.SetAttributes(f, FileAttributes.Normal);
            Directory.Delete(_dir, true);
        }
    }

    private string SettingsFile => Path.Combine(_dir, "settings.json");

    [Fact]
    public void Absent_key_reads_zero_and_values_survive_a_save_and_reload()
    {
        var store = new JsonSettingsStore(_dir);
        Assert.Equal(0, store.GetInt("Money"));
        Assert.False(File.Exists(SettingsFile));
        store.SetInt("Money", 1350);
        store.SetInt("First", 2);
        store.SetInt("Level", -4);
        store.Save();
        var again = new JsonSettingsStore(_dir);
        Assert.Equal(1350, again.GetInt("Money"));
        Assert.Equal(2, again.GetInt("First"));
        Assert.Equal(-4, again.GetInt("Level"));
        Assert.Equal(0, again.GetInt("Sound"));
    }

    [Fact]
    public void Unsaved_writes_are_not_on_disk()
    {
        var store = new JsonSettingsStore(_dir);
        store.SetInt("Money", 5);
        store.Save();
        store.SetInt("Sound", 2);
        Assert.Equal(0, new JsonSettingsStore(_dir).GetInt("Sound"));
    }

    [Fact]
    public void Save_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var store = new JsonSettingsStore(_dir);
        store.SetInt("Money", 1);
        store.Save();
        store.SetInt("Money", 2);
        store.Save();
        Assert.Equal(["settings.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Contains("\"Money\": 2", File.ReadAllText(SettingsFile));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Money\": \"lots\"}")]
    [InlineData("{\"Money\": 1.5}")]
    [InlineData("{\"Money\": 99999999999}")]
    public void Corrupt_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(SettingsFile, content);
        var lines = new List<string>();
        var store = new JsonSettingsStore(_dir, lines.Add);
        Assert.Equal(0, store.GetInt("Money"));
        Assert.Equal(content, File.ReadAllText(SettingsFile + ".corrupt"));
        Assert.False(File.Exists(SettingsFile));
        Assert.Contains(lines, l => l.Contains("settings.json.corrupt"));
        store.SetInt("Money", 3);
        store.Save();
        Assert.Equal(3, new JsonSettingsStore(_dir).GetInt("Money"));
    }

    [Fact]
    public void Unwritable_folder_gives_a_clear_error()
    {
        if (Environment.UserName == "root")
        {
            // root ignores permission bits; a file where the folder should be fails for everyone.
            var blocked = Path.Combine(_dir, "blocked");
            File.WriteAllText(blocked, "");
            var store = new JsonSettingsStore(Path.Combine(blocked, "sub"));
            store.SetInt("Money", 1);
            var e = Assert.Throws<SettingsWriteException>(store.Save);
            Assert.Contains("cannot save settings", e.Message);
            return;
        }
        File.SetAttributes(_dir, FileAttributes.ReadOnly);
        var s = new JsonSettingsStore(_dir);
        s.SetInt("Money", 1);
        Assert.Throws<SettingsWriteException>(s.Save);
    }
}
