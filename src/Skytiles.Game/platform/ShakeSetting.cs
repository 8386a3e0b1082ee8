using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>The settings panel's camera shake toggle, on the "Shake" key: on unless the player turned it off.</summary>
public static class ShakeSetting
{
    public static bool On(World world) => world.Settings.GetInt(SettingsKeys.Shake) != SettingsKeys.ShakeOff;

    /// <summary>Saves the choice at once and shows the button that says it.</summary>
    public static void Apply(World world, bool on, GameObject shakeOn, GameObject shakeOff)
    {
        shakeOn.SetActive(on);
        shakeOff.SetActive(!on);
        if (on == On(world))
            return;
        world.Settings.SetInt(SettingsKeys.Shake, on ? SettingsKeys.ShakeOn : SettingsKeys.ShakeOff);
        world.Settings.Save();
    }
}
