using Skytiles.Engine;

namespace Skytiles.Game.Match;

/// <summary>
/// The bot roster as the arena generator and the match controller see it: the generator takes it from the top
/// floor and hands it the runners-left text, the match controller starts it at the first tap. The roster sits
/// above them, in bots/, and finds them by type.
/// </summary>
public interface IBotRoster
{
    GameObject gameObject { get; }
    Transform transform { get; }
    string name { get; }
    bool enabled { get; set; }
    Text? botsText { get; set; }

    void SpawnBots();
}
