using Jitter2.Collision;

namespace Skytiles.Engine;

// Triggers are tested against the tree after each step, so they see static, kinematic and sleeping
// colliders alike and report in the step the overlap begins. Each trigger keeps the colliders inside
// it; the difference from the last step makes the enter and exit reports.
public sealed partial class PhysicsWorld
{
    private static readonly Action<Component, Collider> CallTriggerEnter = (c, other) => c.OnTriggerEnter(other);
    private static readonly Action<Component, Collider> CallTriggerExit = (c, other) => c.OnTriggerExit(other);
    private static readonly Action<Component, Collision> CallCollisionEnter = (c, collision) => c.OnCollisionEnter(collision);

    private struct TriggerEvent
    {
        public Collider trigger;
        public Collider other;
        public bool enter;
    }

    private readonly List<Collider> _triggers = new(ListRoom);
    private readonly List<TriggerEvent> _triggerEvents = new(ListRoom);
    // Query buffers are made with room for a wide search over a floor, so a new scene's first big queries do not grow them in play.
    private readonly List<IDynamicTreeProxy> _candidates = new(QueryRoom);
    private readonly List<Collider> _found = new(ListRoom);

    // A runner's trigger covers a dozen tiles or so at once; room for them is made as it joins, not as it runs.
    private const int InsideRoom = 32;

    private void AddTrigger(Collider c)
    {
        if (c.triggerIndex >= 0)
            return;
        c.inside.EnsureCapacity(InsideRoom);
        c.triggerIndex = _triggers.Count;
        _triggers.Add(c);
    }

    private void RemoveTrigger(Collider c)
    {
        if (c.triggerIndex < 0)
            return;
        _triggers.FillFromEnd(c.triggerIndex).triggerIndex = c.triggerIndex;
        c.triggerIndex = -1;
    }

    /// <summary>A collider that leaves the world ends its pairs without exit reports.</summary>
    private void EndPairsSilently(Collider c)
    {
        c.inside.Clear();
        for (int i = 0; i < _triggers.Count; i++)
            _triggers[i].inside.Remove(c);
        if (c.triggerIndex >= 0)
            RemoveTrigger(c);
    }

    // Set whenever a shape joins, leaves, moves, resizes or changes layer, or the matrix changes: with none of
    // that since the last test, every trigger holds what it held, and testing them again would find the same.
    private bool _shapesMoved = true;

    private void UpdateTriggers()
    {
        if (!_shapesMoved)
            return;
        _shapesMoved = false;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            CollectOverlaps(trigger);
            var inside = trigger.inside;
            for (int k = inside.Count - 1; k >= 0; k--)
            {
                if (_found.Contains(inside[k]))
                    continue;
                _triggerEvents.Add(new TriggerEvent { trigger = trigger, other = inside[k], enter = false });
                inside.RemoveAt(k);
            }
            for (int k = 0; k < _found.Count; k++)
            {
                if (inside.Contains(_found[k]))
                    continue;
                _triggerEvents.Add(new TriggerEvent { trigger = trigger, other = _found[k], enter = true });
                inside.Add(_found[k]);
            }
        }
    }

    private void CollectOverlaps(Collider trigger)
    {
        _found.Clear();
        _candidates.Clear();
        var shape = trigger.shape!;
        var body = shape.RigidBody!;
        _world.DynamicTree.Query(_candidates, shape.WorldBoundingBox);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape other || other.RigidBody is not { } otherBody || otherBody == body)
                continue;
            var c = other.collider;
            // A pair needs a rigid body on one side; two triggers meet once, from the older one.
            if (trigger.host is null && c.host is null)
                continue;
            if (other.isTrigger && c.order < trigger.order)
                continue;
            if (!_layers.Collides(shape.layer, other.layer))
                continue;
            if (!SureOverlap.Holds(shape, other) && !NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position))
                continue;
            _found.Add(c);
        }
        _found.Sort(ByOrder);
    }

    private static readonly Comparison<Collider> ByOrder = (x, y) => x.order.CompareTo(y.order);

    internal void DeliverEvents()
    {
        if (_disposed)
            return;
        DeliverContacts();
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            if (!e.trigger.wantsSimulation || !e.other.wantsSimulation)
                continue;
            var call = e.enter ? CallTriggerEnter : CallTriggerExit;
            var what = e.enter ? nameof(Component.OnTriggerEnter) : nameof(Component.OnTriggerExit);
            int heard = e.enter ? PhysicsCallbacks.TriggerEnter : PhysicsCallbacks.TriggerExit;
            Dispatch(e.trigger, call, e.other, what, heard);
            Dispatch(e.other, call, e.trigger, what, heard);
        }
        _triggerEvents.Clear();
    }

    /// <summary>
    /// Calls every component on the receiver's object, and on its rigid body's object when that is another
    /// one, so a body hears what its child volumes meet; disabled components are called too, so they can
    /// switch themselves on.
    /// </summary>
    private static void Dispatch<TArg>(Collider receiver, Action<Component, TArg> call, TArg arg, string what, int heard)
    {
        var go = receiver.gameObject;
        if (go.destroyed || !go.activeInHierarchy)
            return;
        DispatchTo(go, call, arg, what, heard);
        var rb = receiver.host;
        if (rb is not null && rb.gameObject != go && !rb.gameObject.destroyed && rb.gameObject.activeInHierarchy)
            DispatchTo(rb.gameObject, call, arg, what, heard);
    }

    private static void DispatchTo<TArg>(GameObject go, Action<Component, TArg> call, TArg arg, string what, int heard)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.destroyed && c.Hears(heard))
                c.InvokeSafely(call, arg, what);
        }
    }
}
