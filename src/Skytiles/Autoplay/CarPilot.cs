using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;

namespace Skytiles.Autoplay;

/// <summary>
/// A scripted driver for the vehicle variant, using the pointer like a person: its hands tap the start screen, then
/// hold a finger down and drag it round the press point as a virtual stick: up drives, sideways steers towards
/// fresh ground ahead on the car's floor, leaning towards the middle of the floor so the car stays on it a while.
/// </summary>
internal sealed class CarPilot(int seed)
{
    private const int TargetMask = 1 << TileLayers.Fresh | 1 << TileLayers.Chunk;
    private const int ShowFrames = 40;
    private const int SearchEvery = 10;
    private const int RetargetFrames = 20;
    private const float Look = 9f, SameFloor = 3f, Throttle = 0.85f, FullLockDegrees = 40f;
    private const float SafeShare = 0.55f, DefaultSafe = 10f, BrakeShare = 0.6f, BrakeTurns = 1.5f;

    private readonly GameRandom _random = new(seed ^ 0xCA55);
    private readonly Collider[] _found = new Collider[256];
    private readonly MatchHands _hands = new(steersRunner: false);
    private CarControllerMine? _car;
    private Vector3 _target;
    private int _frames, _retarget;
    private bool _drives;

    /// <summary>Drives when the loaded scene holds the player's car; false leaves the scene to the other pilots.</summary>
    public bool Step(World world)
    {
        if (_hands.Enter(world.scene))
            Enter();
        _frames++;
        if (!_drives)
        {
            // The player's car stands in the scene from its build; a scene without one by now is not the cars'.
            if (_frames > ShowFrames || _frames % SearchEvery != 1)
                return false;
            _car = world.scene.GetService<CarControllerMine>();
            if (_car == null)
                return false;
            _drives = true;
        }
        if (_car == null)
        {
            // The car has gone below the arena: the loop's pilot takes the results.
            _hands.Lift(world.Input);
            return false;
        }
        if (!_hands.Running(world))
            return true;
        float w = world.Screen.width * InputState.StickReach;
        // Stood still: back away, steering hard.
        if (_hands.Stall.Turning(world, _car.transform.position))
        {
            world.Input.SetPointer(_hands.Press + new Vector2(_hands.Stall.Side, -1) * w, true);
            return true;
        }
        // Off its aim a careful driver eases off while it turns, and brakes when the car faces away from it.
        float off = Steering(world.scene.Physics);
        float steer = Math.Clamp(off, -1, 1);
        float throttle = MathF.Abs(off) > BrakeTurns ? -BrakeShare : Throttle * (1 - 0.5f * MathF.Abs(steer));
        var stick = new Vector2(steer, throttle);
        world.Input.SetPointer(_hands.Press + stick * w, true);
        return true;
    }

    private void Enter()
    {
        Array.Clear(_found);
        _car = null;
        _drives = false;
        _frames = 0;
        _retarget = 0;
    }

    /// <summary>How far the aim lies off the car's heading, in full steering locks (beyond 1 steers fully).</summary>
    private float Steering(PhysicsWorld physics)
    {
        var t = _car!.transform;
        if (--_retarget <= 0)
        {
            _target = Choose(physics, t.position, t.forward);
            _retarget = RetargetFrames;
        }
        var to = Vec3.Flat(_target - t.position);
        if (to.LengthSquared() < 1e-4f)
            return 0;
        float angle = Vec3.SignedAngle(Vec3.Flat(t.forward), to, Vector3.UnitY);
        return angle / FullLockDegrees;
    }

    /// <summary>
    /// Fresh ground within reach on the car's floor, ahead and towards the middle; the floor's middle when there is
    /// none, or when the car has come out towards the rim, where one more hop would throw it off the floor.
    /// </summary>
    private Vector3 Choose(PhysicsWorld physics, Vector3 at, Vector3 forward)
    {
        var heading = Vec3.Normalized(Vec3.Flat(forward));
        var middle = new Vector3(0, at.Y, 0);
        float safe = SafeRadius();
        if (Vec3.Flat(at).Length() > safe)
            return middle;
        var best = middle;
        float bestScore = float.PositiveInfinity;
        int n = physics.OverlapSphereNonAlloc(at, Look, _found, TargetMask);
        for (int i = 0; i < n; i++)
        {
            var p = _found[i].transform.position;
            if (MathF.Abs(p.Y - at.Y) > SameFloor || Vec3.Flat(p).Length() > safe)
                continue;
            var to = Vec3.Flat(p - at);
            float d = to.Length();
            if (d < 2)
                continue;
            float score = d - 3 * Vector3.Dot(to / d, heading) + 0.3f * Vec3.Flat(p).Length() + _random.value;
            if (score < bestScore)
            {
                bestScore = score;
                best = p;
            }
        }
        return best;
    }

    /// <summary>How far out from the middle of its floor the car may aim: well inside the floor's rim.</summary>
    private float SafeRadius()
    {
        var grids = _car!.grids;
        int floor = Math.Clamp(_car.curGrid, 0, grids.Length - 1);
        var grid = floor < grids.Length ? grids[floor] : null;
        return grid is null ? DefaultSafe : MathF.Abs(grid.bottomLeft.X) * SafeShare;
    }
}
