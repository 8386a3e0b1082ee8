using System.Collections;
using System.Reflection;

namespace Skytiles.Engine;

/// <summary>Runs the world's routines and delayed calls once per frame, after Update.</summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly List<Coroutine> _running = new();
    private readonly List<DelayedCall> _calls = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    // Frame times are floats summed into a double clock, so ten frames of 0.02 s fall a hair short of 0.2 s;
    // without this slack a wait would end one frame late.
    private const double Slack = 1e-5;

    private sealed class DelayedCall
    {
        public required Component owner;
        public required string method;
        /// <summary>The method to call, or null for a delayed destroy of <see cref="target"/>.</summary>
        public Action? action;
        public EngineObject? target;
        public double dueTime;
        public bool cancelled;
    }

    public int runningCount => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"'{owner.gameObject.name}': a routine cannot start while the object is inactive or destroyed");
            co.isDone = true;
            return co;
        }
        // Like a direct call, the routine runs up to its first yield before StartCoroutine returns.
        Advance(co);
        if (!co.isDone)
            _running.Add(co);
        return co;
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
        _calls.Add(new DelayedCall { owner = owner, method = methodName, action = action, dueTime = world.Time.timeExact + delay });
    }

    public void CancelInvokes(Component owner)
    {
        foreach (var c in _calls)
            if (c.owner == (object)owner)
                c.cancelled = true;
    }

    public bool IsInvoking(Component owner, string method)
    {
        foreach (var c in _calls)
            if (!c.cancelled && c.owner == (object)owner && c.method == method)
                return true;
        return false;
    }

    /// <summary>Destroys <paramref name="target"/> after a scaled delay, unless its owner goes first.</summary>
    internal void DestroyAfter(float delay, Component owner, EngineObject target) =>
        _calls.Add(new DelayedCall { owner = owner, method = "", target = target, dueTime = world.Time.timeExact + delay });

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
        _running.RemoveAll(IsDone);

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
        _calls.RemoveAll(IsCancelled);
    }

    private static readonly Predicate<Coroutine> IsDone = c => c.isDone;
    private static readonly Predicate<DelayedCall> IsCancelled = c => c.cancelled;

    private bool Ready(Coroutine co)
    {
        var t = world.Time;
        if (co.waitingFor is not null)
        {
            if (!co.waitingFor.isDone)
                return false;
            co.waitingFor = null;
        }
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
                if (!co.Unnest())
                {
                    co.isDone = true;
                    return;
                }
                continue;
            }
            co.resumeTime = double.NegativeInfinity;
            co.resumeRealtime = double.NegativeInfinity;
            co.resumeFrame = t.frameCount + 1;
            switch (top.Current)
            {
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
        _running.Clear();
        _calls.Clear();
    }
}
