namespace Skytiles.Engine;

/// <summary>A wheel's suspension: spring and damper strength and the rest point along the travel.</summary>
public struct JointSpring
{
    /// <summary>Newtons per metre of compression away from the rest point.</summary>
    public float spring;

    /// <summary>Newtons per metre per second of compression speed.</summary>
    public float damper;

    /// <summary>Rest point along the travel: 0 fully extended, 1 fully compressed.</summary>
    public float targetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}
