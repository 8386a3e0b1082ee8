using Skytiles.Engine;
using Skytiles.Game.Player;

namespace Skytiles.Game.Watch;

/// <summary>The HUD's count of the tiles the player's runner carries, the revived runner's after a revive.</summary>
public sealed class CarriedCount : Component
{
    public Text label = null!;
    [NonSerialized] private PlayerRunners? _runners;
    private int _shown = -1;

    protected override void Awake()
    {
        world.scene.SetService(this);
        _runners = PlayerRunners.Of(world.scene);
    }

    protected override void Update()
    {
        var runner = _runners!.current;
        int count = runner == null ? 0 : runner.tileCount;
        if (count == _shown)
            return;
        _shown = count;
        label.text = NumberText.Of(count);
    }
}
