/*
 * Checks that a hand-written ReusableRoutine resumes on the same frames as a compiled iterator and
 * returns to its pool after ending or being cut short. Ticks and Owner.AsIterator describe the
 * same three steps, one as a state machine and one with yields, so their recorded frames can be
 * compared. A test rents a Ticks, calls Set, runs it on an owner and steps the host. The cleared
 * counter and the identity of the next rented instance then show whether it was given back.
 */
using System.Collections;
using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

/// <summary>A pooled routine keeps an iterator's timing and comes back from the pool once it has ended, however it ended.</summary>
public sealed class ReusableRoutineTests
{
    /// <summary>Notes the frame, waits 0.1 s, notes it again, waits a frame, notes it a third time.</summary>
    private sealed class Ticks : ReusableRoutine
    {
        public List<int>? frames;
        /// <summary>
        /// Counts the calls of Clear and is deliberately not reset there, as the tests read it
        /// after the routine has ended.
        /// </summary>
        public int cleared;
        private GameTime? _time;
        private int _state;

        public Ticks Set(List<int> into, GameTime time)
        {
            frames = into;
            _time = time;
            return this;
        }

        public override bool MoveNext()
        {
            frames!.Add(_time!.frameCount);
            // Call by call: the first finds _state 0, asks for 0.1 s and leaves 1; the second asks
            // for a plain frame and leaves 2; the third leaves 3 and returns false. Its note is
            // still taken, like the code after an iterator's last yield.
            Current = _state++ == 0 ? Wait.Seconds(0.1f) : null;
            return _state < 3;
        }

        protected override void Clear()
        {
            cleared++;
            frames = null;
            // Without this a reused instance would begin at 3 and end on its first call.
            _state = 0;
        }
    }

    private sealed class Owner : Component
    {
        public IEnumerator AsIterator(List<int> frames)
        {
            frames.Add(Time.frameCount);
            yield return Wait.Seconds(0.1f);
            frames.Add(Time.frameCount);
            yield return null;
            frames.Add(Time.frameCount);
        }
    }

    private static (HeadlessHost host, Owner owner) Scene()
    {
        var world = new World();
        var go = new GameObject("owner");
        var owner = go.AddComponent<Owner>();
        world.scene.Add(go);
        return (new HeadlessHost(world), owner);
    }

    [Fact]
    public void A_pooled_routine_resumes_on_the_frames_an_iterator_does_and_is_handed_out_again()
    {
        var (host, owner) = Scene();
        host.RunFrames(2);
        var byIterator = new List<int>();
        var byPool = new List<int>();
        owner.RunRoutine(owner.AsIterator(byIterator));
        // Set must come before RunRoutine, because MoveNext uses both the list and the time on its
        // first step.
        var first = owner.RentRoutine<Ticks>().Set(byPool, owner.Time);
        owner.RunRoutine(first);
        host.RunFrames(10);
        Assert.Equal(byIterator, byPool);
        // Exactly one Clear per run, neither skipped nor repeated.
        Assert.Equal(1, first.cleared);
        Assert.Same(first, owner.RentRoutine<Ticks>());
    }

    [Fact]
    public void Routines_kept_ready_are_the_ones_handed_out_and_keep_their_timing()
    {
        var (host, owner) = Scene();
        owner.gameObject.Scene!.ReserveRoutines<Ticks>(3);
        owner.gameObject.Scene!.ReserveRoutines<Ticks>(2);
        var ready = new[] { owner.RentRoutine<Ticks>(), owner.RentRoutine<Ticks>(), owner.RentRoutine<Ticks>() };
        Assert.Equal(3, ready.Distinct().Count());
        // Being kept ready is not an ended run, so Clear has not been called on these yet.
        Assert.All(ready, r => Assert.Equal(0, r.cleared));
        var byIterator = new List<int>();
        var byReady = new List<int>();
        owner.RunRoutine(owner.AsIterator(byIterator));
        owner.RunRoutine(ready[0].Set(byReady, owner.Time));
        host.RunFrames(10);
        Assert.Equal(byIterator, byReady);
        Assert.Equal(1, ready[0].cleared);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("stopped")]
    [InlineData("scene left")]
    public void A_pooled_routine_cut_short_goes_back_to_the_pool(string how)
    {
        var (host, owner) = Scene();
        var routine = owner.RentRoutine<Ticks>().Set(new List<int>(), owner.Time);
        // The cut comes before any further frame, so the routine has at least its later steps
        // still to do.
        owner.RunRoutine(routine);
        switch (how)
        {
            case "destroyed":
                owner.Destroy(owner.gameObject);
                break;
            case "stopped":
                owner.StopAllCoroutines();
                break;
            default:
                owner.world.LoadScene(_ => { });
                break;
        }
        var world = owner.world;
        host.RunFrames(2);
        Assert.Equal(1, routine.cleared);
        var go = new GameObject("next");
        var next = go.AddComponent<Owner>();
        // world.scene is read only after the two frames, so the new owner joins whichever scene is
        // current by then, and the routine must be available from there.
        world.scene.Add(go);
        Assert.Same(routine, next.RentRoutine<Ticks>());
    }
}
