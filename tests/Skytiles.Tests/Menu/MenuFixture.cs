/*
 * Builds the smallest menu that a MenuController can run on, and loads it in a headless world. The
 * constructor registers the menu and an empty match scene, loads the menu and runs one frame;
 * Build is the callback that makes the objects and sets the menu field. The world and the test
 * share one settings store, so a test can prepare saved values beforehand and read what the menu
 * wrote afterwards.
 */
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Menu;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Menu;

/// <summary>A menu scene made of bare objects, with a match scene that only records that it was loaded.</summary>
internal sealed class MenuFixture
{
    public readonly MemorySettingsStore store;
    public readonly World world;
    public readonly HeadlessHost host;
    /// <summary>
    /// Null until Build runs for the menu scene; a second load of that scene would replace it with
    /// a new controller.
    /// </summary>
    public MenuController menu = null!;

    public MenuFixture(MemorySettingsStore? store = null)
    {
        this.store = store ?? new MemorySettingsStore();
        world = new World(seed: 3, this.store);
        host = new HeadlessHost(world);
        world.SceneManager.Register(Scenes.Menu, "Menu", Build);
        world.SceneManager.Register(Scenes.Match, "Match", _ => { });
        world.SceneManager.LoadScene(Scenes.Menu);
        host.Frame();
    }

    /// <summary>A store as the first launch leaves it, with some coins.</summary>
    public static MemorySettingsStore Returning(int money, int selected = 0)
    {
        var s = new MemorySettingsStore();
        s.SetInt(SettingsKeys.First, 2);
        // Character 0 gets no entry. The others get 1, the value a character still holds after a
        // refused purchase.
        for (int i = 1; i < SettingsKeys.CharacterCount; i++)
            s.SetInt(SettingsKeys.Character(i), 1);
        s.SetInt(SettingsKeys.Money, money);
        s.SetInt(SettingsKeys.Selected, selected);
        return s;
    }

    public int sceneIndex => world.scene.buildIndex;

    private void Build(Scene scene)
    {
        var root = new GameObject("Menu");
        menu = root.AddComponent<MenuController>();
        menu.leftB = Child(root, "left");
        menu.rightB = Child(root, "right");
        menu.selectedBtn = Child(root, "selected");
        menu.selectBtn = Child(root, "select");
        menu.buyBtn = Child(root, "buy");
        menu.priceBG = Child(root, "priceBG");
        menu.price = Child(root, "price").AddComponent<Text>();
        menu.moneyDisplay = Child(root, "money").AddComponent<Text>();
        menu.waitingForOpponenets = Child(root, "waiting").AddComponent<PanelGroup>();
        menu.waitingForOpponenets.gameObject.SetActive(false);
        menu.fadeIn = Child(root, "fadeIn").AddComponent<PanelGroup>();
        menu.soundOn = Child(root, "soundOn");
        menu.soundOff = Child(root, "soundOff");
        // The root joins the scene last, when the references above are set and the children hang
        // under it.
        scene.Add(root);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
