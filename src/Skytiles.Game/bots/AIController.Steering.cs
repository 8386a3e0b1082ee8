using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Bots;

public sealed partial class AIController
{
    // The search sphere of attempt c lies c + SearchAhead ahead, with twice that radius.
    private const int SearchAhead = 2;

    private const int DropAfterAttempts = 2;
    private const int LastAttempt = 10;

    /// <summary>
    /// Targets the nearest fresh tile of the bot's floor in a sphere ahead that widens with each attempt c;
    /// on the top and middle floors it gives up after the third sphere and drops to the floor below.
    /// </summary>
    public override void NewTarget(int c)
    {
        var position = transform.position;
        int count = BotSteering.FindFreshTiles(Physics, position + transform.forward * (c + SearchAhead), 2 * (c + SearchAhead), out var found);
        var best = center;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var p = found[i].transform.position;
            if (MathF.Abs(p.Y - position.Y) > BotSteering.SameFloor)
                continue;
            float d = Vector3.Distance(p, position);
            if (d < bestDistance && d > BotSteering.UnderFoot)
            {
                best = p;
                bestDistance = d;
            }
        }
        if (bestDistance <= BotSteering.NothingFound)
        {
            center = best;
            return;
        }
        if (c >= LastAttempt)
        {
            center = BotSteering.Wander(Random, position.Y);
        }
        else if (c >= DropAfterAttempts && FloorBands.AboveBottom(position.Y))
        {
            goDown = true;
            // Once a floor below where it chose to drop, it may lay and jump again.
            RunRoutine(Delay.Until(this, (bot: this, from: position.Y),
                static p => p.bot.transform.position.Y < p.from - BotSteering.SameFloor, static p => p.bot.goDown = false));
        }
        else
        {
            NewTarget(c + 1);
        }
    }
}
