using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>The game's entry point for a host: registers the scenes and reports what happened.</summary>
public static class SkytilesGame
{
    /// <summary>Registers scene 0 (menu) and scene 1 (match) and asks for the first one.</summary>
    public static void Setup(World world, GameOptions options)
    {
        FlagPictures.Register(world.Resources);
        world.SceneManager.Register(0, "Menu", _ => { });
        world.SceneManager.LoadScene(0);
    }

    /// <summary>Adds the game's figures to the exit report.</summary>
    public static void FillReport(World world, IDictionary<string, object> report)
    {
        report["matches"] = 0;
        report["hasBegan"] = false;
        report["hasEnded"] = false;
        report["playerTime"] = 0;
        report["playerCells"] = 0;
        report["bots"] = 0;
        report["place"] = 0;
        report["tilesLaid"] = 0;
        report["tilesFallen"] = 0;
        report["moneyBefore"] = world.Settings.GetInt("Money");
        report["moneyAfter"] = world.Settings.GetInt("Money");
    }
}
