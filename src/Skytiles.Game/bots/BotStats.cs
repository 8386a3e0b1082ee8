using Skytiles.Engine;

namespace Skytiles.Game.Bots;

/// <summary>What the bots (arena and race) did in this world, for the run report.</summary>
public sealed class BotStats
{
    public int died;
    public int tilesLaid;

    public static BotStats Of(World world) => world.GetOrAddService<BotStats>();
}
