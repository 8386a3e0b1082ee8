
namespace Skytiles.Game.Platform;

/// <summary>Keeps every reported event in memory, in order; used by tests and until a real reporter is wired.</summary>
public sealed class RecordingAnalytics : IAnalyticsReporter
{
    public sealed record Event(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        public object? this[string key] => parameters.FirstOrDefault(p => p.Key == key).Value;
    }

    public List<Event> events { get; } = new();

    /// <summary>Events reported before the last flush.</summary>
    public int flushedCount { get; private set; }

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        events.Add(new Event(name, parameters.ToArray()));

    public void Flush() => flushedCount = events.Count;
}
