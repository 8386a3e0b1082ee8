using System.Numerics;

namespace Skytiles.Engine;

/// <summary>One part of a merged mesh: a mesh placed by a transform and tinted.</summary>
public readonly record struct MeshPart(Mesh mesh, Matrix4x4 transform, Color color)
{
    public MeshPart(Mesh mesh, Vector3 position, Color color) : this(mesh, Matrix4x4.CreateTranslation(position), color) { }

    public MeshPart(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
        : this(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color) { }
}

/// <summary>
/// Procedural low-poly meshes, centred on their local origin. Round shapes stand on the y axis;
/// the hexagonal tile stands on the z axis so that the rotation (-90, 0, 0) lays it flat.
/// </summary>
public static class Meshes
{
    /// <summary>A six-sided prism: corners at <paramref name="radius"/> on the local x axis and every 60 degrees, caps at z = ±height/2.</summary>
    public static Mesh HexPrism(float radius, float height)
    {
        var b = new MeshBuilder();
        Span<Vector3> top = stackalloc Vector3[6];
        Span<Vector3> bottom = stackalloc Vector3[6];
        float h = height / 2;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            top[i] = new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), h);
            bottom[i] = top[i] with { Z = -h };
        }
        b.Face(top, Vector3.UnitZ);
        b.Face(bottom, -Vector3.UnitZ);
        Span<Vector3> side = stackalloc Vector3[4];
        for (int i = 0; i < 6; i++)
        {
            int j = (i + 1) % 6;
            side[0] = bottom[i]; side[1] = bottom[j]; side[2] = top[j]; side[3] = top[i];
            b.Face(side, (top[i] + top[j]) with { Z = 0 });
        }
        return b.Build($"HexPrism({radius}, {height})");
    }

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var e = size / 2;
        Span<Vector3> q = stackalloc Vector3[4];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                q[0] = (n - u - v) * e; q[1] = (n + u - v) * e; q[2] = (n + u + v) * e; q[3] = (n - u + v) * e;
                b.Face(q, n);
            }
        }
        return b.Build($"Box({size.X}, {size.Y}, {size.Z})");
    }

    public static Mesh Box(float size) => Box(new Vector3(size));

    /// <summary>A flat-shaded cylinder on the y axis.</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 10) => Frustum(radius, radius, height, sides, $"Cylinder({radius}, {height})");

    /// <summary>A cone on the y axis, base at -height/2 and apex at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int sides = 10) => Frustum(radius, 0, height, sides, $"Cone({radius}, {height})");

    private static Mesh Frustum(float bottomRadius, float topRadius, float height, int sides, string name)
    {
        var b = new MeshBuilder();
        float h = height / 2;
        var bottom = new Vector3[sides];
        var top = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * 2 * MathF.PI / sides;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            bottom[i] = dir * bottomRadius - Vector3.UnitY * h;
            top[i] = dir * topRadius + Vector3.UnitY * h;
        }
        b.Face(bottom, -Vector3.UnitY);
        if (topRadius > 0)
            b.Face(top, Vector3.UnitY);
        Span<Vector3> side = stackalloc Vector3[4];
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            var outward = (bottom[i] + bottom[j]) with { Y = 0 };
            if (topRadius > 0)
            {
                side[0] = bottom[i]; side[1] = bottom[j]; side[2] = top[j]; side[3] = top[i];
                b.Face(side, outward);
            }
            else
            {
                side[0] = bottom[i]; side[1] = bottom[j]; side[2] = top[i];
                b.Face(side[..3], outward);
            }
        }
        return b.Build(name);
    }

    /// <summary>A smooth low-poly sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 10, int rings = 6) => Capsule(radius, 2 * radius, segments, rings, $"Sphere({radius})");

    /// <summary>A smooth capsule on the y axis; <paramref name="height"/> includes both caps (as a capsule collider's).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 10, int rings = 6) =>
        Capsule(radius, height, segments, rings, $"Capsule({radius}, {height})");

    private static Mesh Capsule(float radius, float height, int segments, int rings, string name)
    {
        var b = new MeshBuilder();
        float half = MathF.Max(0, height / 2 - radius);
        // Rings run pole to pole; the upper hemisphere is lifted by half, the lower one lowered.
        int rows = rings + (rings % 2);
        int mid = rows / 2;
        Vector3 Point(int ring, int seg, float lift, out Vector3 normal)
        {
            float lat = MathF.PI * ring / rows - MathF.PI / 2;
            float lon = 2 * MathF.PI * seg / segments;
            normal = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
            return normal * radius + Vector3.UnitY * lift;
        }
        for (int r = 0; r < rows; r++)
        {
            float lift = r < mid ? -half : half;
            for (int s = 0; s < segments; s++)
            {
                var p00 = Point(r, s, lift, out var n00);
                var p01 = Point(r, s + 1, lift, out var n01);
                var p10 = Point(r + 1, s, lift, out var n10);
                var p11 = Point(r + 1, s + 1, lift, out var n11);
                var outward = n00 + n01 + n10 + n11;
                b.Smooth(p00, n00, p01, n01, p11, n11, outward);
                b.Smooth(p00, n00, p11, n11, p10, n10, outward);
            }
        }
        if (half > 0)
        {
            for (int s = 0; s < segments; s++)
            {
                var d0 = Point(mid, s, 0, out var n0);
                var d1 = Point(mid, s + 1, 0, out var n1);
                var lo0 = d0 - Vector3.UnitY * half; var lo1 = d1 - Vector3.UnitY * half;
                var hi0 = d0 + Vector3.UnitY * half; var hi1 = d1 + Vector3.UnitY * half;
                b.Smooth(lo0, n0, lo1, n1, hi1, n1, n0 + n1);
                b.Smooth(lo0, n0, hi1, n1, hi0, n0, n0 + n1);
            }
        }
        return b.Build(name);
    }

    /// <summary>A flat disc in the xz plane facing +y (blob shadows, markers).</summary>
    public static Mesh Disc(float radius, int sides = 16)
    {
        var b = new MeshBuilder();
        var rim = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * 2 * MathF.PI / sides;
            rim[i] = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
        }
        b.Face(rim, Vector3.UnitY);
        return b.Build($"Disc({radius})");
    }

    /// <summary>
    /// A flat chevron in the xz plane facing +y, pointing along +z: <paramref name="width"/> across its two arms,
    /// <paramref name="length"/> from tip to the arms' ends, each arm <paramref name="thickness"/> deep along z.
    /// </summary>
    public static Mesh Chevron(float width, float length, float thickness)
    {
        var b = new MeshBuilder();
        float tip = length / 2, half = width / 2;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Face(
            [
                new Vector3(0, 0, tip),
                new Vector3(side * half, 0, tip - length + thickness),
                new Vector3(side * half, 0, tip - length),
                new Vector3(0, 0, tip - thickness),
            ], Vector3.UnitY);
        }
        return b.Build($"Chevron({width}, {length}, {thickness})");
    }

    /// <summary>One mesh from several placed and tinted parts (vertex colours carry the tints).</summary>
    public static Mesh Merge(string name, params ReadOnlySpan<MeshPart> parts)
    {
        var b = new MeshBuilder(withColors: true);
        foreach (var p in parts)
            b.Append(p.mesh, p.transform, p.color);
        return b.Build(name);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
