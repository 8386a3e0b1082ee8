using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Rules;
using Skytiles.Game.Runners;

namespace Skytiles.Game.Bots;

/// <summary>
/// An arena bot runner: its brain heads for the nearest fresh tile ahead on its floor and drops a floor when
/// none are left near it; it stands frozen whenever the match does not run, and throws itself off a runner it meets.
/// </summary>
public sealed class AIController : BotRunner, IThrownByBumps
{
    private const int DropAfterAttempts = 2;
    private const int LastAttempt = 10;

    /// <summary>Set while the bot drops to the floor below on purpose: it neither lays tiles nor jumps then.</summary>
    [NonSerialized] public bool goDown;

    // A bot that has neither touched a fresh tile nor laid one does not jump at an edge.
    public AIController() : base(RunnerRules.ArenaBot) => jumped = true;

    protected override bool MayCross => !goDown;

    protected override void FaceTag() => BotTag.FaceSlanted(panel);

    protected override void OnBump(Collider other) => Thrown(Bumps.Away(transform.position, other.transform.position));

    /// <summary>
    /// Targets the nearest fresh tile of the bot's floor in a sphere ahead that widens with each attempt c;
    /// on the top and middle floors it gives up after the third sphere and drops to the floor below.
    /// </summary>
    public override void NewTarget(int c)
    {
        var position = transform.position;
        int count = BotSteering.FindAhead(Physics, transform, c + BotSteering.SearchAhead, BotSteering.SearchSpread, out var found);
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
