namespace Skytiles.Engine;

/// <summary>The engine's log: stderr, one line per message.</summary>
public static class Debug
{
    /// <summary>Replaced by tests that want to read the log.</summary>
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    public static void Log(string message) => Sink(message);

    public static void LogWarning(string message) => Sink("warning: " + message);

    public static void LogError(string message) => Sink("error: " + message);
}
