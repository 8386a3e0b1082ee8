using System.Numerics;

namespace Skytiles.Engine;

/// <summary>A half line from <see cref="origin"/> along the unit <see cref="direction"/>.</summary>
public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 origin { get; } = origin;
    public Vector3 direction { get; } = Vec3.Normalized(direction);

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Origin: {origin}, Dir: {direction}";
}
