namespace Skytiles.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next step and scaled by mass.</summary>
    Force,
    /// <summary>An acceleration over the next step, whatever the mass.</summary>
    Acceleration,
    /// <summary>A momentum change, applied at once and scaled by mass.</summary>
    Impulse,
    /// <summary>A velocity change, applied at once whatever the mass.</summary>
    VelocityChange,
}
