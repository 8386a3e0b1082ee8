using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Autoplay;

/// <summary>
/// Runs the arena as a person does from a late look at the screen: it picks fresh ground a few steps away on its own
/// floor, among plenty of fresh tiles, away from other runners and, while it carries few tiles, with no hole on the way,
/// and drags towards it as it appears on the floor in the picture. When its floor shows hardly any fresh ground and a
/// floor below shows plenty, it lifts the finger and drops through. What a drag does is learned by watching: the angle
/// between where the finger pointed and where the runner then went is taken out of the next drags.
/// </summary>
internal sealed class HumanArena(int seed)
{
    private const float SameFloor = 1.2f, UnderFoot = 1.2f, Near = 9f, Comfortable = 4f, Reach = 0.9f;
    private const float Around = 1.8f, Crowd = 2.2f, RetargetSeconds = 0.2f, Reached = 1f;

    // Less fresh ground than this in view on its floor (in quarter units), and this many fresh tiles seen below, and it drops.
    private const float Scarce = 24f, ScarceReach = 10f, BelowAt = 6f, LandedStill = 0.05f;
    private const int PlentyBelow = 6, FewTiles = 3;

    // The runner's motion answers a drag about this much later; drags held this long and steady are learned from,
    // and an angle off within the dead band is taken for the noise of bumps and turns.
    private const float Answer = 0.15f, Steady = 0.4f, LearnRate = 0.05f, MinSpeed = 2f, DeadBand = 0.4f;

    private readonly GameRandom _random = new(seed ^ 0x4A4E);
    private readonly SelfMotion _motion = new();
    private readonly FingerTrail _trail = new();
    private readonly GroundMap _map = new();
    private Vector3 _target;
    private bool _hasTarget, _dropping;
    private float _retargetAt, _turn, _dropFrom, _lastY;
    private Vector2 _heading = Vector2.UnitY;

    public void Clear()
    {
        _motion.Clear();
        _trail.Clear();
        _hasTarget = _dropping = false;
    }

    public void Step(World world, Observation seen, HumanHands hands)
    {
        float now = world.Time.unscaledTime;
        if (seen.selfSeen)
            See(world, seen, hands, now);
        else
            hands.Hold(world);
        _trail.Record(now, hands.Offset);
    }

    private void See(World world, Observation seen, HumanHands hands, float now)
    {
        _motion.See(seen);
        Learn(seen);
        var at = _motion.Now(seen, now);
        var v = new Vector2(_motion.velocity.X, _motion.velocity.Z);
        if (v.LengthSquared() > 1)
            _heading = Vector2.Normalize(v);
        bool still = MathF.Abs(seen.self.Y - _lastY) < LandedStill;
        _lastY = seen.self.Y;
        if (_dropping)
        {
            // Off the screen until the runner has landed on the floor below.
            if (seen.self.Y > _dropFrom - FloorDrop || !still)
            {
                hands.Lift(world.Input);
                return;
            }
            _dropping = false;
            _hasTarget = false;
        }
        if (!_hasTarget || now >= _retargetAt || Flat(_target - at).Length() < Reached)
        {
            _map.Build(seen, seen.self);
            _retargetAt = now + RetargetSeconds;
            if (still && Scarcity(seen, at))
            {
                _dropping = true;
                _dropFrom = seen.self.Y;
                hands.Lift(world.Input);
                return;
            }
            _hasTarget = Choose(seen, at, out _target);
        }
        if (!_hasTarget)
        {
            hands.Hold(world);
            return;
        }
        var want = _target - at;
        var onScreen = new Vector2(Vector3.Dot(want, seen.viewRight), Vector3.Dot(want, seen.viewAhead));
        if (onScreen.LengthSquared() > 1e-4f)
            hands.Drag(world, Rotate(Vector2.Normalize(onScreen), _turn) * Reach);
    }

    // Most of the way down to the next floor, which lies 15 below.
    private const float FloorDrop = 10f;

    /// <summary>Hardly any fresh ground in view on the runner's floor, and fresh tiles seen on a floor below near it.</summary>
    private bool Scarcity(Observation seen, Vector3 at)
    {
        if (_map.FreshRound(at, ScarceReach) >= Scarce)
            return false;
        int below = 0;
        for (int i = 0; i < seen.count; i++)
        {
            ref var s = ref seen.seen[i];
            if (s.kind is SightKind.Fresh or SightKind.Chunk && s.at.Y < at.Y - FloorDrop && Flat(s.at - at).Length() < BelowAt)
                below++;
        }
        return below >= PlentyBelow;
    }

    /// <summary>Sets the drag held a moment before the look against the way the runner was then seen to go.</summary>
    private void Learn(Observation seen)
    {
        var v = _motion.velocity;
        var went = new Vector2(Vector3.Dot(v, seen.viewRight), Vector3.Dot(v, seen.viewAhead));
        var asked = _trail.At(seen.time - Answer);
        var before = _trail.At(seen.time - Steady);
        if (went.Length() < MinSpeed || asked.Length() < 0.5f || before.Length() < 0.5f || MathF.Abs(Angle(before, asked)) > 0.15f)
            return;
        // The finger's drag turned into motion this much off it: the next drags turn the other way by as much.
        float off = Angle(asked, went);
        if (MathF.Abs(off) > MathF.PI / 2)
            return;
        if (MathF.Abs(off) < DeadBand)
            off = 0;
        _turn += LearnRate * (-off - _turn);
    }

    private bool Choose(Observation seen, Vector3 at, out Vector3 target)
    {
        target = default;
        float bestScore = float.PositiveInfinity, nearest = float.PositiveInfinity;
        bool found = false;
        Vector3 fallback = default;
        // Without tiles to lay, a hole on the way is a fall.
        float gapCost = seen.tiles >= 0 && seen.tiles < FewTiles ? 3f : 0.3f;
        for (int i = 0; i < seen.count; i++)
        {
            ref var s = ref seen.seen[i];
            if (!Ground(s, at))
                continue;
            var to = Flat(s.at - at);
            float d = to.Length();
            if (d <= UnderFoot)
                continue;
            if (d < nearest)
            {
                nearest = d;
                fallback = s.at;
            }
            if (d > Near)
                continue;
            var dir = new Vector2(to.X, to.Z) / d;
            float score = 0.25f * MathF.Abs(d - Comfortable) - 2f * Vector2.Dot(dir, _heading)
                - 0.08f * _map.FreshRound(s.at, Around) + 1.5f * Runners(seen, s.at, at)
                + gapCost * _map.Gaps(at, s.at) + 0.5f * _random.value;
            if (score < bestScore)
            {
                bestScore = score;
                target = s.at;
                found = true;
            }
        }
        if (!found && nearest < float.PositiveInfinity)
        {
            target = fallback;
            found = true;
        }
        return found;
    }

    private static bool Ground(in Sighting s, Vector3 at) =>
        (s.kind == SightKind.Fresh || s.kind == SightKind.Chunk) && MathF.Abs(s.at.Y - at.Y) < SameFloor;

    private static int Runners(Observation seen, Vector3 p, Vector3 at)
    {
        int n = 0;
        for (int i = 0; i < seen.count; i++)
        {
            ref var s = ref seen.seen[i];
            if (s.kind == SightKind.Runner && MathF.Abs(s.at.Y - at.Y) < SameFloor && Flat(s.at - p).LengthSquared() < Crowd * Crowd)
                n++;
        }
        return n;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static float Angle(Vector2 from, Vector2 to) => MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
