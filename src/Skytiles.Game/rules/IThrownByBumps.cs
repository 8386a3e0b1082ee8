using System.Numerics;

namespace Skytiles.Game.Rules;

/// <summary>
/// A runner that the player's bump throws off, shedding tiles (the arena bot); anything else the player bumps into
/// is only pushed away. The player's runner sits below the bots and knows them by this.
/// </summary>
public interface IThrownByBumps
{
    void Thrown(Vector3 velocity);
}
