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

    /// <summary>
    /// How far the broad-phase box reaches beyond the shape: the most it has shrunk so far. A runner whose
    /// radius flips every frame then keeps one box, and the tree does not reinsert it and churn its pairs.
    /// </summary>
    public float slack;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        if (slack > 0)
        {
            var pad = new JVector(slack);
            box = new JBoundingBox(box.Min - pad, box.Max + pad);
        }
    }

    /// <summary>The tight box, without <see cref="slack"/>.</summary>
    public void ExactBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
        base.CalculateBoundingBox(orientation, position, out box);

    /// <summary>Largest extent of the primitive on any local axis.</summary>
    public float Reach()
    {
        primitive.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
        return MathF.Max(box.Max.X, MathF.Max(box.Max.Y, box.Max.Z));
    }
}
