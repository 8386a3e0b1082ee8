using System.Numerics;

namespace Skytiles.Engine;

/// <summary>A wheel's contact with the ground during the last step.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;
    /// <summary>
    /// Drive or brake demand against the tyre's grip, on the friction curve's slip scale: positive when driving,
    /// negative when braking, beyond <see cref="WheelFrictionCurve.extremumSlip"/> when the wheel spins or locks.
    /// </summary>
    public float forwardSlip;
    /// <summary>Sideways skid speed over ground speed, signed along <see cref="sidewaysDir"/>.</summary>
    public float sidewaysSlip;
    /// <summary>Suspension force in newtons.</summary>
    public float force;
    public Collider? collider;
}
