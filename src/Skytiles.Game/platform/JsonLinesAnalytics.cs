using System.Globalization;
using System.Text.Json;
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>
/// The analytics reporter on disk: one JSON object per event, <c>{"name", "time", "params"}</c> with the
/// parameters in the order they were given, appended to a file. Events wait in memory until a flush, which the
/// game asks for, which happens on its own every <see cref="FlushEvery"/> events, and which the program does at
/// exit. A write that fails is logged once; the events stay buffered for the next flush (up to a limit) and the
/// game goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsReporter
{
    public const string FileName = "analytics.jsonl";
    public const int FlushEvery = 50;
    private const int MaxBufferedBytes = 1 << 20;

    private readonly string _path;
    private readonly TimeProvider _clock;
    private readonly MemoryStream _buffer = new();
    private readonly Utf8JsonWriter _json;
    private int _events;
    private bool _failureLogged;

    public JsonLinesAnalytics(string path, TimeProvider clock)
    {
        _path = path;
        _clock = clock;
        _json = new Utf8JsonWriter(_buffer);
    }

    public string path => _path;

    /// <summary>Events reported and not yet written.</summary>
    public int buffered => _events;

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("name", name);
        _json.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        _json.WriteStartObject("params");
        foreach (var (key, value) in parameters)
        {
            switch (value)
            {
                case int i: _json.WriteNumber(key, i); break;
                case float f: _json.WriteNumber(key, f); break;
                case double d: _json.WriteNumber(key, d); break;
                case bool b: _json.WriteBoolean(key, b); break;
                default: _json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        _buffer.WriteByte((byte)'\n');
        if (++_events >= FlushEvery)
            Flush();
    }

    public void Flush()
    {
        if (_events == 0)
            return;
        try
        {
            using (var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read))
                _buffer.WriteTo(file);
            _buffer.SetLength(0);
            _events = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                Debug.LogWarning($"cannot write analytics to {_path}: {e.Message}; the game goes on without them");
            }
            if (_buffer.Length > MaxBufferedBytes)
            {
                _buffer.SetLength(0);
                _events = 0;
            }
        }
    }
}
