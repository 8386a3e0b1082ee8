
namespace Skytiles.Game.Platform;

/// <summary>The analytics reporter: named events with parameters (int, float, string or bool values), buffered.</summary>
public interface IAnalyticsReporter
{
    /// <summary>Reads <paramref name="parameters"/> during the call only: the caller may reuse the list afterwards.</summary>
    void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Sends the buffered events.</summary>
    void Flush();
}
