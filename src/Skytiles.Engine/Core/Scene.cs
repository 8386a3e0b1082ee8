using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Skytiles.Engine;

/// <summary>
/// The objects of one loaded scene, their callback lists and their physics world.
/// Lists are only appended to between loops and compacted at the end of a frame, each only when it holds a destroyed
/// entry (the long ones only once destroyed entries make up a share of them).
/// </summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    internal readonly SweptList<Component> all = new();
    internal readonly List<Component> pendingStart = new();
    internal readonly List<Component> fixedUpdates = new();
    internal readonly List<Component> updates = new();
    internal readonly List<Component> lateUpdates = new();
    internal readonly List<Component> guis = new();
    private int _nextOrder;
    private bool _destroyedInLists;
    private bool _destroyedUnstarted;

    internal Scene(World world, int index, string name)
    {
        World = world;
        buildIndex = index;
        this.name = name;
        Physics = new PhysicsWorld(this);
        Graphics = new SceneGraphics(this);
    }

    public int buildIndex { get; }

    public string name { get; }

    public World World { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>What the scene shows and plays, kept for the presentation systems and read by a window host.</summary>
    public SceneGraphics Graphics { get; }

    private readonly ServiceMap _services = new();

    /// <summary>
    /// The scene's piece of this type, which its objects read instead of searching the scene: each piece registers
    /// itself as it joins (<see cref="SetService{T}"/>); null when none did.
    /// </summary>
    public T? GetService<T>() where T : class => _services.Get<T>();

    public void SetService<T>(T service) where T : class => _services.Set(service);

    /// <summary>The scene's service of this type, made on first use; it goes with the scene.</summary>
    public T GetOrAddService<T>() where T : class, new() => _services.GetOrAdd<T>();

    /// <summary>Objects with no parent, in the order they joined the scene.</summary>
    public IReadOnlyList<GameObject> rootObjects => roots;

    /// <summary>Every live component of the scene in creation order.</summary>
    public IReadOnlyList<Component> components => all.Live();

    /// <summary>
    /// Keeps <paramref name="count"/> routines of this kind ready in the world's pool, so that many of them running at
    /// once in play allocate nothing even the first time: a scene declares at build time the pools its play needs.
    /// </summary>
    public void ReserveRoutines<T>(int count) where T : ReusableRoutine, new() => World.routines.Reserve<T>(count);

    /// <summary>Keeps <paramref name="count"/> delayed calls (<see cref="Component.Invoke"/>, a delayed destroy) ready in the world.</summary>
    public void ReserveDelayedCalls(int count) => World.routines.ReserveCalls(count);

    /// <summary>Adds a detached object tree to the scene; its active components wake at once.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.Scene is not null)
            throw new InvalidOperationException($"'{root.name}' is already in a scene");
        if (root.transform.parent is null)
            roots.Add(root);
        Register(root);
        if (root.activeInHierarchy)
            Wake(root);
        return root;
    }

    private void Register(GameObject go)
    {
        go.Scene = this;
        // Any object may become a root in play (a laid tile leaves its chunk), so the roots keep room for all.
        roots.EnsureCapacity(++_objectsHeld);
        foreach (var c in go.components)
            RegisterComponent(c);
        foreach (var child in go.transform.children)
            Register(child.gameObject);
    }

    private void RegisterComponent(Component c)
    {
        c.order = _nextOrder++;
        all.Add(c);
        MakeRoom(c);
        c.OnAddedToScene();
    }

    // Every component the scene has held may wake, start and join the frame's lists in play (a chunk's tiles), so
    // those lists keep room for all of them from the load on; growing one mid-match would allocate.
    private void MakeRoom(Component c)
    {
        pendingStart.EnsureCapacity(++_held.all);
        _waiting.EnsureCapacity(_held.all);
        var o = Overrides.For(c.GetType());
        if (o.fixedUpdate) fixedUpdates.EnsureCapacity(++_held.fixedUpdate);
        if (o.update) updates.EnsureCapacity(++_held.update);
        if (o.lateUpdate) lateUpdates.EnsureCapacity(++_held.lateUpdate);
        if (o.gui) guis.EnsureCapacity(++_held.gui);
    }

    private (int all, int fixedUpdate, int update, int lateUpdate, int gui) _held;
    private int _objectsHeld;

    /// <summary>The room this scene's lists came to need, for its next load (<see cref="MakeRoom(SceneRoom)"/>).</summary>
    internal SceneRoom room => new(_objectsHeld, _held.all, _held.fixedUpdate, _held.update, _held.lateUpdate, _held.gui);

    /// <summary>
    /// Makes the room the last load of this scene needed before anything joins, so its lists are allocated once at
    /// their size instead of doubling their way there as thousands of objects join (a match load's largest arrays).
    /// </summary>
    internal void MakeRoom(SceneRoom need)
    {
        roots.EnsureCapacity(need.objects);
        all.EnsureCapacity(need.all);
        pendingStart.EnsureCapacity(need.all);
        _waiting.EnsureCapacity(need.all);
        fixedUpdates.EnsureCapacity(need.fixedUpdate);
        updates.EnsureCapacity(need.update);
        lateUpdates.EnsureCapacity(need.lateUpdate);
        guis.EnsureCapacity(need.gui);
    }

    /// <summary>Awake then OnEnable for every not yet awakened component of an active tree.</summary>
    private void Wake(GameObject go)
    {
        if (!go.activeInHierarchy || go.destroyed)
            return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.awakened && !c.destroyed)
                WakeComponent(c);
            else if (c.awakened && c.enabled)
                c.InvokeSafely(Component.CallOnEnable, nameof(Component.OnEnable));
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf)
                Wake(children[i].gameObject);
    }

    private void WakeComponent(Component c)
    {
        c.awakened = true;
        c.InvokeSafely(Component.CallAwake, nameof(Component.Awake));
        if (c.enabled && !c.destroyed)
            c.InvokeSafely(Component.CallOnEnable, nameof(Component.OnEnable));
        if (!c.started)
            pendingStart.Add(c);
    }

    private void Sleep(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.awakened && c.enabled)
                c.InvokeSafely(Component.CallOnDisable, nameof(Component.OnDisable));
            World.routines.StopAll(c);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf)
                Sleep(children[i].gameObject);
    }

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive) Wake(go);
        else Sleep(go);
        NotifyActivity(go);
    }

    private static void NotifyActivity(GameObject go)
    {
        foreach (var c in go.components)
            c.OnActivityChanged();
        foreach (var child in go.transform.children)
            NotifyActivity(child.gameObject);
    }

    internal void OnComponentAdded(Component c)
    {
        RegisterComponent(c);
        if (c.gameObject.activeInHierarchy)
            WakeComponent(c);
    }

    internal void OnReparented(GameObject go, Transform? newParent, bool wasActive)
    {
        if (newParent is null) roots.Add(go);
        else roots.Remove(go);
        bool now = go.activeInHierarchy;
        if (now != wasActive)
            OnActiveChanged(go, now);
    }

    /// <summary>Start pass: active components get Start once, then join the per-frame lists.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0)
            return;
        // Starts may create more components; those are appended and wait for the next pass.
        int count = pendingStart.Count;
        for (int i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            if (c.destroyed || c.started)
                continue;
            if (!c.isActiveAndEnabled)
            {
                _waiting.Add(c);
                continue;
            }
            c.started = true;
            c.InvokeSafely(Component.CallStart, nameof(Component.Start));
            JoinLists(c);
        }
        pendingStart.RemoveRange(0, count);
        pendingStart.AddRange(_waiting);
        _waiting.Clear();
    }

    private readonly List<Component> _waiting = new();

    private void JoinLists(Component c)
    {
        if (c.inLists)
            return;
        c.inLists = true;
        var t = c.GetType();
        var o = Overrides.For(t);
        if (o.fixedUpdate) fixedUpdates.Add(c);
        if (o.update) updates.Add(c);
        if (o.lateUpdate) lateUpdates.Add(c);
        if (o.gui) guis.Add(c);
    }

    internal static void Run(List<Component> list, Action<Component> callback, string what)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.isActiveAndEnabled)
                continue;
            c.InvokeSafely(callback, what);
        }
    }

    /// <summary>Removes a component for good: OnDisable, OnDestroy, routines stopped.</summary>
    internal void Remove(Component c)
    {
        if (c.destroyed)
            return;
        if (c.awakened && c.isActiveAndEnabled)
            c.InvokeSafely(Component.CallOnDisable, nameof(Component.OnDisable));
        if (c.awakened)
            c.InvokeSafely(Component.CallOnDestroy, nameof(Component.OnDestroy));
        c.OnRemoved();
        World.routines.StopAll(c);
        c.destroyed = true;
        all.Destroyed();
        _destroyedInLists |= c.inLists;
        _destroyedUnstarted |= !c.started;
    }

    internal void RemoveTree(GameObject go)
    {
        if (go.destroyed)
            return;
        // Children first so a parent's OnDestroy still sees a consistent object.
        var children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
            RemoveTree(children[i].gameObject);
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 1; i--)
            Remove(comps[i]);
        Remove(go.transform);
        go.destroyed = true;
        if (go.transform.parentNode is not null)
            go.transform.Unparent();
        else
            roots.Remove(go);
    }

    internal void Compact()
    {
        all.SweepIfDue();
        if (_destroyedInLists)
        {
            _destroyedInLists = false;
            fixedUpdates.RemoveAll(IsDestroyed);
            updates.RemoveAll(IsDestroyed);
            lateUpdates.RemoveAll(IsDestroyed);
            guis.RemoveAll(IsDestroyed);
        }
        if (_destroyedUnstarted)
        {
            _destroyedUnstarted = false;
            pendingStart.RemoveAll(IsDestroyed);
        }
    }

    private static readonly Predicate<Component> IsDestroyed = c => c.destroyed;

    internal void Unload()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count)
                RemoveTree(roots[i]);
        Compact();
        Physics.Dispose();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is T t && !c.destroyed && (includeInactive || c.gameObject.activeInHierarchy))
                return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is T t && !c.destroyed && (includeInactive || c.gameObject.activeInHierarchy))
                results.Add(t);
        }
        return results;
    }

    /// <summary>The first active object with this name, searching every depth.</summary>
    public GameObject? Find(string objectName)
    {
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Transform t && !t.destroyed && t.gameObject.name == objectName && t.gameObject.activeInHierarchy)
                return t.gameObject;
        return null;
    }

    private sealed class Overrides
    {
        public bool fixedUpdate, update, lateUpdate, gui;
        private static readonly Dictionary<Type, Overrides> Cache = new();

        public static Overrides For(Type t)
        {
            lock (Cache)
            {
                if (Cache.TryGetValue(t, out var o))
                    return o;
                o = new Overrides
                {
                    fixedUpdate = Overridden(t, nameof(Component.FixedUpdate)),
                    update = Overridden(t, nameof(Component.Update)),
                    lateUpdate = Overridden(t, nameof(Component.LateUpdate)),
                    gui = Overridden(t, nameof(Component.OnGUI)),
                };
                Cache[t] = o;
                return o;
            }
        }

        [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Reflected.KeptWhole)]
        private static bool Overridden(Type t, string method) =>
            t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }
}
