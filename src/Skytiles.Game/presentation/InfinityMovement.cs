using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>Moves its element along a figure-eight, like a finger showing how to steer.</summary>
public sealed class InfinityMovement : Component
{
    protected override void Update()
    {
        float t = Time.time * 1.5f;
        float s = 230 * 2 / (3 - MathF.Cos(2 * t));
        transform.localPosition = new Vector3(s * MathF.Cos(t) + 10, s * MathF.Sin(2 * t) * 0.5f + 220 - 15, 0);
    }
}
