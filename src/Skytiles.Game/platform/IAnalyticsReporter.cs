namespace Skytiles.Game;

/// <summary>The analytics reporter: named events with parameters (int, float, string or bool values), buffered.</summary>
public interface IAnalyticsReporter
{
    void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Sends the buffered events.</summary>
    void Flush();
}
