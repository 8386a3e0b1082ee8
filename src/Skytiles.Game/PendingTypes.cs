using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

// Placeholders so the arena and the match start build before the player runner lands.
// Whoever lands the real PlayerSpawner/PlayerController deletes its placeholder here.

/// <summary>Placeholder: the player spawner without runners yet.</summary>
public sealed class PlayerSpawner : Component
{
    public GameObject? tile;

    public void SpawnPlayer(float range, Vector3 pos, bool customPos, Vector3 fwd, int tiles) { }
}

/// <summary>Placeholder: the player's runner.</summary>
public sealed class PlayerController : Component;
