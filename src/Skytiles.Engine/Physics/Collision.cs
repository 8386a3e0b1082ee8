using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// What a collision-enter callback learns about the other body. The engine reuses one instance
/// for every callback, so copy what must outlive the call.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>Contact normal, pointing from the other collider towards the receiver.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Velocity of the other body relative to the receiver's at first contact.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    public Vector3 point { get; internal set; }

    /// <summary>The other collider's rigid body (its mass is <c>rigidbody.mass</c>), or null for static geometry.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
