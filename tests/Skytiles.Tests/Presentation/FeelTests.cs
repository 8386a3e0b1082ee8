/*
 * Checks the small physical effects one by one: particle bursts, the squash of the runner's model,
 * camera shake with its setting, and the coins for a win. Each test builds a tiny scene holding
 * just the parts it needs, changes one input such as a velocity, a parent or a record, then runs
 * frames and reads the visible result. Runner and ShakingCamera build the scenes that two tests
 * share.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;
using Skytiles.Game.Watch;

namespace Skytiles.Tests.Presentation;

/// <summary>The effects that make play feel physical: none of them may touch what the game plays with.</summary>
public class FeelTests : ProcessStateTest
{
    [Fact]
    public void A_pool_burst_flies_and_ends_without_drawing_from_the_games_random_generator()
    {
        var world = new World(seed: 9);
        var host = new HeadlessHost(world);
        ParticlePool pool = null!;
        // The scene callback assigns the pool, which is why the variable starts as null! and is
        // used after LoadScene.
        world.LoadScene(s => pool = s.Add(new GameObject("Pool")).AddComponent<ParticlePool>());
        host.Frame();
        pool.Burst(Vector3.Zero, 12, Color.white, speed: 3, spread: 1, size: 0.2f, life: 0.5f, radius: 0.3f);
        host.Frame();
        Assert.Equal(12, pool.aliveCount);
        // 0.6 seconds outlasts the life of 0.5, so the twelve pieces have all expired.
        host.RunSeconds(0.6f);
        Assert.Equal(0, pool.aliveCount);
        // The next number from the world must equal the first one from a fresh generator with the
        // same seed. A single draw by the burst would shift the sequence and change the outcome of
        // a seeded match.
        Assert.Equal(new GameRandom(9).NextUInt(), world.Random.NextUInt());
    }

    [Fact]
    public void A_full_pool_takes_its_oldest_pieces_for_a_new_burst()
    {
        var world = new World(seed: 1);
        var host = new HeadlessHost(world);
        ParticlePool pool = null!;
        world.LoadScene(s =>
        {
            var go = new GameObject("Pool");
            pool = go.AddComponent<ParticlePool>();
            // Capacity is set before the object enters the scene, ahead of the pool's first frame.
            pool.capacity = 8;
            s.Add(go);
        });
        host.Frame();
        // Five bursts of 3 ask for 15 pieces where 8 fit, with no frame in between for any to
        // expire. The count must stop at exactly 8, neither growing past the capacity nor dropping
        // when slots are reused.
        for (int i = 0; i < 5; i++)
            pool.Burst(Vector3.Zero, 3, Color.white, 1, 1, 0.1f, 2);
        host.Frame();
        Assert.Equal(8, pool.aliveCount);
    }

    /// <summary>
    /// Builds a runner with a body, a stack holder watched by StackView, and a character model as a
    /// child. It returns the parts the tests push on (body, holder) and the one they measure
    /// (model).
    /// </summary>
    private static (World world, HeadlessHost host, Rigidbody body, Transform model, Transform holder) Runner()
    {
        var world = new World(seed: 4);
        var host = new HeadlessHost(world);
        Rigidbody body = null!;
        Transform model = null!, holder = null!;
        world.LoadScene(s =>
        {
            var runner = s.Add(new GameObject("Runner"));
            body = runner.AddComponent<Rigidbody>();
            // Without gravity the velocity changes just when a test writes it, so no unplanned
            // fall can look like a landing.
            body.useGravity = false;
            var stack = TemplateParts.Child(runner, "Holder", Vector3.Zero);
            StackView.On(runner, stack);
            holder = stack.transform;
            var go = Characters.BuildModel(0);
            go.transform.SetParent(runner.transform, false);
            model = go.transform;
        });
        host.Frame();
        return (world, host, body, model, holder);
    }

    [Fact]
    public void A_landing_squashes_the_model_and_it_springs_back_to_its_own_size()
    {
        var (_, host, body, model, _) = Runner();
        var rest = model.localScale;
        // A landing is a fast fall in one frame and no vertical speed in the next. Both frames are
        // needed, because the effect has to see the change from -12 to 0.
        body.velocity = new Vector3(0, -12, 0);
        host.Frame();
        body.velocity = Vector3.Zero;
        host.Frame();
        Assert.True(model.localScale.Y < rest.Y * 0.95f, $"{model.localScale} after a landing, {rest} at rest");
        // The model widens as it flattens, so a plain shrink would not pass.
        Assert.True(model.localScale.X > rest.X);
        host.RunSeconds(1.1f);
        // The comparison is exact: the spring has to finish on the rest size, since ending merely
        // close to it would fail.
        Assert.Equal(rest, model.localScale);
    }

    [Fact]
    public void A_tile_leaving_the_stack_squashes_the_model_and_running_on_does_not()
    {
        var (_, host, body, model, holder) = Runner();
        var rest = model.localScale;
        // A bare object stands in for a tile; being a child of the holder is what makes it part of
        // the stack.
        var tile = new GameObject("Tile");
        tile.transform.SetParent(holder, false);
        body.velocity = new Vector3(3, 0, 0);
        host.RunFrames(10);
        // Ten frames of level running with a tile in the stack leave the size untouched, which
        // rules out speed as a cause of the squash below.
        Assert.Equal(rest, model.localScale);
        // The velocity stays as it was, so the lost child is the one thing that changed for this
        // frame.
        tile.transform.SetParent(null, false);
        host.Frame();
        Assert.NotEqual(rest, model.localScale);
    }

    /// <summary>
    /// Builds the arena match camera in a world with its own in-memory settings. The setting is
    /// stored before the scene is built, so the shake finds it there from the start.
    /// </summary>
    private static (World world, HeadlessHost host, Camera camera, CameraShake shake) ShakingCamera(bool settingOff)
    {
        var world = new World(seed: 2, new MemorySettingsStore());
        if (settingOff)
            world.Settings.SetInt(SettingsKeys.Shake, SettingsKeys.ShakeOff);
        var host = new HeadlessHost(world);
        Camera camera = null!;
        world.LoadScene(s =>
        {
            var go = MatchCamera.Build(MatchCamera.Arena);
            s.Add(go);
            camera = go.GetComponent<Camera>()!;
        });
        host.Frame();
        return (world, host, camera, camera.GetComponent<CameraShake>()!);
    }

    [Fact]
    public void A_bump_shakes_only_the_drawn_picture_and_for_a_moment()
    {
        var (world, host, camera, shake) = ShakingCamera(settingOff: false);
        // The resting position is taken before the bump: the shake may move viewOffset, which
        // affects drawing, but not the transform that game code reads.
        var at = camera.transform.position;
        CameraShake.Bump(world.scene);
        host.RunFrames(3);
        Assert.True(shake.shaking);
        Assert.NotEqual(Vector3.Zero, camera.viewOffset);
        Assert.Equal(at, camera.transform.position);
        // Waits for the shake's own duration plus a margin, so the test still holds if that
        // duration is tuned. The offset must return to exactly zero, or the picture would stay
        // shifted.
        host.RunSeconds(shake.seconds + 0.1f);
        Assert.False(shake.shaking);
        Assert.Equal(Vector3.Zero, camera.viewOffset);
    }

    [Fact]
    public void With_the_shake_turned_off_a_bump_leaves_the_picture_still()
    {
        var (world, host, camera, shake) = ShakingCamera(settingOff: true);
        CameraShake.Bump(world.scene);
        host.RunFrames(3);
        Assert.False(shake.shaking);
        Assert.Equal(Vector3.Zero, camera.viewOffset);
    }

    [Fact]
    public void The_settings_panel_toggle_saves_the_shake_at_once_and_shows_its_state()
    {
        var settings = new MemorySettingsStore();
        var world = new World(seed: 2, settings);
        var host = new HeadlessHost(world);
        ShakeToggle toggle = null!;
        world.LoadScene(s =>
        {
            toggle = s.Add(new GameObject("Toggle")).AddComponent<ShakeToggle>();
            toggle.shakeOn = s.Add(new GameObject("On"));
            toggle.shakeOff = s.Add(new GameObject("Off"));
        });
        host.Frame();
        // Nothing has been stored yet, so this also fixes the default: shake is on.
        Assert.True(toggle.shakeOn.activeSelf);
        Assert.False(toggle.shakeOff.activeSelf);

        toggle.TurnOff();
        // No frame runs between the call and this check, so the value must be written and the two
        // objects swapped inside TurnOff itself.
        Assert.Equal(SettingsKeys.ShakeOff, settings.GetInt(SettingsKeys.Shake));
        Assert.False(ShakeSetting.On(world));
        Assert.True(toggle.shakeOff.activeSelf);
        Assert.False(toggle.shakeOn.activeSelf);
        toggle.TurnOn();
        Assert.True(ShakeSetting.On(world));
    }

    [Fact]
    public void Coins_burst_once_when_the_results_show_first_place_and_again_only_after_another_win()
    {
        var world = new World(seed: 2);
        var host = new HeadlessHost(world);
        WinCoins coins = null!;
        world.LoadScene(s =>
        {
            coins = s.Add(new GameObject("Burst")).AddComponent<WinCoins>();
            // One piece is enough, since the test asks whether the burst runs and not how it
            // spreads.
            coins.pieces = [s.Add(new GameObject("Coin")).AddComponent<RectTransform>()];
        });
        host.Frame();
        var record = MatchRecord.Of(world);
        // The first argument is the place: 2 gives no burst, 1 does.
        record.Finish(2, 0, 0);
        host.Frame();
        Assert.False(coins.bursting);
        // A new match has to begin on the record before it can finish again with another place.
        record.Begin(0);
        record.Finish(1, 0, 0);
        host.Frame();
        Assert.True(coins.bursting);
        Assert.True(coins.pieces[0].gameObject.activeSelf);
        host.RunSeconds(2);
        Assert.False(coins.bursting);
        Assert.False(coins.pieces[0].gameObject.activeSelf);
        // The record still says first place, so another second shows that a finished burst does
        // not restart by itself.
        host.RunSeconds(1);
        Assert.False(coins.bursting);
    }
}
