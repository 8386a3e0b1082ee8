using Skytiles.Game.Rules;

namespace Skytiles.Game.Runners;

/// <summary>
/// Where the three runners part ways, each difference named once: the player's runner, the arena bot and the race
/// bot run the same <see cref="Runner"/> under one of these. What they head for and how fast they want to go is
/// each one's own brain (the player's finger, the arena bot's target, the race bot's target).
/// </summary>
public sealed class RunnerRules(
    float collectDelay, bool bareStack,
    FloorBandSet bands, ProbeCadence cadence, bool canJump, bool layNeedsReach,
    float risingSpeed, Steering steering, float topSpeedUp,
    bool stillWhileIdle, bool keepsSpeedWhenEnded)
{
    /// <summary>Seconds a touched tile waits on the floor before the runner takes it anyway.</summary>
    public float CollectDelay { get; } = collectDelay;

    /// <summary>Carried tiles ride with their collider off, so the physics pays nothing for a stack.</summary>
    public bool BareStack { get; } = bareStack;

    /// <summary>The floor bands the ground probe reads the floor level from.</summary>
    public FloorBandSet Bands { get; } = bands;

    public ProbeCadence Cadence { get; } = cadence;

    /// <summary>Without tiles, the runner jumps a gap at floor level; otherwise it runs off the edge.</summary>
    public bool CanJump { get; } = canJump;

    /// <summary>Laying also needs the runner within <see cref="GapRules.InLayReach"/> of its floor level.</summary>
    public bool LayNeedsReach { get; } = layNeedsReach;

    /// <summary>While the runner rises this fast or faster (a jump, a bump) its horizontal velocity is left alone.</summary>
    public float RisingSpeed { get; } = risingSpeed;

    public Steering Steering { get; } = steering;

    /// <summary>The top of the speed ramp; the runner runs at up to <see cref="Runner.RunSpeed"/> times it.</summary>
    public float TopSpeedUp { get; } = topSpeedUp;

    /// <summary>Held kinematic while the match waits or stands, and let go on every frame it runs.</summary>
    public bool StillWhileIdle { get; } = stillWhileIdle;

    /// <summary>An ended match leaves the speed ramp where it was, so a revive's restart carries on at that speed.</summary>
    public bool KeepsSpeedWhenEnded { get; } = keepsSpeedWhenEnded;

    /// <summary>
    /// The player's runner: takes a touched tile late, so it may run on over it; probes every frame; jumps; keeps
    /// steering through the start of a small rise; blends in its push gently, by the engine's clamped lerp.
    /// </summary>
    public static readonly RunnerRules Player = new(
        collectDelay: 1.25f, bareStack: false,
        bands: FloorBands.Probe, cadence: new(firstAtOnce: true, restFrames: 1), canJump: true, layNeedsReach: true,
        risingSpeed: 0.1f, steering: new(SteerBlend.Lerp, 0.5f), topSpeedUp: 1,
        stillWhileIdle: false, keepsSpeedWhenEnded: false);

    /// <summary>
    /// The arena bot: takes its tiles sooner, probes every second frame on ground, stops steering as soon as it is
    /// lifted, runs slower than the player at its top, and stands frozen whenever the match does not run.
    /// </summary>
    public static readonly RunnerRules ArenaBot = new(
        collectDelay: 0.5f, bareStack: true,
        bands: FloorBands.Probe, cadence: new(firstAtOnce: false, restFrames: 2), canJump: true, layNeedsReach: true,
        risingSpeed: 0.05f, steering: new(SteerBlend.Step, 0.5f), topSpeedUp: 0.75f,
        stillWhileIdle: true, keepsSpeedWhenEnded: true);

    /// <summary>
    /// The race bot: never jumps, lays at its narrow bands alone, always steers and takes each new velocity at
    /// once, and runs faster than the arena bot.
    /// </summary>
    public static readonly RunnerRules RaceBot = new(
        collectDelay: 0.5f, bareStack: true,
        bands: FloorBands.RaceBotProbe, cadence: new(firstAtOnce: false, restFrames: 1), canJump: false, layNeedsReach: false,
        risingSpeed: float.PositiveInfinity, steering: new(SteerBlend.Set, 1), topSpeedUp: 1.1f,
        stillWhileIdle: false, keepsSpeedWhenEnded: false);
}
