using Skytiles.Engine;

namespace Skytiles.Game.Player;

/// <summary>
/// The player's runners of a scene in the order they joined it, so the pieces that follow the player's runner (the
/// HUD, the watches of the exit report, the race's arrows) read it instead of searching the scene: a runner joins as
/// it is made, at its spawn or its revive, and leaves as it goes. The one in play is the first still there and active,
/// the runner a search in creation order would find.
/// </summary>
public sealed class PlayerRunners
{
    // Room for a few: a test may stand several runners in one scene.
    private readonly List<PlayerController> _joined = new(4);

    public static PlayerRunners Of(Scene scene) => scene.GetOrAddService<PlayerRunners>();

    /// <summary>The player's runner in play, or null between a fall and a revive.</summary>
    public PlayerController? current
    {
        get
        {
            for (int i = 0; i < _joined.Count; i++)
            {
                var r = _joined[i];
                if (r != null && r.gameObject.activeInHierarchy)
                    return r;
            }
            return null;
        }
    }

    internal void Join(PlayerController runner) => _joined.Add(runner);

    internal void Leave(PlayerController runner) => _joined.Remove(runner);
}
