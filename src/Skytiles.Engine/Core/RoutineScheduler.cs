using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Skytiles.Engine;

/// <summary>Runs the world's routines and delayed calls once per frame, after Update.</summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly List<Coroutine> _running = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly Stack<Coroutine> _spareRuns = new();
    private readonly Dictionary<Type, Stack<ReusableRoutine>> _pools = new();
    // How many of each kind were asked to be kept ready; the run records and the running list keep room for them all.
    private readonly Dictionary<Type, int> _reserved = new();
    private readonly Stack<DelayedCall> _spareCalls = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    // Frame times are floats summed into a double clock, so ten frames of 0.02 s fall a hair short of 0.2 s;
    // without this slack a wait would end one frame late.
    private const double Slack = 1e-5;

    private sealed class DelayedCall
    {
        public Component owner = null!;
        public string method = "";
        /// <summary>The method to call, or null for a delayed destroy of <see cref="target"/>.</summary>
        public Action? action;
        public EngineObject? target;
        public double dueTime;
        public bool cancelled;
    }

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        Begin(co);
        return co;
    }

    /// <summary>Starts a routine with a pooled, never handed out, run record.</summary>
    public void Run(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Coroutine co;
        if (_spareRuns.Count > 0)
        {
            co = _spareRuns.Pop();
            co.Reuse(owner, routine);
        }
        else
        {
            co = new Coroutine(owner, routine) { pooled = true };
        }
        Begin(co);
    }

    private void Begin(Coroutine co)
    {
        var owner = co.owner;
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            world.Debug.LogError($"'{owner.gameObject.name}': a routine cannot start while the object is inactive or destroyed");
            co.isDone = true;
            Retire(co);
            return;
        }
        // Like a direct call, the routine runs up to its first yield before StartCoroutine returns.
        Advance(co);
        if (co.isDone)
            Retire(co);
        else
            _running.Add(co);
    }

    private static readonly IEnumerator EmptyRoutine = Array.Empty<object>().GetEnumerator();

    public T Rent<T>() where T : ReusableRoutine, new() =>
        _pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();

    /// <summary>
    /// Keeps at least <paramref name="count"/> routines of this kind ready, with run records and room to run them,
    /// so that many running at once in play allocate nothing even the first time.
    /// </summary>
    public void Reserve<T>(int count) where T : ReusableRoutine, new()
    {
        var pool = PoolOf(typeof(T));
        pool.EnsureCapacity(count);
        while (pool.Count < count)
            pool.Push(new T());
        _reserved[typeof(T)] = Math.Max(count, _reserved.GetValueOrDefault(typeof(T)));
        int runs = 0;
        foreach (int n in _reserved.Values)
            runs += n;
        _spareRuns.EnsureCapacity(runs);
        while (_spareRuns.Count < runs)
            _spareRuns.Push(new Coroutine(null!, EmptyRoutine) { pooled = true, isDone = true });
        _running.EnsureCapacity(runs);
    }

    /// <summary>Keeps at least <paramref name="count"/> delayed calls and destroys ready, so that many pending at once allocate nothing.</summary>
    public void ReserveCalls(int count)
    {
        _spareCalls.EnsureCapacity(count);
        while (_spareCalls.Count < count)
            _spareCalls.Push(new DelayedCall());
        _calls.EnsureCapacity(count);
    }

    internal void Recycle(IEnumerator routine)
    {
        if (routine is not ReusableRoutine r)
            return;
        r.Recycle();
        PoolOf(r.GetType()).Push(r);
    }

    private Stack<ReusableRoutine> PoolOf(Type kind)
    {
        if (!_pools.TryGetValue(kind, out var pool))
            _pools[kind] = pool = new Stack<ReusableRoutine>();
        return pool;
    }

    /// <summary>An ended routine: its reusable parts go back to their pools.</summary>
    private void Retire(Coroutine co)
    {
        co.Release(this);
        if (!co.pooled)
            return;
        // A spare keeps nothing of its last run, so no ended scene stays reachable through it.
        co.Reuse(null!, EmptyRoutine);
        co.isDone = true;
        _spareRuns.Push(co);
    }

    public void Stop(Coroutine? co)
    {
        if (co is not null)
            co.isDone = true;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].owner == (object)owner)
                _running[i].isDone = true;
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].owner == (object)owner && owner.destroyed)
                _calls[i].cancelled = true;
    }

    public void Invoke(Component owner, string methodName, float delay)
    {
        var method = FindMethod(owner.GetType(), methodName)
            ?? throw new ArgumentException($"{owner.GetType().Name} on '{owner.gameObject.name}' has no parameterless method named '{methodName}'", nameof(methodName));
        var action = method.CreateDelegate<Action>(owner);
        Call(owner, methodName, action, null, delay);
    }

    private void Call(Component owner, string method, Action? action, EngineObject? target, float delay)
    {
        var call = _spareCalls.Count > 0 ? _spareCalls.Pop() : new DelayedCall();
        call.owner = owner;
        call.method = method;
        call.action = action;
        call.target = target;
        call.dueTime = world.Time.timeExact + delay;
        call.cancelled = false;
        _calls.Add(call);
    }

    public bool IsInvoking(Component owner, string method)
    {
        foreach (var c in _calls)
            if (!c.cancelled && c.owner == (object)owner && c.method == method)
                return true;
        return false;
    }

    /// <summary>Destroys <paramref name="target"/> after a scaled delay, unless its owner goes first.</summary>
    internal void DestroyAfter(float delay, Component owner, EngineObject target) => Call(owner, "", null, target, delay);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Reflected.KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Reflected.KeptWhole)]
    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, name), out var m))
            {
                for (var t = type; t is not null && m is null; t = t.BaseType)
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null && m.ReturnType != typeof(void))
                    m = null;
                MethodCache[(type, name)] = m;
            }
            return m;
        }
    }

    /// <summary>Resumes every routine whose wait is over, then runs due delayed calls.</summary>
    public void Tick()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            if (!co.isDone && Ready(co))
                Advance(co);
        }
        Sweep();

        int calls = _calls.Count;
        double now = world.Time.timeExact;
        for (int i = 0; i < calls; i++)
        {
            var c = _calls[i];
            if (c.cancelled || c.dueTime > now + Slack)
                continue;
            c.cancelled = true;
            if (c.owner.destroyed)
                continue;
            if (c.action is null)
                world.Destroy(c.target);
            else
                c.owner.InvokeSafely(c.action, c.method);
        }
        SweepCalls();
    }

    /// <summary>Drops ended routines, keeping the order of the rest.</summary>
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.isDone)
                Retire(co);
            else
                _running[kept++] = co;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void SweepCalls()
    {
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.cancelled)
            {
                c.owner = null!;
                c.action = null;
                c.target = null;
                _spareCalls.Push(c);
            }
            else
            {
                _calls[kept++] = c;
            }
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private bool Ready(Coroutine co)
    {
        var t = world.Time;
        if (co.waitingFor is not null)
        {
            if (!co.waitingFor.isDone)
                return false;
            co.waitingFor = null;
        }
        if (co.onGameFrame && t.stopped)
            return false;
        return t.frameCount >= co.resumeFrame && t.timeExact + Slack >= co.resumeTime && t.realtimeExact + Slack >= co.resumeRealtime;
    }

    private void Advance(Coroutine co)
    {
        var t = world.Time;
        while (true)
        {
            var top = co.top;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                co.isDone = true;
                world.ReportException(co.owner, "routine", e);
                return;
            }
            if (co.isDone)
                return;
            if (!more)
            {
                if (!co.Unnest(this))
                {
                    co.isDone = true;
                    return;
                }
                continue;
            }
            co.resumeTime = double.NegativeInfinity;
            co.resumeRealtime = double.NegativeInfinity;
            co.resumeFrame = t.frameCount + 1;
            co.onGameFrame = false;
            switch (top.Current)
            {
                case WaitForGameFrame:
                    co.onGameFrame = true;
                    break;
                case WaitForSeconds w when w.realtime:
                    co.resumeRealtime = t.realtimeExact + w.seconds;
                    break;
                case WaitForSeconds w:
                    co.resumeTime = t.timeExact + w.seconds;
                    break;
                case IEnumerator nested:
                    co.Nest(nested);
                    continue;
                case Coroutine other:
                    co.waitingFor = other;
                    break;
            }
            return;
        }
    }

    public void Clear()
    {
        foreach (var co in _running)
            Retire(co);
        _running.Clear();
        foreach (var c in _calls)
            c.cancelled = true;
        SweepCalls();
    }
}
