/*
 * Turns a local radius, height and axis into a Jitter capsule, whose length covers only the
 * straight part between the caps. Creation and in-place resizing both go through Measure, so they
 * agree for the same scale. The shape is built along y, and axisRotation gives the turn that lays
 * it along x or z.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skytiles.Engine;

/// <summary>
/// A capsule around <see cref="Collider.center"/>: total <see cref="height"/> including the caps,
/// along local x, y or z (<see cref="direction"/> 0, 1 or 2).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// This turn carries +y to -x; a capsule is the same from both ends, so the sign does not
    /// matter.
    /// </summary>
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

    public float radius
    {
        get => _radius;
        set => SetSize(ref _radius, value);
    }

    public float height
    {
        get => _height;
        set => SetSize(ref _height, value);
    }

    public int direction
    {
        get => _direction;
        set
        {
            if (_direction == value)
                return;
            // Out-of-range values are clamped, so 5 is stored as 2 (z).
            _direction = Math.Clamp(value, 0, 2);
            Reshape();
        }
    }

    internal override Quaternion axisRotation => _direction switch { 0 => AlongX, 2 => AlongZ, _ => Quaternion.Identity };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        Measure(scale, out float r, out float length);
        return new CapsuleShape(r, length);
    }

    internal override bool Resize(RigidBodyShape primitive, Vector3 scale)
    {
        var capsule = (CapsuleShape)primitive;
        Measure(scale, out float r, out float length);
        if (capsule.Radius == r && capsule.Length == length)
            return false;
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    /// <summary>World radius and the length of the straight part; a height below two radii is a ball.</summary>
    private void Measure(Vector3 scale, out float r, out float length)
    {
        var s = Vector3.Abs(scale);
        float axis = _direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        // The caps stay round under uneven scale, so the larger of the two scales across the axis
        // sets the radius.
        float across = _direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        r = MathF.Max(1e-4f, MathF.Abs(_radius) * across);
        // Radius 0.5 and height 2 along y at scale (2, 3, 1) give r = 1 and length 6 - 2 = 4.
        length = MathF.Max(0, MathF.Abs(_height) * axis - 2 * r);
    }
}
