/*
 * Opens the screens of the menu and the match in a headless world at a range of window shapes and
 * checks their buttons. Each test sizes the world before its scene is built, brings up one panel
 * after another and calls AssertFits, which runs a frame, reads the game's own OffscreenButtons
 * count and then compares the visible buttons pair by pair. A last test checks that count itself,
 * with a window that hangs over the monitor's edge.
 */
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Menu;

namespace Skytiles.Tests.UI;

/// <summary>Every screen of the menu and the match keeps its buttons inside the window and apart, at any window shape.</summary>
public class ScreenFitTests : ProcessStateTest
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 540, 960 }, { 540, 743 }, { 360, 800 }, { 1080, 2400 }, { 1024, 1024 },
        { 1280, 720 }, { 1366, 768 }, { 900, 600 }, { 2560, 1080 }, { 320, 200 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_menu_keeps_every_button_on_screen(int width, int height)
    {
        var store = Menu.MenuFixture.Returning(money: 5000, selected: 0);
        var world = Sized(new World(3, store), width, height);
        SkytilesGame.Setup(world, new GameOptions());
        var host = new HeadlessHost(world);
        host.RunFrames(40);
        var menu = world.scene.FindObjectOfType<MenuController>()!;
        foreach (int shown in new[] { 0, 1, 15 })
        {
            // Chosen, locked (buy) and the last one (no right arrow).
            menu.selected = shown;
            // Called by hand because the test sets the selection directly instead of pressing an
            // arrow.
            menu.UpdateBtns();
            AssertFits(world, host, $"menu at character {shown}");
        }
        menu.StartGame();
        host.RunFrames(20);
        AssertFits(world, host, "menu waiting panel");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_match_screen_keeps_every_button_on_screen(int width, int height)
    {
        var world = Sized(new World(5), width, height);
        // An empty scene under the menu's name, so the match has a menu to refer to without the
        // real one being built.
        world.SceneManager.Register(Scenes.Menu, "Menu", _ => { });
        world.LoadScene(MatchScene.Build, Scenes.Match, "Match");
        var host = new HeadlessHost(world);
        host.RunFrames(30);
        var bc = world.scene.FindObjectOfType<BattleController>()!;
        AssertFits(world, host, "start screen");
        bc.tapToStart.gameObject.SetActive(false);
        Show(bc.startScreen);
        AssertFits(world, host, "match panel");
        Show(bc.Settings);
        AssertFits(world, host, "settings panel");
        // Closed before the next panel opens, as AssertFits compares all visible buttons and would
        // report two panels that are not meant to be up together. The start screen stays active
        // beneath both settings and the revive offer, so its buttons are compared with theirs.
        bc.Settings.gameObject.SetActive(false);
        Show(bc.Revive);
        AssertFits(world, host, "revive offer");
        bc.Revive.gameObject.SetActive(false);
        bc.startScreen.gameObject.SetActive(false);
        Show(bc.endScreen);
        AssertFits(world, host, "results before the payout");
        // Collect and continue take turns: hiding one before showing the other keeps them from
        // being compared with each other.
        bc.collectBtn.SetActive(false);
        bc.continueBtn.SetActive(true);
        AssertFits(world, host, "results after the payout");
    }

    [Fact]
    public void Buttons_off_the_monitor_count_though_they_are_inside_the_window()
    {
        var world = Sized(new World(5), 1920, 1080);
        world.SceneManager.Register(Scenes.Menu, "Menu", _ => { });
        world.LoadScene(MatchScene.Build, Scenes.Match, "Match");
        var host = new HeadlessHost(world);
        host.RunFrames(30);
        var offscreen = world.GetOrAddService<OffscreenButtons>();
        Assert.Equal(0, offscreen.current);
        // The window at the top left of a 1366x768 screen: its right and bottom run off it.
        world.Screen.visible = Skytiles.Raylib.WindowShape.Visible(System.Numerics.Vector2.Zero, 1920, 1080, System.Numerics.Vector2.Zero, 1366, 768);
        // The new visible area counts from the next frame. With the window at the origin, 1920 -
        // 1366 = 554 columns and 1080 - 768 = 312 rows lie off the monitor.
        host.Frame();
        Assert.True(offscreen.current > 0);
        Assert.True(offscreen.most > 0);
    }

    private static World Sized(World world, int width, int height)
    {
        world.Screen.width = width;
        world.Screen.height = height;
        return world;
    }

    private static void Show(PanelGroup panel)
    {
        panel.gameObject.SetActive(true);
        panel.alpha = 1;
    }

    internal static void AssertFits(World world, HeadlessHost host, string screen)
    {
        // Lets the panels just switched on or off reach the layout and the button count before
        // either is read.
        host.Frame();
        Assert.True(world.GetOrAddService<OffscreenButtons>().current == 0,
            $"{screen}: {world.GetOrAddService<OffscreenButtons>().current} button(s) not wholly on the {world.Screen.width}x{world.Screen.height} screen");
        // Fully transparent buttons are left out of the overlap check, so an invisible touch area
        // may lie under other buttons. A visible one must carry an Image, or the lookup fails.
        var shown = world.scene.FindObjectsOfType<Button>().Where(b => b.isActiveAndEnabled && b.GetComponent<Image>()!.color.a > 0).ToList();
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(Box(shown[i]), Box(shown[j])), $"{screen}: '{shown[i].name}' overlaps '{shown[j].name}'");
    }

    private static Rect Box(Button b)
    {
        // Converts both corners rather than the size, so the canvas scale is already in the result
        // and boxes from different canvases can be compared.
        var f = b.GetComponent<RectTransform>()!.frame;
        var min = f.ToScreen(f.rect.min);
        var max = f.ToScreen(f.rect.max);
        return new Rect(min, max - min);
    }

    /// <summary>
    /// Strict comparisons let buttons touch: spans 0 to 10 and 10 to 20 do not overlap, as 10 &lt;
    /// 10 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
