using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Bots;
using Skytiles.Game.Match;
using Skytiles.Game.Vehicles;

namespace Skytiles.Game;

/// <summary>
/// The game's process-wide fields, which outlive scenes: the match flags (<see cref="BattleController.hasBegan"/>,
/// <see cref="BattleController.hasEnded"/>), the runners-left count (<see cref="BotsSpawner.bots"/>), the flag
/// pictures of <see cref="FlagsAndNames"/>, the ad manager's flags and seconds counter (<see cref="AdManager"/>) and the
/// cars' gear count (<see cref="CarController.NoOfGears"/>). The game reads them by those static names; their values
/// live here, one set per world (<see cref="World.Current"/>), so whole matches in different worlds run side by side.
/// <see cref="Reset"/> is their one reset, run when a world sets the game up and by tests. A new process-wide name
/// keeps its value here (a test checks that the game keeps no other writable static field).
/// </summary>
public sealed class ProcessState
{
    public bool hasBegan, hasEnded;
    public int bots;
    public List<Texture2D> sprites = new();
    public Texture2D? us, ge, fr, ru, ja, uk;
    public bool rewardedClicked, rewardedSent, rewardedClosed;
    public bool interstitialClicked, interstitialSent, interstitialClosed;
    public int timeSinceLastAd;
    public int NoOfGears = CarController.DefaultGears;

    // The last world this thread asked for and its fields, so the static names cost no lookup per read.
    [ThreadStatic] private static World? _world;
    [ThreadStatic] private static ProcessState? _state;

    /// <summary>The running world's fields; a thread with no world keeps a set of its own.</summary>
    public static ProcessState Current
    {
        get
        {
            var world = World.Current;
            if (_state is null || !ReferenceEquals(world, _world))
            {
                _world = world;
                _state = world?.GetOrAddService<ProcessState>() ?? new ProcessState();
            }
            return _state;
        }
    }

    /// <summary>The running world and its fields, to go back to with <see cref="Restore"/>.</summary>
    public readonly record struct Saved(World? world, ProcessState state);

    /// <summary>
    /// The running world, to make the running one again with <see cref="Restore"/> after another world has run on
    /// this thread (a replay watched in the middle of a session). Each world keeps its own fields: nothing is copied.
    /// </summary>
    public static Saved Save() => new(World.Current, Current);

    public static void Restore(Saved saved)
    {
        World.Current = saved.world;
        _world = saved.world;
        _state = saved.state;
    }

    /// <summary>Starts the running world's fields afresh.</summary>
    public static void Reset()
    {
        var world = World.Current;
        var fresh = new ProcessState();
        world?.SetService(fresh);
        _world = world;
        _state = fresh;
    }
}
