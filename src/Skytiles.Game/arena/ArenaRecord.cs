using Skytiles.Engine;

namespace Skytiles.Game.Arena;

/// <summary>What the floors and the player's runner went through in this world, for the exit report.</summary>
public sealed class ArenaRecord
{
    /// <summary>Match scenes loaded.</summary>
    public int matches;

    /// <summary>Tiles put into holes this session by any runner (and tiles touched by cars), each handed to the tile fall once.</summary>
    public int tilesLaid;

    /// <summary>Laid tiles that have left their place: dropped, or removed unseen.</summary>
    public int tilesFallen;

    /// <summary>The lowest floor the player's runner has reached in the current match: 0 top, 1 middle, 2 bottom.</summary>
    public int floorReached;

    /// <summary>The player's runner fell below the floors in the current match (revived or not).</summary>
    public bool playerDied;

    public static ArenaRecord Of(World world) => world.GetOrAddService<ArenaRecord>();
}
