using Skytiles.Engine;

namespace Skytiles.Game.Rules;

/// <summary>What takes a laid tile and drops it later: the arena generator's tile fall, seen from the runner rules below it.</summary>
public interface ITileFall
{
    void DelayedFall(GameObject t, float delay);
}
