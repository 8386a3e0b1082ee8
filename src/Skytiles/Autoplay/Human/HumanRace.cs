using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Autoplay;

/// <summary>
/// Runs the race as a person does from a late look at the screen: the finger stays down from "GO!" and slides sideways
/// to turn the runner towards the middle of the track a few steps ahead, as the picture shows it, leaning to fresh
/// tiles and away from other runners. The runner seen late has turned since by what the finger asked; how fast a slide
/// turns it is learned from what the picture shows from one look to the next.
/// </summary>
internal sealed class HumanRace
{
    private const float Near = 3.5f, Far = 8f, Margin = 1f, FullTurnDegrees = 25f, MaxSlide = 0.9f;

    // One less the cosine of the widest turn towards a tile ahead that is worth it (about 55 degrees).
    private const float MaxTurn = 0.43f;
    private const float BotRoom = 2f, Lane = 1.6f, LearnRate = 0.1f;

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
        float slide = hands.Offset.X;
        if (Aim(seen, at, yaw, seen.tiles, out var aim))
        {
            float wanted = MathF.Atan2(aim.X - at.X, aim.Z - at.Z) * Mathf.Rad2Deg;
            slide = Math.Clamp(Mathf.DeltaAngle(yaw, wanted) / FullTurnDegrees, -MaxSlide, MaxSlide);
        }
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

    /// <summary>
    /// Where to run a few steps on, as seen: of the fresh tiles ahead inside the track as remembered (the track runs
    /// away up the screen to the finish), the one with the most fresh ground round it, no hole on the way while the
    /// runner carries few tiles, near the middle and away from other runners; the middle of the track further on when
    /// no fresh tile shows there.
    /// </summary>
    private bool Aim(Observation seen, Vector3 at, float yaw, int tiles, out Vector3 aim)
    {
        var heading = new Vector3(MathF.Sin(yaw * Mathf.Deg2Rad), 0, MathF.Cos(yaw * Mathf.Deg2Rad));
        _runnerCount = 0;
        for (int i = 0; i < seen.count && _runnerCount < _runners.Length; i++)
            if (seen.seen[i].kind == SightKind.Runner)
                _runners[_runnerCount++] = new Vector2(seen.seen[i].at.X, seen.seen[i].at.Z);
        _map.Build(seen, seen.self);
        float bestScore = float.PositiveInfinity;
        aim = default;
        for (int i = 0; i < seen.count; i++)
        {
            ref var s = ref seen.seen[i];
            if (s.kind != SightKind.Fresh || MathF.Abs(s.at.Y - at.Y) > 1.5f)
                continue;
            float ahead = s.at.Z - at.Z;
            if (ahead < Near || ahead > Far || !_track.Middle(s.at.Z, out float middle, out float half) || MathF.Abs(s.at.X - middle) > half - Margin)
                continue;
            var to = s.at - at;
            to.Y = 0;
            float turn = 1 - Vector3.Dot(Vector3.Normalize(to), heading);
            if (turn > MaxTurn)
                continue;
            // A hole on the way costs a tile for about every unit of it: more holes than tiles is a fall.
            int gaps = _map.Gaps(at, s.at);
            float gapCost = tiles >= 0 && gaps * GroundMap.Cell > tiles - 1 ? 3f : 0.2f;
            float score = -0.1f * _map.FreshRound(s.at, 1.5f) + gapCost * gaps + 0.15f * MathF.Abs(s.at.X - middle)
                + 4f * turn + 3f * Wake(at, s.at);
            if (score < bestScore)
            {
                bestScore = score;
                aim = s.at;
            }
        }
        if (bestScore < float.PositiveInfinity)
            return true;
        for (int k = 0; k < Steps.Length; k++)
            if (_track.Middle(at.Z + Steps[k], out float x, out _))
            {
                aim = new Vector3(x, at.Y, at.Z + Steps[k]);
                return true;
            }
        return false;
    }

    // How far on the runner looks for the middle of the track when no fresh tile shows, the far look first.
    private static readonly float[] Steps = [6f, 4f, 8.5f, 2.5f];

    /// <summary>
    /// Other runners that will have eaten the way to a tile before the player gets there: those on it, and those
    /// ahead of the player in its lane.
    /// </summary>
    private int Wake(Vector3 at, Vector3 tile)
    {
        int n = 0;
        for (int i = 0; i < _runnerCount; i++)
        {
            var r = _runners[i];
            bool onIt = Vector2.DistanceSquared(r, new Vector2(tile.X, tile.Z)) < BotRoom * BotRoom;
            bool inLane = r.Y > at.Z && r.Y < tile.Z && MathF.Abs(r.X - tile.X) < Lane;
            if (onIt || inLane)
                n++;
        }
        return n;
    }
}
