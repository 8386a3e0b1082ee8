using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>A spinner: its angle follows the game clock, so a spinner shown later is in step with one shown earlier.</summary>
public sealed class RectRotate : Component
{
    public float startX = 90;
    public float dir = 1;

    protected override void Update() => transform.rotation = Quat.Euler(startX, 0, dir * Time.time * 60);
}
