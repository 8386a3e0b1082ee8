using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>
/// A note under a sound toggle, shown while the machine has no sound device. The toggle itself keeps working (the
/// choice is saved for when there is sound), so the pointer and the keys reach it as any other button.
/// </summary>
public sealed class SoundDeviceBadge : Component
{
    public const string Missing = "NO SOUND DEVICE";

    public GameObject note = null!;

    protected override void Update()
    {
        bool missing = world.Audio.deviceReady == false;
        if (note.activeSelf != missing)
            note.SetActive(missing);
    }
}
