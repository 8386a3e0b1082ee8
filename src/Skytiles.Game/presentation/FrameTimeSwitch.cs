using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Presentation;

/// <summary>F3 shows or hides the frame-time overlay; hidden until the player asks for it, and remembered in the settings.</summary>
public sealed class FrameTimeSwitch : Component
{
    public GameObject overlay = null!;

    protected override void Start() => overlay.SetActive(world.Settings.GetInt(SettingsKeys.FrameTimes) == 1);

    protected override void Update()
    {
        if (!world.Input.GetKeyDown(Key.F3))
            return;
        bool shown = !overlay.activeSelf;
        overlay.SetActive(shown);
        world.Settings.SetInt(SettingsKeys.FrameTimes, shown ? 1 : 0);
    }
}
