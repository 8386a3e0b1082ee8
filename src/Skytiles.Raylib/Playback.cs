using Skytiles.Engine;

namespace Skytiles.Raylib;

/// <summary>A replay to show in the window: the world it plays in, its player, and where watching starts.</summary>
public sealed class Playback
{
    public required World world { get; init; }
    public required ReplayPlayer player { get; init; }

    /// <summary>Called once when the showing ends, left or played out.</summary>
    public Action? ended { get; init; }
}

/// <summary>What the replay bar shows.</summary>
internal struct PlaybackStatus
{
    public float progress;
    public double seconds, length;
    public int speed;
    public bool paused, skipping;
}
