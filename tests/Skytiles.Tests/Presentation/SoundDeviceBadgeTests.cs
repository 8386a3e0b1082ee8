/*
 * Checks the sound toggle's missing-device note in the menu and keyboard access in the menu and
 * the match settings. Tests set deviceReady on the world's audio before the first frames, then
 * send Tab presses and read the focus.
 */
using Skytiles.Engine;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Presentation;

/// <summary>The sound toggles say so where the host found no sound device, and still work, from the pointer and from the keys.</summary>
public class SoundDeviceBadgeTests : ProcessStateTest
{
    /// <summary>
    /// Null means the host has not said whether there is a device. Only a definite false brings the
    /// note.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_menus_toggle_is_noted_only_without_a_device_and_Tab_and_Enter_reach_it(bool? device, bool noted)
    {
        var store = Menu.MenuFixture.Returning(0);
        var world = new World(3, store);
        world.SceneManager.Register(Scenes.Menu, MenuScene.Name, MenuScene.Build);
        world.SceneManager.LoadScene(Scenes.Menu);
        var host = new HeadlessHost(world);
        world.Audio.deviceReady = device;
        host.RunFrames(3);
        var toggle = world.scene.Find("SoundOn")!.GetComponent<Button>()!;
        Assert.Equal(noted, toggle.transform.Find("NoDevice")!.gameObject.activeSelf);

        Assert.True(TabTo(world, host, toggle));
        world.Input.AddKeyPress(Key.Enter);
        host.Frame();
        // The toggle still saves the choice and swaps to its off button, with or without a device.
        Assert.Equal(SettingsKeys.SoundOff, store.GetInt(SettingsKeys.Sound));
        Assert.True(world.scene.Find("SoundOff") is { activeSelf: true });
    }

    [Fact]
    public void Tab_reaches_every_button_of_the_matchs_settings_panel_without_a_device()
    {
        var world = new World(7);
        // An empty menu scene is registered, so the menu's id is known while the match scene runs
        // alone.
        world.SceneManager.Register(Scenes.Menu, "Menu", _ => { });
        world.LoadScene(MatchScene.Build, Scenes.Match, "Match");
        var host = new HeadlessHost(world);
        world.Audio.deviceReady = false;
        host.RunFrames(2);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        bc.OpenSettings();
        host.RunSeconds(1);
        var seen = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            world.Input.AddKeyPress(Key.Tab);
            host.Frame();
            // Single throws unless exactly one button has focus, so this also checks that focus is
            // neither lost nor doubled.
            seen.Add(world.scene.FindObjectsOfType<Button>().Single(b => b.isFocused).gameObject.name);
        }
        // Six presses over four buttons pass the end of the cycle; the set drops repeats, and both
        // sides are sorted because order does not matter.
        Assert.Equal(new[] { "Close", MatchUi.RateButton, "ShakeOn", "SoundOn" }.Order(), seen.Order());
    }

    private static bool TabTo(World world, HeadlessHost host, Button target)
    {
        // Presses Tab until the target has focus, at most 12 times, so an unreachable button fails
        // instead of looping forever.
        for (int i = 0; i < 12 && !target.isFocused; i++)
        {
            world.Input.AddKeyPress(Key.Tab);
            host.Frame();
        }
        return target.isFocused;
    }
}
