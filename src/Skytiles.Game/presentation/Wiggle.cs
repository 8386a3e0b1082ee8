using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>Pulses its element's scale to draw the eye.</summary>
public sealed class Wiggle : Component
{
    public float amplitude = 0.25f;

    protected override void Update() =>
        transform.localScale += Vector3.One * MathF.Sin(Time.time * 4) * Time.deltaTime * amplitude;
}
