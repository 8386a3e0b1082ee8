using System.Numerics;
using Jitter2.Dynamics;

namespace Skytiles.Engine;

// Collision-enter: Jitter reports a new contact pair during the step; it is recorded and
// delivered to both sides once the step is over.
public sealed partial class PhysicsWorld
{
    private struct Contact
    {
        public Collider a;
        public Collider b;
        public Vector3 normalTowardsA;
        public Vector3 point;
        public Vector3 velocityOfBRelativeToA;
    }

    private readonly List<Contact> _contacts = new(ListRoom);
    private readonly Collision _collision = new();
    // The library makes a step's new pairs in the order of a hash whose seed changes with every process:
    // delivered as made, the same seeded match would see its contacts in another order each run.
    private static readonly Comparison<Contact> ByColliders = (x, y) =>
    {
        int c = x.a.order.CompareTo(y.a.order);
        return c != 0 ? c : x.b.order.CompareTo(y.b.order);
    };

    private void Subscribe(RigidBody body)
    {
        // Each pair is raised on both bodies' events; keep the one raised on Body1.
        body.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == body)
                OnBeginCollide(arbiter);
        };
    }

    // Jitter's contact normal points from Body1 towards Body2.
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // Spare bodies keep this handler; they hold no shapes, so they never get here.
        var a = FindCollider(arbiter.Body1, data.Key.Key1, data.Key.Key2);
        var b = FindCollider(arbiter.Body2, data.Key.Key1, data.Key.Key2);
        if (a is null || b is null)
            return;
        ref var contact = ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0 && (data.UsageMask & ContactData.MaskContact0) == 0)
            contact = ref data.Contact1;
        var point = (arbiter.Body1.Position + contact.RelativePosition1).ToV();
        _contacts.Add(new Contact
        {
            a = a,
            b = b,
            normalTowardsA = -contact.Normal.ToV(),
            point = point,
            velocityOfBRelativeToA = PointVelocity(arbiter.Body2, point) - PointVelocity(arbiter.Body1, point),
        });
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 point) =>
        body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), point - body.Position.ToV());

    private static Collider? FindCollider(RigidBody body, ulong key1, ulong key2)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is ColliderShape s && (s.ShapeId == key1 || s.ShapeId == key2))
                return s.collider;
        return null;
    }

    private void DeliverContacts()
    {
        if (_contacts.Count > 1)
            _contacts.Sort(ByColliders);
        for (int i = 0; i < _contacts.Count; i++)
        {
            var contact = _contacts[i];
            if (!contact.a.wantsSimulation || !contact.b.wantsSimulation)
                continue;
            _collision.point = contact.point;
            SendCollision(contact.a, contact.b, contact.normalTowardsA, contact.velocityOfBRelativeToA);
            SendCollision(contact.b, contact.a, -contact.normalTowardsA, -contact.velocityOfBRelativeToA);
        }
        _contacts.Clear();
    }

    private void SendCollision(Collider receiver, Collider other, Vector3 normal, Vector3 relative)
    {
        _collision.collider = other;
        _collision.normal = normal;
        _collision.relativeVelocity = relative;
        Dispatch(receiver, CallCollisionEnter, _collision, nameof(Component.OnCollisionEnter), PhysicsCallbacks.CollisionEnter);
    }
}
