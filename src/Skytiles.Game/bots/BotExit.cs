using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Bots;

/// <summary>How every bot kind leaves the match: in a puff where it stands, and when it fell, counted and struck off its roster.</summary>
public static class BotExit
{
    /// <summary>Plays the bot's death effect at <paramref name="at"/> (<see cref="DeathEffects.Play"/>) and destroys the bot.</summary>
    public static void Leave(Component bot, GameObject? death, Vector3 at)
    {
        DeathEffects.Play(bot, death, at);
        bot.Destroy(bot.gameObject);
    }

    /// <summary>A bot fallen below the floors: gone in a puff, with one more death in the report and one bot fewer on the roster.</summary>
    public static void Die(Component bot, GameObject? death, Vector3 at, BotsSpawner? roster)
    {
        Leave(bot, death, at);
        BotStats.Of(bot.world).died++;
        roster?.BotsLeft();
    }
}
