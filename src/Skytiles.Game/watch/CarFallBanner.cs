using Skytiles.Engine;
using Skytiles.Game.Bots;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;

namespace Skytiles.Game.Watch;

/// <summary>
/// Once the player's car has dropped past the bottom floor, nothing can catch it, yet it falls for seconds more before
/// its match ends: this says so over the empty sky, with the place it holds (runners left, as the results will count).
/// </summary>
public sealed class CarFallBanner : Component
{
    /// <summary>Below this height a car has no floor left under it.</summary>
    public float below = FloorBands.BottomLevel - 5;

    public PanelGroup panel = null!;
    public Text place = null!;

    [NonSerialized] private CarControllerMine? _car;
    [NonSerialized] private int _shownPlace = -1;

    public bool shown => panel.gameObject.activeSelf;

    protected override void Start()
    {
        _car = world.scene.GetService<CarControllerMine>();
        panel.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        bool falling = _car != null && BattleController.hasBegan && !BattleController.hasEnded && _car.transform.position.Y < below;
        if (panel.gameObject.activeSelf != falling)
        {
            panel.alpha = 1;
            panel.gameObject.SetActive(falling);
        }
        if (!falling || BotsSpawner.bots == _shownPlace)
            return;
        _shownPlace = BotsSpawner.bots;
        place.text = NumberText.Of(_shownPlace);
    }
}
