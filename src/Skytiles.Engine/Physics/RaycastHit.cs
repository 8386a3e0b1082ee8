/*
 * Holds one ray contact, whose transform and body are looked up through the collider.
 */
using System.Numerics;

namespace Skytiles.Engine;

/// <summary>The nearest surface a ray met.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    /// <summary>
    /// Throws on a default hit, whose collider is null.
    /// </summary>
    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
