/*
 * Runs JsonSettingsStore against real files in a folder of its own per test, since xUnit builds
 * the class anew for each case. A typical test writes settings.json by hand or through a store,
 * builds a second store over the same folder as a restart would, and compares values, leftover
 * files and log lines. Loading, moving a bad file aside and clearing old temporaries happen while
 * the store is constructed; SetInt then changes memory alone until Save. The log list is shared by
 * the stores of one test, so a count of its lines covers them all.
 */
using System.Diagnostics;
using System.Text;
using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly FailingFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private string Dir => _folder.path;

    private string SettingsFile => Path.Combine(Dir, "settings.json");

    /// <summary>
    /// Reads the disk afresh on each call, so a second call shows what was really saved rather than
    /// what the first store holds in memory.
    /// </summary>
    private JsonSettingsStore Store() => new(Dir, _log.Add);

    [Fact]
    public void Absent_key_reads_zero_and_values_survive_a_save_and_reload()
    {
        var store = Store();
        Assert.Equal(0, store.GetInt("Money"));
        Assert.False(File.Exists(SettingsFile));
        store.SetInt("Money", 1350);
        store.SetInt("First", 2);
        store.SetInt("Level", -4);
        store.Save();
        var again = Store();
        Assert.Equal(1350, again.GetInt("Money"));
        Assert.Equal(2, again.GetInt("First"));
        Assert.Equal(-4, again.GetInt("Level"));
        Assert.Equal(0, again.GetInt("Sound"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Unsaved_writes_are_not_on_disk()
    {
        var store = Store();
        store.SetInt("Money", 5);
        store.Save();
        store.SetInt("Sound", 2);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(0, Store().GetInt("Sound"));
    }

    [Fact]
    public void Save_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var store = Store();
        store.SetInt("Money", 1);
        store.Save();
        store.SetInt("Money", 2);
        store.Save();
        Assert.Equal(["settings.json"], Directory.GetFiles(Dir).Select(Path.GetFileName));
        Assert.Contains("\"Money\": 2", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void A_folder_where_the_old_shared_temporary_name_lies_does_not_stop_a_save()
    {
        // A file cannot be created where a folder has the name, so a save that wrote to
        // settings.json.tmp would fail here.
        Directory.CreateDirectory(SettingsFile + ".tmp");
        var store = Store();
        store.SetInt("Money", 9);
        store.Save();
        Assert.Null(store.SaveFailure);
        Assert.Equal(9, Store().GetInt("Money"));
    }

    /// <summary>
    /// The rows are broken syntax, a root that is no object, an empty file, and sound JSON whose
    /// only value is no number; none leaves a key to keep.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("{\"Money\": \"lots\"}")]
    public void Corrupt_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(SettingsFile, content);
        var store = Store();
        Assert.Equal(0, store.GetInt("Money"));
        Assert.Equal(content, File.ReadAllText(SettingsFile + ".corrupt"));
        // The bad file is moved, not copied, and with no key rescued nothing is written in its
        // place until the next save.
        Assert.False(File.Exists(SettingsFile));
        Assert.Contains(_log, l => l.Contains("settings.json.corrupt", StringComparison.Ordinal));
        store.SetInt("Money", 3);
        store.Save();
        Assert.Equal(3, Store().GetInt("Money"));
    }

    [Theory]
    [InlineData("\uFEFF{\"Money\": 100}", 100)]
    [InlineData("{\"Money\": 100.0}", 100)]
    [InlineData("{\"Money\": 1e3}", 1000)]
    [InlineData("{\"Money\": -2.5e1}", -25)]
    [InlineData("{\"Money\": 100,}", 100)]
    [InlineData("{\n  // coins\n  \"Money\": 100 /* saved */\n}", 100)]
    public void What_a_hand_edit_leaves_is_read_without_losing_anything(string content, int money)
    {
        File.WriteAllText(SettingsFile, content, new UTF8Encoding(false));
        var store = Store();
        Assert.Equal(money, store.GetInt("Money"));
        Assert.Null(store.RecoveredFrom);
        Assert.Equal(["settings.json"], Directory.GetFiles(Dir).Select(Path.GetFileName));
        Assert.Empty(_log);
    }

    /// <summary>
    /// In the first row Money comes after the bad Level, so reading must go on past a bad entry.
    /// The second row has two bad entries but still gets one warning, and the third breaks off
    /// before a value, where the warning gives a position.
    /// </summary>
    [Theory]
    [InlineData("{\"First\": 2, \"Level\": \"x\", \"Money\": 500}", "\"Level\"")]
    [InlineData("{\"First\": 2, \"Money\": 500, \"Level\": true, \"Selected\": [3]}", "\"Selected\"")]
    [InlineData("{\"First\": 2, \"Money\": 500, \"Level\": ", "line 1")]
    public void Bad_entries_are_dropped_by_name_and_the_good_keys_kept(string content, string named)
    {
        File.WriteAllText(SettingsFile, content);
        var store = Store();
        Assert.Equal((2, 500, 0), (store.GetInt("First"), store.GetInt("Money"), store.GetInt("Level")));
        Assert.Equal(content, File.ReadAllText(SettingsFile + ".corrupt"));
        var warning = Assert.Single(_log);
        Assert.Contains(named, warning, StringComparison.Ordinal);
        // The good keys are on disk at once, so a crash right after start loses nothing more.
        var reread = Store();
        Assert.Equal((2, 500), (reread.GetInt("First"), reread.GetInt("Money")));
        // GetInt gives 0 for a missing key as well as for a stored zero; HasKey tells that Level
        // was dropped and not saved as 0.
        Assert.False(reread.HasKey("Level"));
    }

    /// <summary>
    /// Halves go up here: 2.5 must give 3, where the default rounding of .NET, to even, would give
    /// 2. The row with 1.5 cannot tell the two apart. 2147483648 is one past int.MaxValue, and
    /// 1e400 is too large even for a double.
    /// </summary>
    [Theory]
    [InlineData("{\"First\": 2, \"Money\": 1.5}", 2)]
    [InlineData("{\"First\": 2, \"Money\": 2.5}", 3)]
    [InlineData("{\"First\": 2, \"Money\": 2147483648}", int.MaxValue)]
    [InlineData("{\"First\": 2, \"Money\": 99999999999.7}", int.MaxValue)]
    [InlineData("{\"First\": 2, \"Money\": 1e400}", int.MaxValue)]
    [InlineData("{\"First\": 2, \"Money\": -2147483649}", int.MinValue)]
    public void A_number_with_a_fraction_or_out_of_range_takes_the_nearest_integer_and_the_original_is_kept_aside(string content, int money)
    {
        File.WriteAllText(SettingsFile, content);
        var store = Store();
        Assert.Equal((2, money), (store.GetInt("First"), store.GetInt("Money")));
        Assert.Equal(content, File.ReadAllText(SettingsFile + ".corrupt"));
        var warning = Assert.Single(_log);
        Assert.Contains("\"Money\"", warning, StringComparison.Ordinal);
        Assert.Contains("nearest", warning, StringComparison.Ordinal);
        Assert.Equal(money, Store().GetInt("Money"));
    }

    [Fact]
    public void A_key_that_is_not_utf8_is_dropped_instead_of_crashing_every_start()
    {
        // The bytes 0xFF and 0xFE cannot occur in UTF-8, and writing a string would encode its
        // characters validly, so the file is built as bytes.
        byte[] content = [.. "{\"First\":2,\""u8, 0xFF, 0xFE, .. "\":1}"u8];
        File.WriteAllBytes(SettingsFile, content);
        var store = Store();
        Assert.Equal(2, store.GetInt("First"));
        Assert.Equal(content, File.ReadAllBytes(SettingsFile + ".corrupt"));
        Assert.Contains("not valid UTF-8", Assert.Single(_log), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_corruption_keeps_the_first_one_aside_too()
    {
        File.WriteAllText(SettingsFile, "first bad");
        _ = Store();
        // The first load has moved the file away by now, so this makes a new settings.json while
        // the name .corrupt is taken.
        File.WriteAllText(SettingsFile, "second bad");
        var store = Store();
        Assert.Equal("first bad", File.ReadAllText(SettingsFile + ".corrupt"));
        Assert.Equal("second bad", File.ReadAllText(SettingsFile + ".corrupt.2"));
        Assert.Equal(SettingsFile + ".corrupt.2", store.RecoveredFrom);
    }

    [Fact]
    public void A_file_past_the_size_cap_is_not_read_into_memory()
    {
        // Valid JSON but for its length, 12 bytes past the cap: a store that read it would give 1
        // and not 0.
        File.WriteAllText(SettingsFile, "{\"Money\": 1" + new string(' ', JsonSettingsStore.MaxFileBytes) + "}");
        var store = Store();
        Assert.Equal(0, store.GetInt("Money"));
        Assert.True(File.Exists(SettingsFile + ".corrupt"));
        Assert.Contains("larger than", Assert.Single(_log), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("/dev/zero", "a link to /dev/zero, outside the data folder")]
    [InlineData("/dev/urandom", "a link to /dev/urandom, outside the data folder")]
    [InlineData("folder", "a folder, not a file")]
    public async Task Only_a_regular_file_is_read(string what, string said)
    {
        // Elsewhere the case returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        if (what == "fifo")
            Process.Start("mkfifo", SettingsFile)!.WaitForExit();
        else if (what == "folder")
            Directory.CreateDirectory(SettingsFile);
        else
            File.CreateSymbolicLink(SettingsFile, what);
        // A reader of a FIFO would wait for a writer for ever; the load must not even open it.
        var store = await Task.Run(() => Store()).WaitAsync(TimeSpan.FromSeconds(10));
        // Reaching this line means the load came back within ten seconds; it ran on another thread
        // so that a blocked read would fail the test and not hang it.
        Assert.Equal(0, store.GetInt("Money"));
        Assert.Equal(SettingsFile + ".corrupt", store.RecoveredFrom);
        // Whatever stood there was moved aside, a folder or a link too, which frees the name for
        // the save below.
        Assert.Equal(FileKind.Missing, FileKinds.Of(SettingsFile));
        Assert.Contains(said, Assert.Single(_log), StringComparison.Ordinal);
        store.SetInt("Money", 4);
        store.Save();
        Assert.Equal(4, Store().GetInt("Money"));
    }

    [Fact]
    public void A_failed_save_keeps_the_values_says_so_once_and_the_next_save_after_the_fault_writes_them()
    {
        var store = Store();
        store.SetInt("Money", 1);
        store.Save();
        _folder.Block();
        store.SetInt("Money", 2);
        store.Save();
        store.SetInt("Money", 3);
        store.Save();
        Assert.Equal(3, store.GetInt("Money"));
        Assert.True(store.HasUnsavedChanges);
        Assert.NotNull(store.SaveFailure);
        var warning = Assert.Single(_log);
        Assert.Contains("progress could not be saved to " + SettingsFile, warning, StringComparison.Ordinal);

        _folder.Unblock();
        store.Save();
        Assert.Null(store.SaveFailure);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, Store().GetInt("Money"));
        Assert.Contains("saved again", _log[^1], StringComparison.Ordinal);
        Assert.Equal(["settings.json"], Directory.GetFiles(Dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("in", true)]
    [InlineData("out", false)]
    [InlineData("dangling", false)]
    public void A_settings_file_that_links_out_of_the_folder_is_never_read(string link, bool read)
    {
        var elsewhere = Path.Combine(Path.GetTempPath(), "skytiles-elsewhere-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(elsewhere, "{\"Money\": 8}");
        File.WriteAllText(Path.Combine(Dir, "saved.json"), "{\"Money\": 8}");
        try
        {
            // A relative target resolves from the folder of the link, so saved.json stays inside.
            // Both targets hold 8, so the value read tells whether the link was followed.
            File.CreateSymbolicLink(SettingsFile, link switch { "in" => "saved.json", "out" => elsewhere, _ => elsewhere + ".gone" });
            var store = Store();
            Assert.Equal(read ? 8 : 0, store.GetInt("Money"));
            Assert.Equal(read ? 0 : 1, _log.Count(l => l.Contains("outside the data folder", StringComparison.Ordinal)));
            Assert.Equal("{\"Money\": 8}", File.ReadAllText(elsewhere));
        }
        finally
        {
            // This file lies outside the test's own folder, so disposing that folder would not
            // remove it.
            File.Delete(elsewhere);
        }
    }

    [Fact]
    public void Temporaries_left_by_a_killed_save_are_removed_and_those_of_a_running_one_kept()
    {
        string Temp(string middle) => Path.Combine(Dir, $"settings.json.{middle}.tmp");
        // No process has an id this high on Linux (the default limit is 4194304).
        string[] stale = [Temp("999999999-1"), Temp("999999998-12")];
        // Four names that must stay: one of a live process, one whose id is no number, one with
        // nothing after the dash, and one that does not end in .tmp.
        string[] kept = [Temp($"{Environment.ProcessId}-3"), Temp("12x-1"), Temp("7-"), Path.Combine(Dir, "settings.json.bak")];
        foreach (var path in stale.Concat(kept))
            File.WriteAllText(path, "{}");

        _ = Store();

        Assert.All(stale, p => Assert.False(File.Exists(p), p));
        Assert.All(kept, p => Assert.True(File.Exists(p), p));
    }
}
