namespace Skytiles.Engine;

/// <summary>
/// One recorded run: which build and variant made it, its seed, the save's values when it began, and every frame
/// the host handed the world. <see cref="startFrame"/> is where watching begins (a kept match starts part-way).
/// </summary>
public sealed class Replay
{
    public string version = "";
    public string mode = "";
    public int seed;
    public int startFrame;
    public Dictionary<string, int> save = new(StringComparer.Ordinal);

    /// <summary>Small figures for a list of replays (the player's place, the match's number), by name.</summary>
    public Dictionary<string, int> notes = new(StringComparer.Ordinal);

    public List<ReplayFrame> frames = new();

    /// <summary>Seconds of frame time from <paramref name="from"/> to the end.</summary>
    public double Seconds(int from = 0)
    {
        double sum = 0;
        for (int i = Math.Max(0, from); i < frames.Count; i++)
            sum += frames[i].played;
        return sum;
    }
}

/// <summary>A file that cannot be played back; the message says why in a player's words.</summary>
public sealed class ReplayException(string message) : Exception(message);
