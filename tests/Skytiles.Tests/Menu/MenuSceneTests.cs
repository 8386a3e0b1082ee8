using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Tests.Menu;

/// <summary>The real menu scene, played with the pointer as a person would.</summary>
public class MenuSceneTests
{
    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly MemorySettingsStore _store = MenuFixture.Returning(3000);

    public MenuSceneTests()
    {
        _world = new World(seed: 5, _store);
        _host = new HeadlessHost(_world);
        _world.SceneManager.Register(0, MenuScene.Name, MenuScene.Build);
        _world.SceneManager.Register(1, "Match", _ => { });
        _world.SceneManager.LoadScene(Scenes.Menu);
        _host.RunSeconds(1);
    }

    private MenuController Menu => _world.scene.FindObjectOfType<MenuController>()!;

    private void Press(string name)
    {
        _host.Tap(_world.scene.Find(name)!.GetComponent<RectTransform>()!.screenCenter);
    }

    [Fact]
    public void Browse_buy_select_and_play_with_the_pointer()
    {
        Assert.False(_world.scene.Find("FadeIn") is { activeSelf: true });
        Assert.Equal("3000", Menu.moneyDisplay.text);

        Press("Right");
        Assert.Equal(1, Menu.selected);
        Assert.Equal("3000$", Menu.price.text);
        Press("Buy");
        Assert.Equal("0", Menu.moneyDisplay.text);
        Press("Select");
        Assert.Equal(1, _store.saved[SettingsKeys.Selected]);
        _host.RunSeconds(2);
        Assert.Equal(10, Menu.transform.position.X, 1);

        Press(MenuScene.PlayButton);
        Assert.True(_world.scene.Find("WaitingForOpponents") is { activeSelf: true });
        Assert.True(_host.RunUntil(() => _world.scene.buildIndex == 1, 150));
        Assert.Equal(0, _world.exceptionCount);
    }

    [Fact]
    public void The_sound_toggle_mutes_and_unmutes_without_flushing()
    {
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
        var options = MatchVariantPicker.Options(_world);
        Press("Variant RACE");
        Assert.Equal(MatchMode.Race, options.mode);
        Press("Variant CARS");
        Assert.Equal(MatchMode.Cars, options.mode);
        Press("Variant ARENA");
        Assert.Equal(MatchMode.Arena, options.mode);
    }
}
