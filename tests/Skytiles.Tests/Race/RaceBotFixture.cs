using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;
using Skytiles.Tests.Bots;

namespace Skytiles.Tests.Race;

/// <summary>Race bots in a small scene: a match controller with its screens, a roster, and a race generator with its finish line a given z ahead.</summary>
internal sealed class RaceBotFixture
{
    public readonly BotFixture f;
    public readonly BattleController bc;
    public readonly BotsSpawner roster;
    public readonly GridGenerator generator;
    private readonly GameObject _death = new("death");

    public RaceBotFixture(float finishZ = 100)
    {
        f = new BotFixture();
        bc = f.scene.Add(new GameObject("match")).AddComponent<BattleController>();
        Match.EndScreens.AttachLive(f.scene, bc);
        roster = f.scene.Add(new GameObject("roster")).AddComponent<BotsSpawner>();
        bc.BS = roster;
        generator = f.Generator();
        generator.isRace = true;
        var finish = new GameObject("finish");
        finish.transform.position = new Vector3(0, 0, finishZ);
        generator.finishP = f.scene.Add(finish);
        // The controller's first frame clears the match flags; tests set them after it.
        f.Frames(1);
    }

    public World world => f.world;

    public AIRaceController Bot(Vector3 position, int tiles = 0)
    {
        var bot = world.Instantiate(BotTemplates.Race(0, _death), position, Quaternion.Identity).GetComponent<AIRaceController>()!;
        bot.spawner = roster;
        for (int i = 0; i < tiles; i++)
            bot.CollectTile(f.Tile(new Vector3(60 + 2 * i, -40, 60), TileLayers.Touched));
        return bot;
    }

    public static float Blend(AIRaceController bot) => bot.GetComponentInChildren<Animator>()!.GetFloat("Blend");
}
