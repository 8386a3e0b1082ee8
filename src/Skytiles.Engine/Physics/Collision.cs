using System.Numerics;

namespace Skytiles.Engine;

/// <summary>What a collision-enter callback receives about the other body.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public Vector3 normal;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
