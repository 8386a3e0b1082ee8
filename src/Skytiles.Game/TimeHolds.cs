using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>A reason for game time to stand.</summary>
[Flags]
public enum TimeHold
{
    None = 0,
    /// <summary>The match's settings panel is open.</summary>
    Paused = 1,
    /// <summary>A full-screen ad is up.</summary>
    AdShown = 2,
    /// <summary>The window is minimised or unfocused.</summary>
    WindowHidden = 4,
}

/// <summary>
/// The one writer of the world's time scale: game time stands while any reason holds it and runs again when the
/// last is let go, whatever order the pause, the ad and the window come and go in. Kept across scenes (a hidden
/// window stays hidden through a scene change); each holder lets go of its own reason when it goes.
/// </summary>
public sealed class TimeHolds
{
    private readonly World _world;

    private TimeHolds(World world) => _world = world;

    public static TimeHolds Of(World world)
    {
        var holds = world.GetService<TimeHolds>();
        if (holds is null)
            world.SetService(holds = new TimeHolds(world));
        return holds;
    }

    /// <summary>The reasons held now.</summary>
    public TimeHold held { get; private set; }

    public bool IsHeld(TimeHold reason) => (held & reason) != 0;

    public void Hold(TimeHold reason) => Set(reason, true);

    public void Release(TimeHold reason) => Set(reason, false);

    public void Set(TimeHold reason, bool on)
    {
        held = on ? held | reason : held & ~reason;
        _world.Time.timeScale = held == TimeHold.None ? 1 : 0;
    }
}
