/*
 * Joins a world to the game at both ends of a run: one call prepares it, the other writes out what
 * happened. Setup makes the world the running one, fills its services and registers both scenes
 * before it loads the menu. From then on its scene-loaded handler counts matches and starts the
 * match record, and FillReport later reads those same per-world records.
 */
using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Game;

/// <summary>The game's entry point for a host: registers the scenes and reports what happened.</summary>
public static class SkytilesGame
{
    /// <summary>Registers scene 0 (menu) and scene 1 (match) and asks for the first one.</summary>
    public static void Setup(World world, GameOptions options)
    {
        // Has to precede the reset, which replaces the fields of whichever world is current.
        World.Current = world;
        ProcessState.Reset();
        FlagPictures.Register(world.Resources);
        GamePlatform.Of(world);
        LocalScreens.Install(world);
        world.SetService(options);
        SettingsRepair.Apply(world.Settings, world.Debug);
        // Read after the settings repair, so the starting balance is what the repair left;
        // FillReport reads the same key again for moneyAfter.
        MatchRecord.Of(world).moneyBefore = world.Settings.GetInt(SettingsKeys.Money);
        world.SceneManager.Register(Scenes.Menu, MenuScene.Name, MenuScene.Build);
        // The session's variant (command line or menu) picks the content scene 1 is built from.
        world.SceneManager.Register(Scenes.Match, "Match", MatchScene.Build);
        world.SceneManager.SceneLoaded += scene =>
        {
            // Only match loads count: menu, match, menu, match gives 2.
            if (scene.buildIndex != Scenes.Match)
                return;
            ArenaRecord.Of(world).matches++;
            MatchRecord.Of(world).Begin(world.Time.unscaledTime);
        };
        world.SceneManager.LoadScene(Scenes.Menu);
    }

    /// <summary>Adds the game's figures to the exit report.</summary>
    public static void FillReport(World world, IDictionary<string, object> report)
    {
        // Null when the loaded scene has no match controller; playerTime and playerCells then come
        // from the match record.
        var bc = world.scene.GetService<BattleController>();
        var arena = ArenaRecord.Of(world);
        var record = MatchRecord.Of(world);
        report["matches"] = arena.matches;
        report["matchesFinished"] = record.matchesFinished;
        report["longestMatchSeconds"] = Math.Round(record.LongestMatchSeconds(world.Time.unscaledTime), 3);
        report["lastMatchFinished"] = record.lastMatchFinished;
        // The static names read the fields of World.Current, not of the argument, so the world
        // passed in must be the running one here.
        report["hasBegan"] = BattleController.hasBegan;
        report["hasEnded"] = BattleController.hasEnded;
        report["playerTime"] = bc?.playerTime ?? record.playerTime;
        report["playerCells"] = bc?.playerCells ?? record.playerCells;
        report["bots"] = BotsSpawner.bots;
        var bots = BotStats.Of(world);
        report["botsDied"] = bots.died;
        report["botTilesLaid"] = bots.tilesLaid;
        report["place"] = record.place;
        report["botsFinished"] = record.botsFinished;
        report["playerFinishes"] = record.playerFinishes;
        report["tilesLaid"] = arena.tilesLaid;
        report["tilesFallen"] = arena.tilesFallen;
        report["floorReached"] = arena.floorReached;
        report["playerDied"] = arena.playerDied;
        report["earlyFalls"] = record.earlyFalls;
        report["moneyBefore"] = record.moneyBefore;
        report["moneyAfter"] = world.Settings.GetInt(SettingsKeys.Money);
        report["offscreenButtons"] = world.GetOrAddService<OffscreenButtons>().most;
        AdRecord.Of(world).Fill(report);
    }
}
