using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Rules;

namespace Skytiles.Autoplay;

/// <summary>
/// A scripted player for the race, using the pointer like a person: it taps the start screen, then keeps one
/// finger down from "GO!" to the finish and slides it sideways to turn the runner a few units ahead, onto
/// fresh ground away from the other runners. The finger never lifts while running, so the runner keeps its
/// speed and lays its tiles over every hole it meets.
/// </summary>
internal sealed class RacePilot
{
    // How far along the track the runner aims, and how many degrees off course give a full sideways slide.
    private const float LookAhead = 6f;

    // Where the pilot looks for fresh ground round its aim, and how ground and crowds round a tile are counted.
    private const float TileSearch = 5f;
    private const float MinAhead = 1.5f;
    private const float FullTurnDegrees = 20f;
    private const float MaxSlide = 0.9f;

    private const float GroundRound = 2f, Crowd = 2.5f;

    private readonly Collider[] _found = new Collider[128];
    private readonly Collider[] _round = new Collider[64];
    private readonly MatchHands _hands = new();
    private Scene? _scene;
    private GridGenerator? _track;

    /// <summary>Plays one frame when the loaded scene is a race; false leaves the pointer to the other pilots.</summary>
    public bool Step(World world)
    {
        if (world.scene != _scene)
        {
            _scene = world.scene;
            _track = _scene.GetService<GridGenerator>();
            Array.Clear(_found);
        }
        if (_track is null || !_track.isRace)
            return false;
        _hands.Enter(world.scene);
        if (_hands.Running(world))
        {
            float w = world.Screen.width * InputState.StickReach;
            var stall = _hands.Stall;
            float slide = stall.Turning(world, _hands.Runner!.transform.position) ? stall.Side * MaxSlide : Slide();
            world.Input.SetPointer(_hands.Press + new Vector2(slide * w, 0), true);
        }
        return true;
    }

    /// <summary>The sideways drag, as a share of the drag radius: right of the runner's heading is positive.</summary>
    private float Slide()
    {
        var t = _hands.Runner!.transform;
        var at = t.position;
        var target = Aim(at);
        var aim = new Vector2(target.X - at.X, target.Z - at.Z);
        var forward = t.forward;
        float heading = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathF.Atan2(aim.X, aim.Y);
        float off = Mathf.DeltaAngle(heading * Mathf.Rad2Deg, wanted * Mathf.Rad2Deg);
        return Math.Clamp(off / FullTurnDegrees, -MaxSlide, MaxSlide);
    }

    /// <summary>
    /// The track's middle a little ahead, or the fresh tile near it with the most fresh ground round it and no
    /// runner on it: a person steers round the holes the pack in front has left and keeps a stock of tiles.
    /// </summary>
    private Vector3 Aim(Vector3 at)
    {
        float z = at.Z + LookAhead;
        var middle = new Vector3(_track!.sinVal(z), at.Y, z);
        var physics = _track.Physics;
        int n = physics.OverlapSphereNonAlloc(middle, TileSearch, _found, 1 << TileLayers.Fresh);
        var best = middle;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var p = _found[i].transform.position;
            if (p.Z <= at.Z + MinAhead)
                continue;
            float offMiddle = MathF.Abs(p.X - _track.sinVal(p.Z));
            float score = 0.3f * offMiddle + 0.1f * Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z));
            if (score >= bestScore)
                continue;
            // Fresh ground round the tile, and other runners near it, which eat it before the player gets there.
            score -= 0.25f * physics.OverlapSphereNonAlloc(p, GroundRound, _round, 1 << TileLayers.Fresh);
            score += 2f * physics.OverlapSphereNonAlloc(p, Crowd, _round, 1 << TileLayers.Body);
            if (score < bestScore)
            {
                best = p;
                bestScore = score;
            }
        }
        return best;
    }
}
