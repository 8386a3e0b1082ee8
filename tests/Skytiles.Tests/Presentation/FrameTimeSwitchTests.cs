/*
 * Presses F3 in the menu scene and follows the overlay across a reload. The store outlives the
 * scene, so the saved value is what carries the choice over.
 */
using Skytiles.Engine;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;

namespace Skytiles.Tests.Presentation;

/// <summary>The frame-time overlay: hidden until F3, and the choice kept for the next scene and run.</summary>
public class FrameTimeSwitchTests
{
    [Fact]
    public void F3_shows_and_hides_the_overlay_and_the_next_scene_keeps_the_choice()
    {
        var store = Menu.MenuFixture.Returning(0);
        var world = new World(3, store);
        world.SceneManager.Register(Scenes.Menu, MenuScene.Name, MenuScene.Build);
        world.SceneManager.LoadScene(Scenes.Menu);
        var host = new HeadlessHost(world);
        host.RunFrames(3);
        // Searches the current scene on every call, because a reload replaces the objects and a
        // kept reference would go stale.
        bool Shown() => world.scene.FindObjectOfType<FPSDisplay>() is not null;
        Assert.False(Shown());

        world.Input.AddKeyPress(Key.F3);
        host.Frame();
        Assert.True(Shown());
        Assert.Equal(1, store.GetInt(SettingsKeys.FrameTimes));

        world.SceneManager.LoadScene(Scenes.Menu);
        host.RunFrames(3);
        // No key was pressed since the reload, so the overlay comes from the stored 1 alone.
        Assert.True(Shown());
        world.Input.AddKeyPress(Key.F3);
        host.Frame();
        Assert.False(Shown());
        Assert.Equal(0, store.GetInt(SettingsKeys.FrameTimes));
    }
}
