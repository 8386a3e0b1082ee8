using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skytiles.Engine;

/// <summary>
/// A collider's shape in the Jitter world: the primitive placed in its body's frame, with the
/// owner's layer and trigger flag cached for the broad-phase filter and queries.
/// </summary>
internal sealed class ColliderShape(RigidBodyShape primitive, Collider owner) : TransformedShape(primitive, JVector.Zero)
{
    public readonly Collider collider = owner;
    public readonly RigidBodyShape primitive = primitive;
    public int layer;
    public bool isTrigger;
}
