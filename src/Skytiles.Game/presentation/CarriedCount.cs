using Skytiles.Engine;
using Skytiles.Game.Player;

namespace Skytiles.Game.Presentation;

/// <summary>The HUD's count of the tiles the player's runner carries, found again after a revive.</summary>
public sealed class CarriedCount : Component
{
    private const int SearchEvery = 10;

    public Text label = null!;
    private PlayerController? _runner;
    private int _shown = -1;
    private int _frames;

    protected override void Update()
    {
        if (_runner == null && ++_frames % SearchEvery == 0)
            _runner = FindObjectOfType<PlayerController>();
        int count = _runner == null ? 0 : _runner.tileCount;
        if (count == _shown)
            return;
        _shown = count;
        label.text = NumberText.Of(count);
    }
}
