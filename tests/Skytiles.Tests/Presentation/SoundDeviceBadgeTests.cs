/*
 * Runs the real menu scene on a headless host and compares the sound toggle with the state of the
 * audio device. The state is set after the scene is loaded, so the toggle must follow it from
 * frame to frame and not just read it once.
 */
using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Tests.Presentation;

/// <summary>The menu's sound toggle reads as unavailable only where the host found no sound device.</summary>
public class SoundDeviceBadgeTests
{
    [Theory]
    [InlineData(null, true, "SOUND: ON")]
    [InlineData(true, true, "SOUND: ON")]
    [InlineData(false, false, SoundDeviceBadge.Missing)]
    public void The_toggle_follows_the_device(bool? device, bool interactable, string caption)
    {
        var world = new World(3, Menu.MenuFixture.Returning(0));
        world.SceneManager.Register(Scenes.Menu, MenuScene.Name, MenuScene.Build);
        world.SceneManager.LoadScene(Scenes.Menu);
        var host = new HeadlessHost(world);
        world.Audio.deviceReady = device;
        host.RunFrames(3);
        var toggle = world.scene.Find("SoundOn")!.GetComponent<Button>()!;
        Assert.Equal(interactable, toggle.interactable);
        Assert.Equal(caption, toggle.GetComponentInChildren<Text>()!.text);
        // A device that turns up later must make the toggle usable again within one frame.
        world.Audio.deviceReady = true;
        host.Frame();
        Assert.True(toggle.interactable);
    }
}
