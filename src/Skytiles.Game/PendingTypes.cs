using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

// Placeholders so the arena and the match start build before the player runner and the bot roster land.
// Whoever lands the real PlayerSpawner/PlayerController or BotsSpawner deletes its placeholder here.

/// <summary>Placeholder: the bot roster with no bots yet.</summary>
public sealed class BotsSpawner : Component
{
    public static int bots;
    public Text? botsText;

    public void SpawnBots() => bots = transform.childCount + 1;
}

/// <summary>Placeholder: the player spawner without runners yet.</summary>
public sealed class PlayerSpawner : Component
{
    public GameObject? tile;

    public void SpawnPlayer(float range, Vector3 pos, bool customPos, Vector3 fwd, int tiles) { }
}

/// <summary>Placeholder: the player's runner.</summary>
public sealed class PlayerController : Component;
