using System.Numerics;

namespace Skytiles.Game.Match;

/// <summary>
/// What places the player's runner, as the arena generator calls it at the start and the match controller at a
/// revive; the spawner sits above them, in player/.
/// </summary>
public interface IPlayerSpawner
{
    void SpawnPlayer(float range, Vector3 pos, bool customPos, Vector3 fwd, int tiles);

    /// <summary>The runner in play waits on its tile for the player's finger, as a revived one does.</summary>
    void WaitForTouch();
}
