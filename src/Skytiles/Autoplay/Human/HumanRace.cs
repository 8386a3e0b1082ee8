using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Autoplay;

/// <summary>
/// Runs the race as a person does from a late look at the screen: the finger stays down from "GO!" and slides sideways
/// to turn the runner the way that, as the picture shows it, holds the most fresh track for the next few steps: round
/// the holes the pack has left and its runners, inside the track, and as little off straight on as will do. The runner
/// seen late has turned since by what the finger asked; how fast a slide turns it is learned from what the picture
/// shows from one look to the next.
/// </summary>
internal sealed class HumanRace
{
    private const float FullTurnDegrees = 15f, MaxSlide = 0.9f, LearnRate = 0.1f;

    // The ways tried, either side of straight on, and how far along each the eye runs, a half step at a time.
    private const int WidestWay = 70, WayStep = 5;
    private const float Reach = 8f, Pace = 0.5f, AimAt = 5f;

    // Never a way back down the track, which runs away up the screen to the finish.
    private const float LeastOnward = 0.15f;

    // What a way's ground is worth, a step at a time, nearer steps counting more: fresh track, track already whitened
    // or laid (no tile, but no fall), a hole (a tile spent, many more once the holes ahead outnumber the tiles
    // carried), past the track's edge as once seen, and other runners, who eat the ground before the player gets there.
    private const float Touched = 0.2f, Hole = 1.5f, HoleShort = 4f, OffTrack = 3f, Runner = 2f, RunnerRoom = 1.5f;
    private const float Nearer = 0.15f, Turning = 1f;

    private readonly SelfMotion _motion = new();
    private readonly FingerTrail _trail = new();
    private readonly TrackMemory _track = new();
    private readonly GroundMap _map = new();
    private readonly Vector2[] _runners = new Vector2[64];
    private int _runnerCount;

    // Degrees a second of turn for a full slide: a first guess until the picture has shown it.
    private float _turnRate = 50f;

    public void Clear()
    {
        _motion.Clear();
        _trail.Clear();
        _track.Clear();
    }

    public void Step(World world, Observation seen, HumanHands hands)
    {
        float now = world.Time.unscaledTime;
        if (!seen.selfSeen)
        {
            hands.Hold(world);
            _trail.Record(now, hands.Offset);
            return;
        }
        if (_motion.Last(out float lastYaw, out float lastTime) && seen.time > lastTime)
            Learn(Mathf.DeltaAngle(lastYaw, seen.selfYaw), _trail.Integral(lastTime, seen.time).X);
        _motion.See(seen);
        _track.See(seen, seen.self.Y);
        var at = _motion.Now(seen, now);
        float yaw = seen.selfYaw + _turnRate * _trail.Integral(seen.time, now).X;
        var aim = Aim(seen, at, yaw, seen.tiles);
        float wanted = MathF.Atan2(aim.X - at.X, aim.Z - at.Z) * Mathf.Rad2Deg;
        float slide = Math.Clamp(Mathf.DeltaAngle(yaw, wanted) / FullTurnDegrees, -MaxSlide, MaxSlide);
        hands.Drag(world, new Vector2(slide, 0));
        _trail.Record(now, hands.Offset);
    }

    private void Learn(float turned, float slid)
    {
        if (MathF.Abs(slid) < 0.004f)
            return;
        float rate = Math.Clamp(turned / slid, 10f, 150f);
        _turnRate += LearnRate * (rate - _turnRate);
    }

    /// <summary>A point a few steps along the way, of those either side of straight on, whose ground as seen is best.</summary>
    private Vector3 Aim(Observation seen, Vector3 at, float yaw, int tiles)
    {
        _runnerCount = 0;
        for (int i = 0; i < seen.count && _runnerCount < _runners.Length; i++)
            if (seen.seen[i].kind == SightKind.Runner)
                _runners[_runnerCount++] = new Vector2(seen.seen[i].at.X, seen.seen[i].at.Z);
        _map.Build(seen, seen.self);
        float best = float.NegativeInfinity;
        var bestWay = new Vector3(MathF.Sin(yaw * Mathf.Deg2Rad), 0, MathF.Cos(yaw * Mathf.Deg2Rad));
        for (int off = -WidestWay; off <= WidestWay; off += WayStep)
        {
            float h = (yaw + off) * Mathf.Deg2Rad;
            var way = new Vector3(MathF.Sin(h), 0, MathF.Cos(h));
            if (way.Z < LeastOnward)
                continue;
            float score = Worth(at, way, tiles) - Turning * MathF.Abs(off) / WidestWay;
            if (score > best)
            {
                best = score;
                bestWay = way;
            }
        }
        return at + bestWay * AimAt;
    }

    private float Worth(Vector3 at, Vector3 way, int tiles)
    {
        float score = 0;
        int holes = 0;
        for (float r = 1f; r <= Reach; r += Pace)
        {
            var p = at + way * r;
            float weight = 1f / (1 + Nearer * r);
            switch (_map.GroundAt(p))
            {
                case GroundMap.FreshGround:
                    score += weight;
                    break;
                case GroundMap.SpentGround:
                    score += Touched * weight;
                    break;
                default:
                    holes++;
                    score -= (tiles >= 0 && holes > tiles ? HoleShort : Hole) * weight;
                    break;
            }
            if (_track.Middle(p.Z, out float middle, out float half) && MathF.Abs(p.X - middle) > half)
                score -= OffTrack * weight;
            var q = new Vector2(p.X, p.Z);
            for (int i = 0; i < _runnerCount; i++)
                if (Vector2.DistanceSquared(_runners[i], q) < RunnerRoom * RunnerRoom)
                    score -= Runner * weight;
        }
        return score;
    }
}
