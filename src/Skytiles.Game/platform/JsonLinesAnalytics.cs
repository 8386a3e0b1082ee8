using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>
/// The analytics reporter on disk: one JSON object per event, <c>{"name", "time", "params"}</c> with the
/// parameters in the order they were given, appended to a file. Events wait in memory until a flush, which the
/// game asks for, which happens on its own every <see cref="FlushEvery"/> events, and which the program does at
/// exit. A write that fails is logged once; the events stay buffered for the next flush (up to a limit) and the
/// game goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsReporter, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const int FlushEvery = 50;
    private const int MaxBufferedBytes = 1 << 20;

    private readonly string _path;
    private readonly TimeProvider _clock;
    private readonly DebugLog _log;
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
    // Room for the events of a few matches between flushes, so reporting in play does not grow it.
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Utf8JsonWriter _json;
    private int _events;
    private bool _failureLogged;

    public JsonLinesAnalytics(string path, TimeProvider clock, DebugLog log)
    {
        _path = path;
        _clock = clock;
        _log = log;
        _json = new Utf8JsonWriter(_buffer);
    }

    public string path => _path;

    /// <summary>Events reported and not yet written.</summary>
    public int buffered => _events;

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        // One writer for every event: events come during play, and a writer each would allocate each time.
        _json.Reset(_buffer);
        Write(_json, name, parameters);
        _json.Flush();
        _buffer.Write("\n"u8);
        if (++_events >= FlushEvery)
            Flush();
    }

    private void Write(Utf8JsonWriter json, string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        json.WriteStartObject();
        json.WriteString("name", name);
        Span<char> time = stackalloc char[32];
        _clock.GetUtcNow().UtcDateTime.TryFormat(time, out int length, TimeFormat, CultureInfo.InvariantCulture);
        json.WriteString("time", time[..length]);
        json.WriteStartObject("params");
        // Indexed, not foreach: an enumerator through the interface would be allocated per event.
        for (int p = 0; p < parameters.Count; p++)
        {
            var (key, value) = parameters[p];
            switch (value)
            {
                case int i: json.WriteNumber(key, i); break;
                case float f: json.WriteNumber(key, f); break;
                case double d: json.WriteNumber(key, d); break;
                case bool b: json.WriteBoolean(key, b); break;
                default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    public void Flush()
    {
        if (_events == 0)
            return;
        try
        {
            // Opening a pipe here would hang the game at its first event.
            if (FileKinds.NotAFileOfTheFolder(_path) is string wrong)
                throw new IOException(wrong);
            using (var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read))
                file.Write(_buffer.WrittenSpan);
            _buffer.Clear();
            _events = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                _log.LogWarning($"cannot write analytics to {_path}: {e.Message}; the game goes on without them");
            }
            if (_buffer.WrittenCount > MaxBufferedBytes)
            {
                _buffer.Clear();
                _events = 0;
            }
        }
    }

    /// <summary>Lets the writer go; what is still buffered is written only by <see cref="Flush"/>.</summary>
    public void Dispose() => _json.Dispose();
}
