using Skytiles.Engine;
using Skytiles.Game.Player;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Arena;

/// <summary>Notes, for the exit report, the lowest floor the player's runner has reached in this match and whether it fell below the floors.</summary>
public sealed class PlayerFloorWatch : Component
{
    // Looking the runner up scans the scene; between runners (after a fall) do it a few times a second only.
    private const int SearchEvery = 10;

    [NonSerialized] private PlayerController? _runner;

    protected override void Awake()
    {
        var record = ArenaRecord.Of(world);
        record.floorReached = 0;
        record.playerDied = false;
    }

    protected override void LateUpdate()
    {
        if (_runner == null)
        {
            if (Time.frameCount % SearchEvery != 0)
                return;
            _runner = FindObjectOfType<PlayerController>();
            if (_runner is null)
                return;
        }
        var record = ArenaRecord.Of(world);
        float y = _runner.transform.position.Y;
        record.floorReached = Math.Max(record.floorReached, FloorBands.Reached(y));
        // The runner destroys itself in the frame it drops below the floors; this runs before it goes.
        if (y < FloorBands.DeathHeight)
            record.playerDied = true;
    }
}
