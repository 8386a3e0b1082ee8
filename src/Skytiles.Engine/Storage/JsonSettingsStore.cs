using System.Globalization;
using System.Text.Json;

namespace Skytiles.Engine;

/// <summary>
/// The settings store as one flat JSON object of key to integer (<c>settings.json</c> in the data folder).
/// Saves are atomic and durable: a temporary file of this write's own is written and synced, renamed over the
/// old one, and the folder is synced. A save that fails keeps the values in memory and the next save tries
/// again. A file that is not a settings file is kept aside (never overwritten: <c>settings.json.corrupt</c>,
/// then <c>.corrupt.2</c>, ...) and only its bad entries are lost.
/// </summary>
public sealed class JsonSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is well under a kilobyte; anything past this is not one (a device, a stray file).</summary>
    public const int MaxFileBytes = 4 << 20;

    private const int MaxAsideNames = 1000;
    private static readonly JsonWriterOptions Indented = new() { Indented = true };
    private static int _writes;
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private bool _dirty;

    /// <param name="log">Where its lines go (a bad file kept aside, a failed save, a save that worked again); stderr when not given.</param>
    public JsonSettingsStore(string folder, Action<string>? log = null)
    {
        _log = log ?? Console.Error.WriteLine;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        RemoveStaleTemporaries();
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Where a bad file was kept aside at load; null when the file was sound or absent.</summary>
    public string? RecoveredFrom { get; private set; }

    public string? SaveFailure { get; private set; }

    public bool HasUnsavedChanges => _dirty;

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out int old) && old == value)
            return;
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyDictionary<string, int> values => _values;

    /// <summary>A save cut short by a kill leaves its temporary file behind; those of processes that are gone are removed.</summary>
    private void RemoveStaleTemporaries()
    {
        string[] names;
        try
        {
            names = Directory.GetFiles(Folder, FileName + ".*-*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var path in names)
        {
            if (WriterOf(Path.GetFileName(path)) is int pid && !Running(pid))
                FileKinds.DeleteQuietly(path);
        }
    }

    /// <summary>The process id in a temporary's name, <c>settings.json.PID-N.tmp</c>; null for any other name.</summary>
    internal static int? WriterOf(string name)
    {
        var middle = name.AsSpan(FileName.Length + 1, name.Length - FileName.Length - 1 - ".tmp".Length);
        int dash = middle.IndexOf('-');
        return dash > 0 && int.TryParse(middle[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
            && middle[(dash + 1)..].Length > 0 && int.TryParse(middle[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _)
            ? pid : null;
    }

    private static bool Running(int pid)
    {
        if (pid == Environment.ProcessId)
            return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private void Load()
    {
        if (FileKinds.NotAFileOfTheFolder(FilePath) is string wrong)
        {
            StartEmpty(wrong);
            return;
        }
        if (FileKinds.Of(FilePath) == FileKind.Missing)
            return;
        var bytes = ReadCapped(out string? unreadable);
        if (bytes is null)
        {
            StartEmpty(unreadable!);
            return;
        }
        var read = SettingsJson.Read(bytes);
        foreach (var (k, v) in read.values)
            _values[k] = v;
        if (read.problems.Count == 0 && read.nearest.Count == 0)
            return;
        if (read.values.Count == 0)
        {
            StartEmpty(string.Join(", ", read.problems));
            return;
        }
        var aside = SetAside(copy: true);
        var what = new List<string>(2);
        if (read.nearest.Count > 0)
            what.Add($"took the nearest 32-bit integer for {string.Join(", ", read.nearest)}");
        if (read.problems.Count > 0)
            what.Add($"dropped {string.Join(", ", read.problems)}");
        Warn($"settings file {FilePath} had entries no save writes; {Kept(aside)}, {string.Join(", ", what)} and kept the good ones ({string.Join(", ", read.values.Keys)})");
        _dirty = true;
        Save();
    }

    private void StartEmpty(string reason)
    {
        var aside = SetAside(copy: false);
        Warn($"settings file {FilePath} is unreadable ({reason}); {Kept(aside)} and started from empty settings");
    }

    private void Warn(string line) => _log("warning: " + line);

    private static string Kept(string? aside) => aside is null ? "could not keep it aside" : $"kept it as {aside}";

    private byte[]? ReadCapped(out string? problem)
    {
        problem = null;
        try
        {
            using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var bytes = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = file.Read(chunk)) > 0)
            {
                bytes.Write(chunk, 0, n);
                if (bytes.Length > MaxFileBytes)
                {
                    problem = $"it is larger than {MaxFileBytes} bytes";
                    return null;
                }
            }
            return bytes.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Keeps the file under the first free aside name; null when it cannot be kept.</summary>
    private string? SetAside(bool copy)
    {
        RecoveredFrom = null;
        for (int n = 1; n <= MaxAsideNames; n++)
        {
            var aside = n == 1 ? FilePath + ".corrupt" : $"{FilePath}.corrupt.{n}";
            try
            {
                if (copy)
                    File.Copy(FilePath, aside, overwrite: false);
                else if (Directory.Exists(FilePath))
                    Directory.Move(FilePath, aside);
                else
                    File.Move(FilePath, aside, overwrite: false);
                RecoveredFrom = aside;
                return aside;
            }
            catch (IOException) when (Taken(aside))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Warn($"cannot keep {FilePath} aside as {aside}: {e.Message}");
                return null;
            }
        }
        return null;
    }

    // Written key by key rather than by the reflecting serializer, which a trimmed native build lacks.
    private static byte[] Encode(SortedDictionary<string, int> values)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, Indented))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values)
                json.WriteNumber(key, value);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static bool Taken(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;

    public void Save()
    {
        if (!_dirty && File.Exists(FilePath))
            return;
        // Each write has a temporary file of its own, so two writers never share one.
        var tmp = $"{FilePath}.{Environment.ProcessId}-{Interlocked.Increment(ref _writes)}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var json = Encode(_values);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(json);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            FileKinds.SyncFolder(Folder);
            _dirty = false;
            if (SaveFailure is not null)
                _log($"progress saved again to {FilePath}");
            SaveFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileKinds.DeleteQuietly(tmp);
            var reason = e.Message.TrimEnd('.');
            if (SaveFailure is null)
                Warn($"progress could not be saved to {FilePath}: {reason}; it stays in memory and every later save tries again");
            SaveFailure = reason;
        }
    }
}
