using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Match;
using Skytiles.Game.Menu;
using Skytiles.Game.Platform;

namespace Skytiles.Autoplay;

/// <summary>
/// Presses the buttons a person presses between the runs: in the menu it buys the next character when the coins
/// allow, chooses it and plays; on the results it collects and continues; it takes or declines a revive at random.
/// It presses through the pointer, like a finger, and pauses between presses so that each screen can be seen.
/// </summary>
internal sealed class LoopPilot(int seed)
{
    // Long enough for a screen's fade and for a person to read it.
    private const float ThinkSeconds = 1.2f;

    private readonly GameRandom _random = new(seed);
    private Vector2 _pressedAt;
    private bool _holding;
    private float _readyAt;
    private int _scene = -1;
    // Found once per loaded scene rather than searched for every frame.
    private Scene? _searched;
    private MenuController? _menu;
    private BattleController? _bc;

    /// <summary>Presses or releases one of the loop's buttons when one is due; false leaves the pointer to others this frame.</summary>
    public bool Step(World world)
    {
        if (world.scene.buildIndex != _scene)
        {
            _scene = world.scene.buildIndex;
            _readyAt = world.Time.unscaledTime + ThinkSeconds;
        }
        if (_holding)
        {
            world.Input.SetPointer(_pressedAt, false);
            _holding = false;
            _readyAt = world.Time.unscaledTime + ThinkSeconds;
            return true;
        }
        if (world.scene != _searched)
        {
            _searched = world.scene;
            _menu = null;
            _bc = null;
        }
        var target = world.scene.buildIndex == Scenes.Match ? MatchButton(world) : MenuButton(world);
        if (target is null)
            return false;
        if (world.Time.unscaledTime < _readyAt)
            return false;
        _pressedAt = target.GetComponent<RectTransform>()!.screenCenter;
        world.Input.SetPointer(_pressedAt, true);
        _holding = true;
        Console.Error.WriteLine($"autoplay: {target.name} at {world.Time.unscaledTime:0.0} s");
        return true;
    }

    private GameObject? MenuButton(World world)
    {
        var menu = _menu ??= world.scene.GetService<MenuController>();
        if (menu is null || menu.waitingForOpponenets.gameObject.activeSelf || menu.fadeIn.gameObject.activeSelf)
            return null;
        int shown = menu.selected;
        if (menu.cars[shown] == 1)
            return menu.money >= menu.carPrices[shown] ? menu.buyBtn : Named(world, MenuScene.PlayButton);
        if (shown != menu.selectedCar)
            return menu.selectBtn;
        int next = shown + 1;
        if (next < SettingsKeys.CharacterCount && menu.cars[next] == 1 && menu.money >= menu.carPrices[next])
            return menu.rightB;
        return Named(world, MenuScene.PlayButton);
    }

    private GameObject? MatchButton(World world)
    {
        var bc = _bc ??= world.scene.GetService<BattleController>();
        if (bc is null)
            return null;
        if (Settled(bc.Revive))
            return Named(world, _random.value < 0.5f ? RevivePanel.WatchButton : RevivePanel.DeclineButton);
        if (!Settled(bc.endScreen))
            return null;
        return bc.collectBtn.activeSelf ? bc.collectBtn : bc.continueBtn.activeSelf ? bc.continueBtn : null;
    }

    private static bool Settled(PanelGroup panel) => panel.gameObject.activeInHierarchy && panel.alpha >= 1;

    private static GameObject? Named(World world, string name) =>
        world.scene.Find(name) is { } go && go.GetComponent<Button>() is { interactable: true } ? go : null;
}
