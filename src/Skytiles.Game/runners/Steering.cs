using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Runners;

/// <summary>How a runner's push takes its velocity towards the one it wants.</summary>
public enum SteerBlend
{
    /// <summary>The engine's lerp by speedUp × weight, clamped to [0, 1].</summary>
    Lerp,

    /// <summary>A step of speedUp × weight of the way, axis by axis.</summary>
    Step,

    /// <summary>At once.</summary>
    Set,
}

/// <summary>
/// A runner's push: the blend and its weight. The lerp and the step round differently, and each runner's matches
/// are played with its own, so they stay apart.
/// </summary>
public readonly struct Steering(SteerBlend blend, float weight)
{
    public readonly SteerBlend blend = blend;
    public readonly float weight = weight;

    /// <summary>The velocity after a push from <paramref name="v"/> towards <paramref name="wanted"/>; v's vertical part kept.</summary>
    public Vector3 Push(Vector3 v, Vector3 wanted, float speedUp)
    {
        switch (blend)
        {
            case SteerBlend.Lerp:
                return Vec3.LerpClamped(v, wanted, speedUp * weight) with { Y = v.Y };
            case SteerBlend.Step:
                float t = speedUp * weight;
                return new Vector3(v.X + (wanted.X - v.X) * t, v.Y, v.Z + (wanted.Z - v.Z) * t);
            default:
                return wanted with { Y = v.Y };
        }
    }
}
