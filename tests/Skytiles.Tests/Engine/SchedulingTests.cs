/*
 * Pins down when the engine runs deferred work: calls by name, coroutines, scene loads and delayed
 * destroys, and what happens when a callback throws. Tests build a world, usually with a Caller
 * from Fixture, then advance it through HeadlessHost and compare counters or noted times. The
 * frame counts rest on a step of 0.02 s, so 50 frames make one second of game time.
 */
using System.Collections;
using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

public sealed class SchedulingTests
{
    private sealed class Caller : Component
    {
        public int loads;
        public List<float> times = new();
        /// <summary>
        /// Reached through its name as a string, so renaming it breaks the Invoke calls below
        /// without a compile error; being private does not hide it from the lookup.
        /// </summary>
        private void LoadRewardedAd()
        {
            loads++;
            times.Add(Time.time);
        }
        public IEnumerator Steps()
        {
            times.Add(Time.time);
            yield return Wait.Seconds(0.5f);
            times.Add(Time.time);
            yield return Inner();
            times.Add(Time.time);
        }
        private IEnumerator Inner()
        {
            yield return null;
            yield return Wait.Seconds(0.1f);
        }
    }

    private static (World, HeadlessHost, Caller) Fixture()
    {
        var world = new World();
        var go = new GameObject("caller");
        var c = go.AddComponent<Caller>();
        world.scene.Add(go);
        return (world, new HeadlessHost(world), c);
    }

    [Fact]
    public void Delayed_call_by_name_runs_once_when_due_and_unknown_names_fail_clearly()
    {
        var (_, host, c) = Fixture();
        c.Invoke("LoadRewardedAd", 2);
        Assert.True(c.IsInvoking("LoadRewardedAd"));
        // 99 frames come to 1.98 s, just short of the 2 s delay. The five frames after that pass
        // the due time with room for float rounding, and the count of 1 shows the call does not
        // repeat.
        host.RunFrames(99);
        Assert.Equal(0, c.loads);
        host.RunFrames(5);
        Assert.Equal(1, c.loads);
        Assert.False(c.IsInvoking("LoadRewardedAd"));
        // The misspelt name fails at the Invoke call itself, not a second later when it would fall
        // due.
        var e = Assert.Throws<ArgumentException>(() => c.Invoke("LoadRewardedAdd", 1));
        Assert.Contains("LoadRewardedAdd", e.Message);
    }

    [Fact]
    public void Time_scale_zero_holds_delayed_calls()
    {
        var (world, host, c) = Fixture();
        c.Invoke("LoadRewardedAd", 0.5f);
        world.Time.timeScale = 0;
        // 100 frames would cover the 0.5 s delay four times over if the clock were not held.
        host.RunFrames(100);
        Assert.Equal(0, c.loads);
        world.Time.timeScale = 1;
        host.RunFrames(30);
        Assert.Equal(1, c.loads);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_resumes()
    {
        var (_, host, c) = Fixture();
        c.StartCoroutine(c.Steps());
        host.RunFrames(60);
        Assert.Equal(3, c.times.Count);
        Assert.InRange(c.times[1] - c.times[0], 0.5f, 0.53f);
        // Inner takes one frame (0.02 s) and then 0.1 s, hence the lower bound of 0.12; the rest
        // allows for waits ending on a frame boundary.
        Assert.InRange(c.times[2] - c.times[1], 0.12f, 0.17f);
    }

    [Fact]
    public void Scene_load_swaps_at_the_next_frame_start()
    {
        var world = new World();
        int builds = 0;
        world.SceneManager.Register(1, "Match", s => { builds++; s.Add(new GameObject("built")); });
        var old = new GameObject("old");
        world.scene.Add(old);
        world.SceneManager.LoadScene(1);
        Assert.Equal(0, builds);
        Assert.True(old != null);
        world.Frame(0.02f);
        Assert.Equal(1, builds);
        // The local still holds a reference, so this passes through the engine's own == operator,
        // which treats a destroyed object as null. Assert.Null would look at the bare reference
        // and fail.
        Assert.True(old == null);
        Assert.Equal("Match", world.scene.name);
        Assert.NotNull(world.scene.Find("built"));
        // An unregistered index is refused at the call, not at the next frame start.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.SceneManager.LoadScene(7));
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_time()
    {
        var world = new World();
        var go = new GameObject("tile");
        world.scene.Add(go);
        world.Destroy(go, 1f);
        var host = new HeadlessHost(world);
        // 49 frames are 0.98 s, before the 1 s delay; two more make 1.02 s, past it.
        host.RunFrames(49);
        Assert.True(go != null);
        host.RunFrames(2);
        Assert.True(go == null);
    }

    [Fact]
    public void Exceptions_in_callbacks_are_counted_and_the_frame_goes_on()
    {
        var world = new World();
        var go = new GameObject("bad");
        go.AddComponent<Thrower>();
        // Sits on the same object and is added after Thrower, so its three updates show that a
        // throw does not cut off the components that follow.
        var ok = go.AddComponent<Counter>();
        world.scene.Add(go);
        var lines = new List<string>();
        world.Debug.sink = lines.Add;
        new HeadlessHost(world).RunFrames(3);
        Assert.Equal(3, world.exceptionCount);
        Assert.Equal(3, ok.updates);
        Assert.Contains(lines, l => l.Contains("'bad'") && l.Contains("Update"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Component
    {
        public int updates;
        protected internal override void Update() => updates++;
    }
}
