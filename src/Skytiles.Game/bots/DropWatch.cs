using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>
/// The routine behind an arena bot's drop: once the bot is a floor below where it chose to drop, it may lay and
/// jump again (<see cref="AIController.goDown"/> clears). Pooled, as bots drop again and again in a match.
/// </summary>
public sealed class DropWatch : ReusableRoutine
{
    private AIController? _bot;
    private float _from;

    internal DropWatch Set(AIController bot, float from)
    {
        _bot = bot;
        _from = from;
        return this;
    }

    public override bool MoveNext()
    {
        if (_bot!.transform.position.Y >= _from - BotSteering.SameFloor)
            return true;
        _bot.goDown = false;
        return false;
    }

    protected override void Clear() => _bot = null;
}
