using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>The sound toggle both scenes show, on the one "Sound" key.</summary>
public static class SoundSetting
{
    // The key is left for the next flush of any other key.
    public static void Apply(World world, bool on, GameObject soundOn, GameObject soundOff)
    {
        world.Audio.volume = on ? 1 : 0;
        soundOn.SetActive(on);
        soundOff.SetActive(!on);
        world.Settings.SetInt(SettingsKeys.Sound, on ? SettingsKeys.SoundOn : SettingsKeys.SoundOff);
    }
}
