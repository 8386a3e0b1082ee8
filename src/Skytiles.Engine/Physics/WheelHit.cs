using System.Numerics;

namespace Skytiles.Engine;

/// <summary>A wheel's contact with the ground during the last step.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;
    /// <summary>Positive when the tyre turns faster than the ground passes (driving), negative when braking.</summary>
    public float forwardSlip;
    /// <summary>Sideways skid, signed along <see cref="sidewaysDir"/>.</summary>
    public float sidewaysSlip;
    /// <summary>Suspension force in newtons.</summary>
    public float force;
    public Collider? collider;
}
