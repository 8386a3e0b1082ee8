using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Presentation;

/// <summary>The settings panel's pair of shake buttons: the one showing says the setting, a press flips it.</summary>
public sealed class ShakeToggle : Component
{
    public GameObject shakeOn = null!;
    public GameObject shakeOff = null!;

    protected override void Start() => ShakeSetting.Apply(world, ShakeSetting.On(world), shakeOn, shakeOff);

    public void TurnOff() => ShakeSetting.Apply(world, false, shakeOn, shakeOff);

    public void TurnOn() => ShakeSetting.Apply(world, true, shakeOn, shakeOff);
}
