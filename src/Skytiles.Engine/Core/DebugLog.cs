namespace Skytiles.Engine;

/// <summary>A world's log: one line per message, to stderr unless its owner gives it another sink.</summary>
public sealed class DebugLog
{
    /// <summary>Where the lines go; a test that reads its world's log sets its own, and no other world hears it.</summary>
    public Action<string> sink = Console.Error.WriteLine;

    public void Log(string message) => sink(message);

    public void LogWarning(string message) => sink("warning: " + message);

    public void LogError(string message) => sink("error: " + message);
}
