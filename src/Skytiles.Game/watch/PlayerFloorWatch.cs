using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Player;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Watch;

/// <summary>Notes, for the exit report, the lowest floor the player's runner has reached in this match and whether it fell below the floors.</summary>
public sealed class PlayerFloorWatch : Component
{
    [NonSerialized] private PlayerRunners? _runners;

    protected override void Awake()
    {
        _runners = PlayerRunners.Of(world.scene);
        var record = ArenaRecord.Of(world);
        record.floorReached = 0;
        record.playerDied = false;
    }

    protected override void LateUpdate()
    {
        if (_runners!.current is not { } runner)
            return;
        var record = ArenaRecord.Of(world);
        float y = runner.transform.position.Y;
        record.floorReached = Math.Max(record.floorReached, FloorBands.Reached(y));
        // The runner destroys itself in the frame it drops below the floors; this runs before it goes.
        if (y < FloorBands.DeathHeight)
            record.playerDied = true;
    }
}
