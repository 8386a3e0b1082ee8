using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skytiles.Engine;

/// <summary>
/// Settles a trigger's overlap with a box without the library's exact test, where a point of the box lies inside
/// the trigger by more than a millimetre: the shapes then overlap beyond any rounding, so the exact test would
/// say the same. A trigger dipping into the tiles under it overlaps most of them that way; the rest are left to it.
/// </summary>
internal static class SureOverlap
{
    private const float Margin = 1e-3f;

    /// <summary>True only where <paramref name="trigger"/> surely overlaps <paramref name="other"/>; false says nothing.</summary>
    public static bool Holds(ColliderShape trigger, ColliderShape other)
    {
        if (other.primitive is not BoxShape box || other.RigidBody is not { } otherBody || trigger.RigidBody is not { } body)
            return false;
        var b = Frame.Of(other, otherBody);
        var half = box.Size.ToV() * 0.5f;
        switch (trigger.primitive)
        {
            case CapsuleShape capsule:
            {
                var t = Frame.Of(trigger, body);
                var axis = t.y * (capsule.Length * 0.5f);
                // The box's point nearest the axis point nearest the box's centre.
                var q = b.Clamp(ClosestOnSegment(t.center, axis, b.center), half);
                float reach = capsule.Radius - Margin;
                return reach > 0 && Vector3.DistanceSquared(q, ClosestOnSegment(t.center, axis, q)) < reach * reach;
            }
            case BoxShape triggerBox:
            {
                var t = Frame.Of(trigger, body);
                // The box's point nearest the trigger's centre, inside the trigger shrunk by the margin.
                var local = t.ToLocal(b.Clamp(t.center, half));
                var inner = triggerBox.Size.ToV() * 0.5f - new Vector3(Margin);
                return MathF.Abs(local.X) < inner.X && MathF.Abs(local.Y) < inner.Y && MathF.Abs(local.Z) < inner.Z;
            }
            default:
                return false;
        }
    }

    /// <summary>A shape's centre and axes in the world, turned as the library turns it (its body's turn after its own in the body).</summary>
    private readonly struct Frame(Vector3 center, Vector3 x, Vector3 y, Vector3 z)
    {
        public readonly Vector3 center = center;
        public readonly Vector3 x = x;
        public readonly Vector3 y = y;
        public readonly Vector3 z = z;

        public static Frame Of(ColliderShape shape, Jitter2.Dynamics.RigidBody body)
        {
            var turn = body.Orientation.ToQ();
            var m = shape.Transformation;
            return new Frame(body.Position.ToV() + Vector3.Transform(shape.Translation.ToV(), turn),
                Vector3.Transform(JVector.Transform(JVector.UnitX, m).ToV(), turn),
                Vector3.Transform(JVector.Transform(JVector.UnitY, m).ToV(), turn),
                Vector3.Transform(JVector.Transform(JVector.UnitZ, m).ToV(), turn));
        }

        public Vector3 ToLocal(Vector3 p)
        {
            var d = p - center;
            return new Vector3(Vector3.Dot(d, x), Vector3.Dot(d, y), Vector3.Dot(d, z));
        }

        /// <summary>The point of the box of these half extents nearest <paramref name="p"/>.</summary>
        public Vector3 Clamp(Vector3 p, Vector3 half)
        {
            var l = Vector3.Clamp(ToLocal(p), -half, half);
            return center + x * l.X + y * l.Y + z * l.Z;
        }
    }

    private static Vector3 ClosestOnSegment(Vector3 center, Vector3 halfAxis, Vector3 p)
    {
        float lengthSquared = halfAxis.LengthSquared();
        if (lengthSquared < 1e-12f)
            return center;
        float t = Math.Clamp(Vector3.Dot(p - center, halfAxis) / lengthSquared, -1, 1);
        return center + halfAxis * t;
    }
}
