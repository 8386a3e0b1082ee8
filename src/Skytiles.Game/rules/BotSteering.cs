using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Rules;

/// <summary>
/// What the arena bot and the race bot do alike when they steer: pick a target now and then, search a sphere for
/// fresh tiles on their floor, wander when there are none, head for one, speed up, and turn.
/// </summary>
public static class BotSteering
{
    /// <summary>Fresh tiles further above or below a bot than this lie on another floor.</summary>
    public const float SameFloor = 5f;

    /// <summary>A tile this close is already underfoot: no target.</summary>
    public const float UnderFoot = 1f;

    /// <summary>A nearest tile further than this means the search found none.</summary>
    public const float NothingFound = 1000f;

    public const float WanderRadius = 10f;

    /// <summary>Attempt c of a bot's ordinary search looks c + SearchAhead ahead, in a sphere of twice that radius.</summary>
    public const int SearchAhead = 2;

    public const int SearchSpread = 2;

    private const float RetargetBase = 0.5f;
    private const float RetargetDrawMin = 0.25f;
    private const float RetargetDrawMax = 0.75f;

    /// <summary>The wait before a bot picks its next target: 0.75 to 1.25 seconds, drawn afresh each time.</summary>
    public static WaitForSeconds RetargetWait(GameRandom random) =>
        Wait.Seconds(random.Range(RetargetDrawMin, RetargetDrawMax) + RetargetBase);

    /// <summary>Where a bot runs when no tile is found: a random point within <see cref="WanderRadius"/> of the arena axis, at its height.</summary>
    public static Vector3 Wander(GameRandom random, float y)
    {
        var u = random.onUnitSphere;
        return new Vector3(WanderRadius * u.X, y, WanderRadius * u.Z);
    }

    /// <summary>
    /// The fresh tiles overlapping a sphere, in <paramref name="found"/> until the next search. Every bot of the
    /// world shares one buffer, grown when a query fills it, so no tile is cut off and a new bot allocates nothing.
    /// </summary>
    public static int FindFreshTiles(PhysicsWorld physics, Vector3 centre, float radius, out Collider[] found)
    {
        var buffer = physics.Scene.World.GetOrAddService<FoundTiles>();
        int count;
        while ((count = physics.OverlapSphereNonAlloc(centre, radius, buffer.found, 1 << TileLayers.Fresh)) == buffer.found.Length)
            buffer.found = new Collider[buffer.found.Length * 2];
        // What the last search found beyond this one's end is let go, so no ended match stays reachable through it.
        if (count < buffer.used)
            Array.Clear(buffer.found, count, buffer.used - count);
        buffer.used = count;
        found = buffer.found;
        return count;
    }

    /// <summary>The fresh tiles in a sphere <paramref name="ahead"/> in front of a bot, <paramref name="spread"/> × ahead in radius (<see cref="FindFreshTiles"/>).</summary>
    public static int FindAhead(PhysicsWorld physics, Transform bot, int ahead, int spread, out Collider[] found) =>
        FindFreshTiles(physics, bot.position + bot.forward * ahead, spread * ahead, out found);

    private sealed class FoundTiles
    {
        public Collider[] found = new Collider[256];
        public int used;
    }

    /// <summary>The flat part of the unit vector from a bot to its target: shorter, so slower, the more the target lies above or below.</summary>
    public static Vector2 Heading(Vector3 bot, Vector3 target)
    {
        var n = Vec3.Normalized(target - bot);
        return new Vector2(n.X, n.Z);
    }

    /// <summary>A bot's speed factor one frame on: up by <paramref name="step"/> a frame until it holds at <paramref name="top"/>.</summary>
    public static float Ramp(float speedUp, float step, float top) => speedUp < top ? speedUp + step : top;

    /// <summary>Turns a bot towards lookPos at a rate that swings with game time, the same for every bot at once.</summary>
    public static void SmoothLook(Transform bot, Vector3 lookPos, float k, GameTime time)
    {
        var goal = Quat.LookRotation(lookPos - bot.position, Vector3.UnitY);
        float s = (0.5f * MathF.Sin(time.time) + 1) * k * time.deltaTime * 0.25f;
        bot.rotation = Quat.Lerp(bot.rotation, goal, s);
    }
}
