/*
 * Fixes the rules by which World runs components: the order of callbacks, when new objects wake
 * and start, what a clone copies, and how coroutines wait and end. Small private components record
 * what happens to them, as a log, counters or a position, and the tests compare the record after a
 * known number of frames. Some tests call world.Frame directly and others step through
 * HeadlessHost, whose frames last 0.02 s.
 */
using System.Collections;
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public List<string> log = new();
        /// <summary>
        /// Template to instantiate in the next Update. It is cleared after use, so a probe spawns
        /// once.
        /// </summary>
        public GameObject? spawnOnUpdate;
        protected internal override void Awake() => log.Add("Awake");
        protected internal override void OnEnable() => log.Add("OnEnable");
        protected internal override void Start() => log.Add("Start");
        protected internal override void FixedUpdate() => log.Add("FixedUpdate");
        protected internal override void Update()
        {
            log.Add("Update");
            if (spawnOnUpdate is not null)
            {
                var made = Instantiate(spawnOnUpdate);
                // Read straight after Instantiate returns, so finding "Awake" here proves that the
                // copy was woken inside that call and not later in the frame.
                log.Add(made.GetComponent<Probe>() is { } p && p.log.Contains("Awake") ? "spawned-awake" : "spawned-not-awake");
                spawnOnUpdate = null;
            }
        }
        protected internal override void LateUpdate() => log.Add("LateUpdate");
        protected internal override void OnGUI() => log.Add("OnGUI");
        protected internal override void OnDisable() => log.Add("OnDisable");
        protected internal override void OnDestroy() => log.Add("OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_the_documented_order()
    {
        var world = new World();
        var go = new GameObject("probe");
        var probe = go.AddComponent<Probe>();
        world.scene.Add(go);
        world.Frame(0.02f);
        world.Destroy(go);
        world.Frame(0.02f);
        // The first frame runs no FixedUpdate; the second runs it before Update. Destroy is called
        // before the second frame, yet the object still gets that whole frame and only then
        // OnDisable and OnDestroy.
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnGUI",
             "FixedUpdate", "Update", "LateUpdate", "OnGUI", "OnDisable", "OnDestroy"],
            probe.log);
        Assert.True(go == null);
    }

    [Fact]
    public void Object_created_during_a_frame_is_usable_at_once_and_updated_next_frame()
    {
        var world = new World();
        var template = new GameObject("template");
        template.AddComponent<Probe>();
        var go = new GameObject("spawner");
        var spawner = go.AddComponent<Probe>();
        spawner.spawnOnUpdate = template;
        world.scene.Add(go);
        world.Frame(0.02f);
        Assert.Contains("spawned-awake", spawner.log);
        var made = world.scene.FindObjectsOfType<Probe>().Single(p => p != spawner);
        // The copy was made during Update but gets neither Start nor LateUpdate in that frame; its
        // first full frame is the next one.
        Assert.Equal(["Awake", "OnEnable"], made.log);
        world.Frame(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnGUI"], made.log);
        // The template was never added to the scene, so it gets no callbacks. Its copy has a log
        // of its own, or these entries would show up here.
        Assert.Empty(template.GetComponent<Probe>()!.log);
    }

    private sealed class Holder : Component
    {
        public GameObject? child;
        public List<GameObject> items = new();
        public Material? shared;
        public int count;
    }

    /// <summary>
    /// Hides the engine's Material within this class, so that Holder.shared refers to a plain
    /// object outside the cloned hierarchy.
    /// </summary>
    public sealed class Material;

    [Fact]
    public void Clone_repoints_inner_references_and_copies_lists()
    {
        var world = new World();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var outside = new GameObject("outside");
        var h = root.AddComponent<Holder>();
        h.child = child;
        h.items.Add(child);
        h.items.Add(outside);
        h.shared = new Material();
        h.count = 7;
        var copy = world.Instantiate(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var hc = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, hc);
        // References to objects inside the cloned hierarchy must point at their copies, or a clone
        // would act on the template's child. The object named outside and the Material are not
        // part of it and stay shared.
        Assert.Same(copy.transform.GetChild(0).gameObject, hc.child);
        Assert.NotSame(h.items, hc.items);
        Assert.Same(hc.child, hc.items[0]);
        Assert.Same(outside, hc.items[1]);
        Assert.Same(h.shared, hc.shared);
        Assert.Equal(7, hc.count);
        // The child keeps its local offset (1, 2, 3) under the copy placed at x = 10, which gives
        // x = 11.
        Assert.Equal(new Vector3(11, 2, 3), hc.child!.transform.position);
    }

    private sealed class Waiter : Component
    {
        public int scaled, real, frames;
        public IEnumerator WaitScaled() { yield return Wait.Seconds(1); scaled++; }
        public IEnumerator WaitReal() { yield return Wait.Realtime(1); real++; }
        /// <summary>
        /// Never finishes by itself, so only the end of its object can stop the count.
        /// </summary>
        public IEnumerator CountFrames() { while (true) { frames++; yield return null; } }
    }

    [Theory]
    [InlineData(1f, 1, 1)]
    [InlineData(0f, 0, 1)]
    public void Scaled_waits_hold_at_time_scale_zero_and_real_time_waits_run(float scale, int scaled, int real)
    {
        var world = new World();
        var go = new GameObject("w");
        var w = go.AddComponent<Waiter>();
        world.scene.Add(go);
        world.Time.timeScale = scale;
        w.StartCoroutine(w.WaitScaled());
        w.StartCoroutine(w.WaitReal());
        var host = new HeadlessHost(world);
        // 49 frames are 0.98 s, just short of both waits, and two more make 1.02 s. At a time
        // scale of 0 the scaled clock stands still, so only the real-time wait ends.
        host.RunFrames(49);
        Assert.Equal(0, w.scaled + w.real);
        host.RunFrames(2);
        Assert.Equal(scaled, w.scaled);
        Assert.Equal(real, w.real);
    }

    [Fact]
    public void Routines_end_with_their_object()
    {
        var world = new World();
        var go = new GameObject("w");
        var w = go.AddComponent<Waiter>();
        world.scene.Add(go);
        w.StartCoroutine(w.CountFrames());
        // StartCoroutine runs the routine up to its first yield at once, before any frame.
        Assert.Equal(1, w.frames);
        var host = new HeadlessHost(world);
        host.RunFrames(3);
        Assert.Equal(4, w.frames);
        world.Destroy(go);
        host.RunFrames(3);
        // The object still lives through the frame after Destroy, so the routine resumes once
        // more, from 4 to 5, and the other two frames add nothing.
        Assert.Equal(5, w.frames);
    }

    private sealed class PoseAtAwake : Component
    {
        public Vector3 seen;
        protected internal override void Awake() => seen = transform.position;
    }

    [Fact]
    public void Instantiate_under_a_parent_wakes_the_copy_at_the_requested_world_pose()
    {
        var world = new World();
        var parent = new GameObject("floor");
        parent.transform.position = new Vector3(0, -15, 0);
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        world.scene.Add(parent);
        var template = new GameObject("tile");
        template.AddComponent<PoseAtAwake>();
        // The pose is given in world space although the parent is lowered by 15 and turned by 90
        // degrees. Taken as local, the height would come out as -15 - 14 = -29.
        var copy = world.Instantiate(template, new Vector3(3, -14, 2), Quaternion.Identity, parent.transform);
        var seen = copy.GetComponent<PoseAtAwake>()!.seen;
        // Awake must already see the final position, since a component may read it there. The
        // tolerance covers rounding in the conversion through the turned parent.
        Assert.True(Vector3.Distance(new Vector3(3, -14, 2), seen) < 1e-4f, seen.ToString());
        Assert.True(Vector3.Distance(new Vector3(3, -14, 2), copy.transform.position) < 1e-4f);
        Assert.True(Quat.Angle(Quaternion.Identity, copy.transform.rotation) < 0.01f);
    }
}
