using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Bots;

namespace Skytiles.Game.Content.Templates;

/// <summary>The bot roster of the floor template: switched off until the arena takes it from the top floor, with its spawn points.</summary>
public static class FloorRoster
{
    public const string Name = "BotRoster";
    public const int SpawnPoints = 15;
    public const float SpawnRing = 11f;

    // On the floor's top: a bot stands frozen here until GO, and its trigger must already dip into the chunk
    // under it, so the chunk opens and the bot's first targets find fresh tiles instead of an empty floor.
    private const float SpawnHeight = TileTemplate.Thickness / 2;

    /// <summary>The arena's roster: one runner per character, less the player's own when the match starts.</summary>
    public static GameObject Build()
    {
        var roster = Build(BotTemplates.Arena());
        roster.AddComponent<RosterSkins>();
        return roster;
    }

    /// <summary>The roster with its spawn points on a ring of <paramref name="ring"/> round the floor's middle.</summary>
    public static GameObject Build(GameObject[] bots, float ring = SpawnRing)
    {
        var roster = new GameObject(Name);
        var spawner = roster.AddComponent<BotsSpawner>();
        spawner.enabled = false;
        spawner.carAI = bots;
        for (int i = 0; i < SpawnPoints; i++)
        {
            float a = i * 2 * MathF.PI / SpawnPoints;
            var point = new GameObject("SpawnPoint");
            point.transform.localPosition = new Vector3(MathF.Cos(a) * ring, SpawnHeight, MathF.Sin(a) * ring);
            // Each bot starts facing the middle of the island.
            point.transform.localRotation = Quat.LookRotation(-point.transform.localPosition with { Y = 0 }, Vector3.UnitY);
            point.transform.SetParent(roster.transform, false);
        }
        return roster;
    }
}
