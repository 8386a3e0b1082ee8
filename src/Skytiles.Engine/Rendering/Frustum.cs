using System.Numerics;
using System.Runtime.Intrinsics;

namespace Skytiles.Engine;

/// <summary>
/// The six planes of a view volume, taken from a world-to-clip matrix (row-vector convention). The planes are
/// held component by component, four to a vector (left, right, bottom, top; near, far and near, far again),
/// so a box is tested against all six at once: culling runs this for every renderer every frame.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector128<float> _nx0, _ny0, _nz0, _d0, _ax0, _ay0, _az0;
    private readonly Vector128<float> _nx1, _ny1, _nz1, _d1, _ax1, _ay1, _az1;

    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        Plane left = Make(c4 + c1), right = Make(c4 - c1), bottom = Make(c4 + c2), top = Make(c4 - c2);
        Plane near = Make(c4 + c3), far = Make(c4 - c3);
        (_nx0, _ny0, _nz0, _d0, _ax0, _ay0, _az0) = Pack(left, right, bottom, top);
        (_nx1, _ny1, _nz1, _d1, _ax1, _ay1, _az1) = Pack(near, far, near, far);
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    private static (Vector128<float>, Vector128<float>, Vector128<float>, Vector128<float>, Vector128<float>, Vector128<float>, Vector128<float>)
        Pack(Plane a, Plane b, Plane c, Plane d) =>
        (Vector128.Create(a.Normal.X, b.Normal.X, c.Normal.X, d.Normal.X),
         Vector128.Create(a.Normal.Y, b.Normal.Y, c.Normal.Y, d.Normal.Y),
         Vector128.Create(a.Normal.Z, b.Normal.Z, c.Normal.Z, d.Normal.Z),
         Vector128.Create(a.D, b.D, c.D, d.D),
         Vector128.Abs(Vector128.Create(a.Normal.X, b.Normal.X, c.Normal.X, d.Normal.X)),
         Vector128.Abs(Vector128.Create(a.Normal.Y, b.Normal.Y, c.Normal.Y, d.Normal.Y)),
         Vector128.Abs(Vector128.Create(a.Normal.Z, b.Normal.Z, c.Normal.Z, d.Normal.Z)));

    /// <summary>False only when the box (its centre and half size) lies wholly outside one plane.</summary>
    public bool Intersects(in Vector3 center, in Vector3 extents)
    {
        var cx = Vector128.Create(center.X);
        var cy = Vector128.Create(center.Y);
        var cz = Vector128.Create(center.Z);
        var ex = Vector128.Create(extents.X);
        var ey = Vector128.Create(extents.Y);
        var ez = Vector128.Create(extents.Z);
        // How far the box's nearest corner lies inside each plane: below zero for one plane is out.
        var s0 = _nx0 * cx + _ny0 * cy + _nz0 * cz + _d0 + _ax0 * ex + _ay0 * ey + _az0 * ez;
        var s1 = _nx1 * cx + _ny1 * cy + _nz1 * cz + _d1 + _ax1 * ex + _ay1 * ey + _az1 * ez;
        return Vector128.LessThan(Vector128.Min(s0, s1), Vector128<float>.Zero) == Vector128<float>.Zero;
    }
}
