/*
 * Runs MenuScene.Build in a headless world and checks what a player would see, hear and have
 * saved. The constructor makes a fresh world and store for each test case, loads the menu and lets
 * a second pass before the test begins. Most steps go through Press, which finds an object by name
 * and taps its centre, so layout and hit testing are exercised along with the handlers. The layout
 * tests instead set the selection directly and compare projected model bounds with label frames in
 * screen pixels, where y grows upward.
 */
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Menu;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;

namespace Skytiles.Tests.Menu;

/// <summary>The real menu scene, played with the pointer as a person would.</summary>
public class MenuSceneTests
{
    private readonly World _world;
    private readonly HeadlessHost _host;
    /// <summary>
    /// Field initializers run before the constructor body, so the store is filled before the world
    /// receives it. The 3000 coins equal the price of character 1 and fall short of the price of
    /// character 3; several tests depend on both.
    /// </summary>
    private readonly MemorySettingsStore _store = MenuFixture.Returning(3000);

    public MenuSceneTests()
    {
        _world = new World(seed: 5, _store);
        _host = new HeadlessHost(_world);
        _world.SceneManager.Register(Scenes.Menu, MenuScene.Name, MenuScene.Build);
        _world.SceneManager.Register(Scenes.Match, "Match", _ => { });
        _world.SceneManager.LoadScene(Scenes.Menu);
        // Gives the fade-in time to finish, so that it no longer covers the menu when the first
        // tap lands.
        _host.RunSeconds(1);
    }

    /// <summary>
    /// Looked up in the current scene on each use, so it finds a controller just while the menu is
    /// loaded, not after the switch to the match.
    /// </summary>
    private MenuController Menu => _world.scene.FindObjectOfType<MenuController>()!;

    /// <summary>
    /// The name must belong to an object with a RectTransform; otherwise the test stops here with a
    /// null reference. The tap goes to a screen position, so whatever lies on top at that point
    /// receives it.
    /// </summary>
    private void Press(string name)
    {
        _host.Tap(_world.scene.Find(name)!.GetComponent<RectTransform>()!.screenCenter);
    }

    [Fact]
    public void Browse_buy_select_and_play_with_the_pointer()
    {
        // The pattern is false both for a missing object and for an inactive one, so either way of
        // ending the fade passes.
        Assert.False(_world.scene.Find("FadeIn") is { activeSelf: true });
        Assert.Equal("3000", Menu.moneyDisplay.text);

        Press("Right");
        Assert.Equal(1, Menu.selected);
        // The price equals the whole purse, so the purchase below must succeed at exact equality
        // and leave 3000 - 3000 = 0.
        Assert.Equal("3000", Menu.price.text);
        Press("Buy");
        Assert.Equal("0", Menu.moneyDisplay.text);
        Press("Select");
        Assert.Equal(1, _store.saved[SettingsKeys.Selected]);
        _host.RunSeconds(2);
        // Selecting character 1 slides the menu's transform to x = 10; the two seconds let the
        // slide end, and the comparison is to one decimal place.
        Assert.Equal(10, Menu.transform.position.X, 1);

        Press(MenuScene.PlayButton);
        Assert.True(_world.scene.Find("WaitingForOpponents") is { activeSelf: true });
        // The waiting panel comes first and the match loads some time later. The limit makes a
        // match that never loads fail the test instead of hanging it.
        Assert.True(_host.RunUntil(() => _world.scene.buildIndex == Scenes.Match, 150));
        Assert.Equal(0, _world.exceptionCount);
    }

    [Fact]
    public void The_sound_toggle_mutes_and_unmutes_without_flushing()
    {
        // The count is taken before the first tap and compared after the second, so a flush by
        // either toggle would show. The new value must still be readable from the store at once.
        int saves = _store.saves;
        Press("SoundOn");
        Assert.Equal(0, _world.Audio.volume);
        Assert.Equal(SettingsKeys.SoundOff, _store.GetInt(SettingsKeys.Sound));
        Assert.True(_world.scene.Find("SoundOff") is { activeSelf: true });

        Press("SoundOff");
        Assert.Equal(1, _world.Audio.volume);
        Assert.Equal(SettingsKeys.SoundOn, _store.GetInt(SettingsKeys.Sound));
        Assert.Equal(saves, _store.saves);
    }

    [Fact]
    public void Every_variant_can_be_picked()
    {
        // Fetched once, before any press: the picker has to change this same object, since a
        // replacement would leave the mode read here unchanged.
        var options = MatchVariantPicker.Options(_world);
        Press("Variant RACE");
        Assert.Equal(MatchMode.Race, options.mode);
        Press("Variant CARS");
        Assert.Equal(MatchMode.Cars, options.mode);
        Press("Variant ARENA");
        Assert.Equal(MatchMode.Arena, options.mode);
    }

    [Fact]
    public void Buy_looks_disabled_when_short_and_a_press_shakes_it_and_buys_nothing()
    {
        Press("Right");
        Press("Right");
        Press("Right");
        Assert.Equal(3, Menu.selected);
        var buy = _world.scene.Find("Buy")!;
        _host.Frame();
        // Character 3 costs more than the 3000 coins held. The frame before this lets the button
        // take its colour for the new selection.
        Assert.Equal(BuyButtonLook.TooDear, buy.GetComponent<Image>()!.color);
        float rest = buy.transform.localPosition.X;
        // The pointer is held down, not tapped, and the position is read three frames later, while
        // the shake is still under way. After release, half a second must bring the button back to
        // its resting x.
        _host.PointerDown(buy.GetComponent<RectTransform>()!.screenCenter);
        _host.RunFrames(3);
        Assert.NotEqual(rest, buy.transform.localPosition.X);
        _host.PointerUp();
        _host.RunSeconds(0.5f);
        Assert.Equal(rest, buy.transform.localPosition.X, 3);
        // 1 is the value MenuFixture.Returning stored, so the character is still not owned, and
        // the purse is untouched.
        Assert.Equal(1, _store.GetInt(SettingsKeys.Character(3)));
        Assert.Equal(3000, _store.GetInt(SettingsKeys.Money));

        // Back at character 1 the price equals the purse, which counts as affordable, so the
        // button turns gold.
        Press("Left");
        Press("Left");
        _host.Frame();
        Assert.Equal(UiKit.Gold, buy.GetComponent<Image>()!.color);
    }

    [Fact]
    public void Arrow_keys_browse_and_Enter_plays()
    {
        // Each key press gets a frame of its own to be read in. The selection goes 0, 1, 2 by
        // Right and D, then back to 1 by Left.
        _world.Input.AddKeyPress(Key.Right);
        _host.Frame();
        _world.Input.AddKeyPress(Key.D);
        _host.Frame();
        Assert.Equal(2, Menu.selected);
        _world.Input.AddKeyPress(Key.Left);
        _host.Frame();
        Assert.Equal(1, Menu.selected);
        // Character 1 has not been bought here, yet Enter still starts the wait for a match.
        _world.Input.AddKeyPress(Key.Enter);
        _host.Frame();
        Assert.True(Menu.waitingForOpponenets.gameObject.activeSelf);
        Assert.True(_host.RunUntil(() => _world.scene.buildIndex == Scenes.Match, 200));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_characters_name_sits_above_its_hat(int width, int height)
    {
        _world.Screen.width = width;
        _world.Screen.height = height;
        var label = _world.scene.Find("CharacterName")!.GetComponent<RectTransform>()!;
        var camera = Camera.Main(_world.scene)!;
        for (int i = 0; i < SettingsKeys.CharacterCount; i++)
        {
            Menu.selected = i;
            _host.RunSeconds(2);
            var stand = _world.scene.Find($"Stand {i}")!;
            // Projects the top of each renderer's bounding box at its middle x, once at the far
            // and once at the near z edge, and keeps the highest pixel. Both edges are needed
            // because the camera's tilt and perspective decide which one appears higher.
            float top = stand.GetComponentsInChildren<MeshRenderer>().Max(r => MathF.Max(
                camera.WorldToScreenPoint(r.bounds.max with { X = r.bounds.center.X }).Y,
                camera.WorldToScreenPoint(r.bounds.max with { X = r.bounds.center.X, Z = r.bounds.min.Z }).Y));
            var f = label.frame;
            float labelBottom = f.ToScreen(f.rect.min).Y;
            Assert.True(top < labelBottom, $"{Characters.Look(i).name}: hat top at {top:0} px, name from {labelBottom:0} px");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_replays_button_stands_clear_of_the_characters_name(int width, int height)
    {
        _world.Screen.width = width;
        _world.Screen.height = height;
        _host.Frame();
        var name = _world.scene.Find("CharacterName")!.GetComponent<RectTransform>()!.frame;
        // Single also fails the test if there is no such button or more than one.
        var replays = _world.scene.FindObjectsOfType<Button>().Single(b => b.gameObject.name == MenuScene.ReplaysButton)
            .GetComponent<RectTransform>()!.frame;
        float nameTop = name.ToScreen(name.rect.max).Y, replaysBottom = replays.ToScreen(replays.rect.min).Y;
        Assert.True(nameTop < replaysBottom, $"name up to {nameTop:0} px, replays from {replaysBottom:0} px");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_locked_characters_feet_stand_clear_of_its_price(int width, int height)
    {
        _world.Screen.width = width;
        _world.Screen.height = height;
        var price = Menu.priceBG.GetComponent<RectTransform>()!;
        var camera = Camera.Main(_world.scene)!;
        // Starts at 1 because MenuFixture.Returning marks characters from 1 upward as not owned;
        // character 0 has no such entry.
        for (int i = 1; i < SettingsKeys.CharacterCount; i++)
        {
            Menu.selected = i;
            // The index was set without a press, so the buttons and price are brought up to date
            // by hand before anything is measured.
            Menu.UpdateBtns();
            _host.RunSeconds(2);
            // The pedestal lies under the feet and would otherwise supply the lowest pixel.
            var model = _world.scene.Find($"Stand {i}")!.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name != "Pedestal");
            float feet = model.Min(r => MathF.Min(
                camera.WorldToScreenPoint(r.bounds.min with { X = r.bounds.center.X }).Y,
                camera.WorldToScreenPoint(r.bounds.min with { X = r.bounds.center.X, Z = r.bounds.max.Z }).Y));
            var f = price.frame;
            float priceTop = f.ToScreen(f.rect.max).Y;
            Assert.True(feet > priceTop, $"{Characters.Look(i).name}: feet at {feet:0} px, price up to {priceTop:0} px");
        }
    }

    [Fact]
    public void Buy_short_of_coins_says_so_and_a_purchase_is_celebrated()
    {
        var cues = _world.scene.FindObjectOfType<ShopCues>()!;
        Press("Right");
        Press("Right");
        Press("Right");
        Press("Buy");
        Assert.True(cues.noticeShown);
        Assert.True(_world.scene.Find("NotEnough") is { activeSelf: true });
        Assert.Equal(ShopCues.NotEnough, _world.scene.Find("NotEnough")!.GetComponentInChildren<Text>()!.text);
        Assert.False(cues.celebrating);
        _host.RunSeconds(2);
        Assert.False(cues.noticeShown);
        // Once its time is up the notice can no longer be found by name, and the coin display is
        // back to gold.
        Assert.Null(_world.scene.Find("NotEnough"));
        Assert.Equal(UiKit.Gold, Menu.moneyDisplay.color);

        Press("Left");
        Press("Left");
        // The stand's second child is the model that turns during the celebration. Its rotation is
        // kept so the test can check that it moves and then returns to exactly where it began.
        var model = _world.scene.Find("Stand 1")!.transform.GetChild(1);
        var rest = model.localRotation;
        Press("Buy");
        Assert.Equal(SettingsKeys.Owned, _store.GetInt(SettingsKeys.Character(1)));
        Assert.True(cues.celebrating);
        Assert.False(cues.noticeShown);
        Assert.True(_world.scene.Find("Unlocked") is { activeSelf: true });
        _host.RunSeconds(0.4f);
        Assert.NotEqual(rest, model.localRotation);
        // At 0.4 seconds the first coin must be more than 100 units from its parent's origin,
        // which shows that the burst spreads.
        var coin = cues.pieces[0].transform.localPosition;
        Assert.True(coin.Length() > 100, $"the burst's first coin is at {coin}");
        _host.RunSeconds(2);
        Assert.False(cues.celebrating);
        Assert.Null(_world.scene.Find("Unlocked"));
        Assert.Equal(rest, model.localRotation);
        Assert.Equal(0, _world.exceptionCount);
    }
}
