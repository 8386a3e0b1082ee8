using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>How every bot kind leaves the match: in a puff where it stands, and when it fell, counted and struck off its roster.</summary>
public static class BotExit
{
    /// <summary>
    /// Hangs <paramref name="effect"/> under the bot template, switched off, so every bot made from it carries a death
    /// effect of its own and dying allocates nothing. Returns the effect, for the bot's <c>death</c>.
    /// </summary>
    public static GameObject Carried(GameObject bot, GameObject effect)
    {
        effect.SetActive(false);
        effect.transform.SetParent(bot.transform, false);
        return effect;
    }

    /// <summary>
    /// Puffs the bot's death effect at <paramref name="at"/> and destroys the bot: the effect it carries is let go and
    /// switched on there; an effect that is not the bot's own is copied.
    /// </summary>
    public static void Leave(Component bot, GameObject? death, Vector3 at)
    {
        if (death != null)
        {
            var effect = death.transform;
            if (Below(effect, bot.transform))
            {
                var turn = effect.localRotation;
                effect.SetParent(null, false);
                effect.SetPositionAndRotation(at, turn);
                death.SetActive(true);
            }
            else
            {
                bot.Instantiate(death, at, effect.rotation);
            }
        }
        bot.Destroy(bot.gameObject);
    }

    private static bool Below(Transform t, Transform root)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p == root)
                return true;
        return false;
    }

    /// <summary>A bot fallen below the floors: gone in a puff, with one more death in the report and one bot fewer on the roster.</summary>
    public static void Die(Component bot, GameObject? death, Vector3 at, BotsSpawner? roster)
    {
        Leave(bot, death, at);
        BotStats.Of(bot.world).died++;
        roster?.BotsLeft();
    }
}
