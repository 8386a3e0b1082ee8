/*
 * Pins down the frame on which each kind of pooled Delay calls back, and its return to the pool.
 * Scene builds a world with one owner and a host that steps it, and each test runs delays on that
 * owner and records frame numbers from inside the callbacks. The seconds kind is compared with a
 * real iterator, the other kinds with computed frames.
 */
using System.Collections;
using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

/// <summary>The pooled delay calls back on the frame its wait ends, as the routine it stands for would, and is handed out again.</summary>
public sealed class DelayTests
{
    /// <summary>
    /// The yardstick: an ordinary iterator whose wait the pooled delay must match.
    /// </summary>
    private sealed class Owner : Component
    {
        public IEnumerator WaitedSeconds(float seconds, List<int> frames)
        {
            yield return Wait.Seconds(seconds);
            frames.Add(Time.frameCount);
        }
    }

    private static (World world, HeadlessHost host, Owner owner) Scene()
    {
        var world = new World();
        var go = new GameObject("owner");
        var owner = go.AddComponent<Owner>();
        world.scene.Add(go);
        var host = new HeadlessHost(world);
        host.RunFrames(2);
        return (world, host, owner);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    [InlineData(0.35f)]
    public void A_delay_in_seconds_calls_back_on_the_frame_a_yielded_wait_resumes(float seconds)
    {
        var (world, host, owner) = Scene();
        var byWait = new List<int>();
        var byDelay = new List<int>();
        owner.RunRoutine(owner.WaitedSeconds(seconds, byWait));
        // Started between the same two frames as the iterator, so the frame numbers compare
        // directly. The callback is static and gets its list and world through the argument, so it
        // captures nothing.
        owner.RunRoutine(Delay.Seconds(owner, seconds, (frames: byDelay, world), static p => p.frames.Add(p.world.frames)));
        host.RunFrames(30);
        // Without this, two empty lists would count as equal.
        Assert.Single(byDelay);
        Assert.Equal(byWait, byDelay);
    }

    // Frames of 0.02 s: the starting frame's time counts, and a call comes no sooner than the frame after the start.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.02f, 1)]
    [InlineData(0.03f, 2)]
    [InlineData(0.05f, 3)]
    public void A_delay_in_frame_time_counts_its_starting_frame(float seconds, int framesLater)
    {
        var (world, host, owner) = Scene();
        var calls = new List<int>();
        int start = world.frames;
        owner.RunRoutine(Delay.FrameTime(owner, seconds, (calls, world), static p => p.calls.Add(p.world.frames)));
        host.RunFrames(10);
        // The offset is the time divided by 0.02 and rounded up, but at least 1: 0.05 / 0.02 = 2.5
        // gives 3.
        Assert.Equal([start + framesLater], calls);
    }

    [Fact]
    public void A_delay_until_calls_back_on_the_first_frame_its_condition_holds_the_starting_one_included()
    {
        var (world, host, owner) = Scene();
        var calls = new List<int>();
        owner.RunRoutine(Delay.Until(owner, calls, static _ => true, static c => c.Add(-1)));
        // No frame has run since the start, so the callback came from within RunRoutine itself.
        Assert.Equal([-1], calls);

        calls.Clear();
        int due = world.frames + 4;
        owner.RunRoutine(Delay.Until(owner, (calls, world, due),
            static p => p.world.frames >= p.due, static p => p.calls.Add(p.world.frames)));
        host.RunFrames(10);
        // The condition stays true for the remaining frames, so a single entry also proves that
        // the delay ends after one call.
        Assert.Equal([due], calls);
    }

    [Fact]
    public void An_ended_delay_goes_back_to_the_pool_holding_nothing_of_its_run()
    {
        var (_, host, owner) = Scene();
        var argument = new List<int>();
        var first = Delay.FrameTime(owner, 0, argument, static a => a.Add(1));
        owner.RunRoutine(first);
        host.RunFrames(3);
        Assert.Equal([1], argument);
        Assert.Null(first.Current);

        var next = Delay.Seconds(owner, 0.04f, argument, static a => a.Add(2));
        // The pooled object serves another kind of delay here, with the same argument type.
        Assert.Same(first, next);
        owner.RunRoutine(next);
        host.RunFrames(5);
        // A callback left over from the first run would have added another 1.
        Assert.Equal([1, 2], argument);
    }
}
