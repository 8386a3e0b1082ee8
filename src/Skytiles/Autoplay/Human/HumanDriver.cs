using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Autoplay;

/// <summary>
/// Drives the player's car as a person does from a late look at the screen: the finger stays down as a stick, pushed
/// up to drive and sideways to steer towards fresh ground seen on the car's own floor, a little ahead and towards the
/// middle of the fresh ground in view, easing off while it turns and backing when its aim lies behind it.
/// </summary>
internal sealed class HumanDriver(int seed)
{
    private const float SameFloor = 3f, Near = 3f, Far = 12f, Around = 2.5f, RetargetSeconds = 0.4f;
    private const float FullLockDegrees = 40f, BrakeTurns = 2.5f, Throttle = 0.85f, Brake = 0.6f;

    private readonly GameRandom _random = new(seed ^ 0xD21E);
    private readonly SelfMotion _motion = new();
    private Vector3 _target;
    private bool _hasTarget;
    private float _retargetAt;

    public void Clear()
    {
        _motion.Clear();
        _hasTarget = false;
    }

    public void Step(World world, Observation seen, HumanHands hands)
    {
        float now = world.Time.unscaledTime;
        if (!seen.selfSeen)
        {
            hands.Hold(world);
            return;
        }
        _motion.See(seen);
        var at = _motion.Now(seen, now);
        if (!_hasTarget || now >= _retargetAt)
        {
            _hasTarget = Choose(seen, at, out _target);
            _retargetAt = now + RetargetSeconds;
        }
        if (!_hasTarget)
        {
            hands.Drag(world, new Vector2(0, Throttle * 0.5f));
            return;
        }
        float wanted = MathF.Atan2(_target.X - at.X, _target.Z - at.Z) * Mathf.Rad2Deg;
        float off = Mathf.DeltaAngle(seen.selfYaw, wanted) / FullLockDegrees;
        float steer = Math.Clamp(off, -1, 1);
        float throttle = MathF.Abs(off) > BrakeTurns ? -Brake : Throttle * (1 - 0.5f * MathF.Abs(steer));
        hands.Drag(world, new Vector2(steer, throttle));
    }

    /// <summary>Fresh ground on the car's floor, ahead, with fresh ground round it and towards the middle of what is in view.</summary>
    private bool Choose(Observation seen, Vector3 at, out Vector3 target)
    {
        target = default;
        var middle = Vector3.Zero;
        int fresh = 0;
        for (int i = 0; i < seen.count; i++)
            if (OwnFloor(seen.seen[i], at))
            {
                middle += seen.seen[i].at;
                fresh++;
            }
        if (fresh == 0)
            return false;
        middle /= fresh;
        float yaw = seen.selfYaw * Mathf.Deg2Rad;
        var heading = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        float bestScore = float.PositiveInfinity;
        bool found = false;
        for (int i = 0; i < seen.count; i++)
        {
            ref var s = ref seen.seen[i];
            if (!OwnFloor(s, at))
                continue;
            var to = s.at - at;
            to.Y = 0;
            float d = to.Length();
            if (d < Near || d > Far)
                continue;
            float score = 0.2f * d - 3f * Vector3.Dot(to / d, heading) - 0.15f * Round(seen, s.at, at)
                + 0.3f * Vector2.Distance(new Vector2(s.at.X, s.at.Z), new Vector2(middle.X, middle.Z)) + _random.value;
            if (score < bestScore)
            {
                bestScore = score;
                target = s.at;
                found = true;
            }
        }
        if (!found)
            target = middle;
        return true;
    }

    private static bool OwnFloor(in Sighting s, Vector3 at) =>
        (s.kind == SightKind.Fresh || s.kind == SightKind.Chunk) && MathF.Abs(s.at.Y - at.Y) < SameFloor;

    private static int Round(Observation seen, Vector3 p, Vector3 at)
    {
        int n = 0;
        for (int i = 0; i < seen.count; i++)
            if (OwnFloor(seen.seen[i], at) && Vector2.DistanceSquared(new Vector2(seen.seen[i].at.X, seen.seen[i].at.Z), new Vector2(p.X, p.Z)) < Around * Around)
                n++;
        return n;
    }
}
