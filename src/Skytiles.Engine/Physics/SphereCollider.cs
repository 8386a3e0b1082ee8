/*
 * Supplies the physics engine's sphere primitive and resizes it in place, taking both radii from
 * ScaledRadius so the same inputs compare equal in Resize.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skytiles.Engine;

/// <summary>A ball of <see cref="radius"/> around <see cref="Collider.center"/>.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set => SetSize(ref _radius, value);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override bool Resize(RigidBodyShape primitive, Vector3 scale)
    {
        var sphere = (SphereShape)primitive;
        float want = ScaledRadius(scale);
        if (sphere.Radius == want)
            return false;
        sphere.Radius = want;
        return true;
    }

    /// <summary>
    /// A sphere can't stretch per axis, so the largest absolute scale wins: radius 0.5 at scale (1,
    /// -3, 2) gives 1.5. The floor keeps a zero radius or scale positive.
    /// </summary>
    private float ScaledRadius(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return MathF.Max(1e-4f, MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
