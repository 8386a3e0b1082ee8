using Skytiles.Engine;

namespace Skytiles.Game.Rules;

/// <summary>A runner that stacks touched tiles: what a pending <see cref="CarriedTiles.DelayedCollect"/> hands its tile to.</summary>
public interface ITileCollector
{
    /// <summary>Takes a touched tile onto the stack; a tile no longer <see cref="CarriedTiles.Collectable"/> is left alone.</summary>
    void CollectTile(GameObject tile);
}
