namespace Skytiles.Engine;

/// <summary>
/// Tyre grip as a function of slip: rises linearly to (extremumSlip, extremumValue), then falls
/// linearly to (asymptoteSlip, asymptoteValue) and stays there; scaled by stiffness.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>Grip coefficient (force per newton of load) at this slip.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= extremumSlip)
            value = extremumSlip <= 0 ? extremumValue : extremumValue * slip / extremumSlip;
        else if (slip >= asymptoteSlip)
            value = asymptoteValue;
        else
            value = extremumValue + (asymptoteValue - extremumValue) * (slip - extremumSlip) / (asymptoteSlip - extremumSlip);
        return value * stiffness;
    }
}
