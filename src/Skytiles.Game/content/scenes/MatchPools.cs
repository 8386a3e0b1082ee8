using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;
using Skytiles.Game.Runners;

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// The pooled routines a match runs many of at once, declared when the scene is built, so that even a session's
/// first match starts them without allocating.
/// </summary>
public static class MatchPools
{
    // A car's trail of falling tiles, sixteen runners' pick-ups.
    public const int TileRoutines = 512;
    // A dozen panels fade in and out over a match, a few at once.
    public const int PanelFadesReady = 8;
    // The player's timer and ground probe start once per runner, and a revive brings one back.
    public const int PlayerRoutines = 2;
    // Every runner's ground probe: the player's and a full roster's.
    public const int Probes = PlayerRoutines + FloorRoster.SpawnPoints;
    // Every bot of a full roster may be dropping at once.
    public const int BotDrops = FloorRoster.SpawnPoints + 1;

    public static void Declare(Scene scene)
    {
        scene.ReserveRoutines<Delay<(ITileCollector runner, GameObject tile)>>(TileRoutines);
        scene.ReserveRoutines<Delay<(GridGenerator generator, GameObject tile)>>(TileRoutines);
        scene.ReserveRoutines<TileShrink>(TileRoutines);
        // Knocked-off tiles are destroyed a while after they drop.
        scene.ReserveDelayedCalls(TileRoutines);
        scene.ReserveRoutines<Delay<(AIController bot, float from)>>(BotDrops);
        scene.ReserveRoutines<PanelFades>(PanelFadesReady);
        scene.ReserveRoutines<PlayerTimer>(PlayerRoutines);
        scene.ReserveRoutines<RunnerProbe>(Probes);
    }
}
