using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Autoplay;

/// <summary>
/// A scripted player for the arena, using the pointer like a person: it taps the start screen, then keeps one
/// finger down and moves it round the point where it pressed, steering the runner towards fresh tiles ahead.
/// The finger never lifts while running, so the runner lays its tiles over every hole it meets.
/// </summary>
internal sealed class ArenaPilot(int seed)
{
    private const int TargetMask = 1 << TileLayers.Fresh | 1 << TileLayers.Chunk;
    private const int RetargetFrames = 25;
    private const float Near = 6f, Far = 30f, UnderFoot = 1.2f, SameFloor = 1.2f;

    private readonly GameRandom _random = new(seed ^ 0x5EED);
    private readonly Collider[] _found = new Collider[128];
    private readonly MatchHands _hands = new();
    private Collider? _target;
    private int _retarget;
    private Vector2 _heading = Vector2.UnitY;

    public void Step(World world)
    {
        if (_hands.Enter(world.scene))
        {
            // Nothing of the last match is held on to.
            _target = null;
            Array.Clear(_found);
        }
        if (!_hands.Running(world))
            return;
        var stall = _hands.Stall;
        var heading = _heading;
        // Stood still: run off square to the way it was going.
        if (stall.Turning(world, _hands.Runner!.transform.position))
            heading = new Vector2(-_heading.Y, _heading.X) * stall.Side;
        else
            Steer(world);
        float w = world.Screen.width * InputState.StickReach;
        world.Input.SetPointer(_hands.Press + heading * (0.9f * w), true);
    }

    private void Steer(World world)
    {
        var at = _hands.Runner!.transform.position;
        if (!Usable(_target, at) || --_retarget <= 0)
        {
            _target = Choose(world.scene.Physics, at);
            _retarget = RetargetFrames;
        }
        if (_target is null)
            return;
        var to = _target.transform.position - at;
        var want = new Vector2(to.X, to.Z);
        if (want.LengthSquared() < 1e-4f)
            return;
        // A thumb turns smoothly rather than jumping to the new direction.
        _heading = Vector2.Normalize(Vector2.Lerp(_heading, Vector2.Normalize(want), 0.25f));
    }

    private static bool Usable(Collider? c, Vector3 runner) =>
        c != null && c.enabled && c.gameObject.activeInHierarchy
        && (c.gameObject.layer == TileLayers.Fresh || c.gameObject.layer == TileLayers.Chunk)
        && MathF.Abs(c.transform.position.Y - runner.Y) < SameFloor;

    /// <summary>A fresh tile or chunk close ahead on the runner's floor, or else the nearest one anywhere on it.</summary>
    private Collider? Choose(PhysicsWorld physics, Vector3 at)
    {
        Collider? best = null;
        float bestScore = float.PositiveInfinity;
        int n = physics.OverlapSphereNonAlloc(at, Near, _found, TargetMask);
        for (int i = 0; i < n; i++)
        {
            if (!Candidate(_found[i], at, out var dir, out float d))
                continue;
            float score = d - 2.5f * Vector2.Dot(dir, _heading) + _random.value;
            if (score < bestScore)
            {
                bestScore = score;
                best = _found[i];
            }
        }
        if (best is not null)
            return best;
        n = physics.OverlapSphereNonAlloc(at, Far, _found, TargetMask);
        for (int i = 0; i < n; i++)
        {
            if (Candidate(_found[i], at, out _, out float d) && d < bestScore)
            {
                bestScore = d;
                best = _found[i];
            }
        }
        return best;
    }

    private static bool Candidate(Collider c, Vector3 at, out Vector2 dir, out float distance)
    {
        var to = c.transform.position - at;
        var flat = new Vector2(to.X, to.Z);
        distance = flat.Length();
        dir = distance > 1e-4f ? flat / distance : Vector2.Zero;
        return MathF.Abs(to.Y) < SameFloor && distance > UnderFoot;
    }
}
