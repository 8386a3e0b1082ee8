/*
 * Covers how touch input, match state and height drive a runner, frame by frame. Input goes in
 * through the headless host, a frame is run, and the controller's public state is read back. The
 * static flags of BattleController decide whether the runner listens: it joins once hasBegan is
 * set and freezes once hasEnded is. Most tests hold the runner kinematic so that physics does not
 * disturb what they measure, while those about real motion leave it free.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Player;

namespace Skytiles.Tests.Player;

public class SteeringTests : ProcessStateTest
{
    private static readonly Vector2 Start = new(100, 100);

    /// <summary>
    /// The flag is set after the spawn and one frame is run, so the runner returned has already
    /// joined and reacts to the next press.
    /// </summary>
    private static (RunnerArena arena, PlayerController runner) Joined()
    {
        var arena = new RunnerArena();
        arena.AddSevenTiles();
        var runner = arena.SpawnRunner(RunnerArena.CellCentre(0, 0), kinematic: true);
        BattleController.hasBegan = true;
        arena.host.Frame();
        return (arena, runner);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_drag_steers_by_its_offset_and_drags_the_anchor_behind_the_finger()
    {
        var (arena, runner) = Joined();
        float w = runner.w;
        // 540 × 0.125 makes w 67.5, the drag length that counts as full steering. The moves below
        // are given in multiples of it.
        Assert.Equal(540 * 0.125f, w);

        arena.Press(Start);
        arena.host.Frame();
        AssertNear(Vector2.Zero, runner.dir);

        arena.host.PointerMove(Start + new Vector2(0.5f * w, 0));
        arena.host.Frame();
        AssertNear(new Vector2(0.5f, 0), runner.dir);
        AssertNear(Start, runner.startMousePosShooting);

        // The offset is now 3 w, so the vector is cut to length 1 and the anchor is pulled to one
        // w behind the finger: 302.5 - 67.5 = 235, which is 100 + 2 w.
        arena.host.PointerMove(Start + new Vector2(3 * w, 0));
        arena.host.Frame();
        AssertNear(new Vector2(1, 0), runner.dir);
        AssertNear(Start + new Vector2(2 * w, 0), runner.startMousePosShooting);

        // Turning the finger up: the anchor follows on the line towards its old place.
        arena.host.PointerMove(Start + new Vector2(3 * w, 3 * w));
        arena.host.Frame();
        // Measured from the moved anchor, the finger is at (w, 3 w), which normalises to about
        // (0.32, 0.95). From the first anchor it would have been (3 w, 3 w), a plain diagonal.
        AssertNear(Vector2.Normalize(new Vector2(1, 3)), runner.dir);

        arena.Release();
        arena.host.Frame();
        // Release leaves the last vector standing; only the next press resets it to zero.
        AssertNear(Vector2.Normalize(new Vector2(1, 3)), runner.dir);

        arena.Press(new Vector2(400, 300));
        arena.host.Frame();
        AssertNear(Vector2.Zero, runner.dir);
        Assert.Equal(0, arena.world.exceptionCount);
    }

    [Fact]
    public void Before_the_match_begins_touches_are_ignored_and_the_first_child_stays_off()
    {
        var arena = new RunnerArena();
        arena.AddSevenTiles();
        var runner = arena.SpawnRunner(RunnerArena.CellCentre(0, 0), kinematic: true);
        var joinCollider = runner.transform.GetChild(0).GetComponent<CapsuleCollider>()!;
        arena.Press(Start);
        arena.host.Frame();
        arena.host.PointerMove(Start + new Vector2(40, 0));
        arena.host.RunFrames(5);
        Assert.False(runner.levelStarted);
        Assert.False(runner.isTouching);
        Assert.Equal(Vector2.Zero, runner.dir);
        Assert.False(joinCollider.enabled);
        Assert.Same(runner.transform, arena.cam.target);

        // The finger has been down since before the start. The runner must pick up that held touch
        // as it joins, without a new press.
        BattleController.hasBegan = true;
        arena.host.Frame();
        Assert.True(runner.levelStarted);
        Assert.True(joinCollider.enabled);
        Assert.True(runner.isTouching);
    }

    [Fact]
    public void After_the_match_ends_the_runner_is_frozen()
    {
        var arena = new RunnerArena();
        arena.AddSevenTiles();
        var runner = arena.SpawnRunner(RunnerArena.CellCentre(0, 0) + new Vector3(0, 0.05f, 0));
        BattleController.hasBegan = true;
        arena.Press(Start);
        arena.host.Frame();
        arena.host.PointerMove(Start + new Vector2(60, 0));
        arena.host.RunFrames(10);
        Assert.True(runner.a!.GetFloat("Blend") > 0);

        BattleController.hasEnded = true;
        arena.host.Frame();
        // This runner was spawned free, so being kinematic here is the effect of the match ending.
        Assert.True(runner.RB!.isKinematic);
        Assert.False(runner.levelStarted);
        Assert.Equal(0, runner.speedUp);
        Assert.Equal(0, runner.a.GetFloat("Blend"));
    }

    /// <summary>
    /// Each row loses one hundredth of its sideways speed. On the ground and not rising, a further
    /// tenth goes: 0.99 × 0.9 = 0.891, so an X speed of 2 becomes 1.782.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0.891f)]
    [InlineData(0.2f, false, 0.99f)]
    [InlineData(0f, true, 0.99f)]
    public void After_release_the_runner_brakes_unless_it_rises_or_is_in_a_jump(float vy, bool jumped, float factor)
    {
        var (arena, runner) = Joined();
        // Held without a drag: the ramp rises, but with no steering vector nothing drives the runner.
        arena.Press(Start);
        arena.host.RunFrames(20);
        Assert.True(runner.speedUp >= 1);
        arena.Release();
        // Set after the release and right before a single frame, so that exactly one braking step
        // is measured. The vertical speed must come through unchanged.
        runner.jumped = jumped;
        runner.RB!.velocity = new Vector3(2, vy, -1);
        arena.host.Frame();
        var v = runner.RB.velocity;
        Assert.Equal(2 * factor, v.X, 1e-4f);
        Assert.Equal(-factor, v.Z, 1e-4f);
        Assert.Equal(vy, v.Y);
        // The ramp falls by four per second, so the runner stops about a quarter of a second after release.
        arena.host.RunFrames(13);
        Assert.Equal(0, runner.speedUp);
    }

    [Fact]
    public void A_steering_vector_of_the_threshold_length_neither_turns_nor_drives_the_runner()
    {
        // Free to move, standing on its floor, so a push would show in its speed and place.
        var arena = new RunnerArena();
        arena.AddSevenTiles();
        var runner = arena.SpawnRunner(RunnerArena.CellCentre(0, 0));
        BattleController.hasBegan = true;
        arena.host.RunFrames(10);
        var heading = runner.transform.rotation;
        var place = Vec3.Flat(runner.transform.position);

        arena.Press(Start);
        arena.host.Frame();
        // 0.05 × 67.5 is a drag of 3.375, exactly on the threshold, which does not yet count as
        // steering. The ramp and the blend still respond, since blend is vector length times
        // speedUp.
        arena.host.PointerMove(Start + new Vector2(0.05f * runner.w, 0));
        arena.host.RunFrames(10);
        Assert.True(runner.speedUp > 0.5f);
        Assert.Equal(heading, runner.transform.rotation);
        Assert.True(Vec3.Flat(runner.RB!.velocity).Length() < 1e-3f, $"velocity {runner.RB.velocity}");
        Assert.True(Vector3.Distance(place, Vec3.Flat(runner.transform.position)) < 1e-3f);
        Assert.Equal(0.05f * runner.speedUp, runner.a!.GetFloat("Blend"), 1e-5f);

        arena.host.PointerMove(Start + new Vector2(0.2f * runner.w, 0));
        arena.host.RunFrames(10);
        Assert.True(Vector3.Dot(runner.transform.forward, Vector3.UnitX) > 0.5f);
        Assert.True(Vec3.Flat(runner.RB.velocity).Length() > 0.3f, $"velocity {runner.RB.velocity}");
        Assert.Equal(0, arena.world.exceptionCount);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    public void The_runner_is_falling_from_its_eleventh_frame_without_ground(float frameTime)
    {
        var arena = new RunnerArena();
        var runner = arena.SpawnRunner(new Vector3(0, 20, 0), kinematic: true);
        // The limit counts frames, not time: ten frames are 0.2 seconds in one row and 0.5 in the
        // other, yet both switch on the eleventh. Being kinematic, the runner hangs at height 20
        // with no floor below.
        for (int i = 0; i < 10; i++)
            arena.world.Frame(frameTime);
        Assert.Equal(10, runner.isGroundedC);
        Assert.False(runner.isFalling);
        Assert.False(runner.a!.GetBool("falling"));
        arena.world.Frame(frameTime);
        Assert.True(runner.isFalling);
        Assert.True(runner.a.GetBool("falling"));
    }

    /// <summary>
    /// The comparison is strict: at exactly -45 the runner lives on with its 3 tiles, a hundredth
    /// lower it dies.
    /// </summary>
    [Theory]
    [InlineData(-45f, false)]
    [InlineData(-45.01f, true)]
    public void The_runner_dies_only_below_the_lowest_floor(float height, bool dies)
    {
        var arena = new RunnerArena();
        var runner = arena.SpawnRunner(new Vector3(1, height, 2), kinematic: true, tiles: 3);
        var go = runner.gameObject;
        arena.host.Frame();
        arena.host.Frame();
        // The equality operator reports a destroyed object as null although the reference is still
        // held. Death also ends the match, frees the camera, empties the stack and leaves a
        // particle burst.
        Assert.Equal(dies, go == null);
        Assert.Equal(dies, BattleController.hasEnded);
        Assert.Equal(dies, arena.cam.target is null);
        Assert.Equal(dies ? 0 : 3, runner.tileCount);
        Assert.Equal(dies, arena.world.scene.FindObjectOfType<ParticleBurst>() is not null);
        Assert.Equal(0, arena.world.exceptionCount);
    }
}
