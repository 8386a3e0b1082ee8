/*
 * Runs the real arena with a piloted player and checks its bots, both over 40 seconds of play and
 * at the moment the match begins. Both tests first wait until the roster has created all its bots,
 * since these arrive over time during the countdown.
 */
using System.Numerics;
using Skytiles.Autoplay;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;
using Skytiles.Tests.Match;

namespace Skytiles.Tests.Bots;

public class ArenaMatchTests : ProcessStateTest
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Fifteen_named_bots_with_flags_run_the_arena_take_and_lay_tiles_without_a_fault(int seed)
    {
        var (world, host) = PilotedGame.Start(seed, MatchMode.Arena, new ArenaPilot(seed).Step);

        Assert.True(host.RunUntil(() => world.scene.FindObjectsOfType<AIController>().Count == FloorRoster.SpawnPoints, 500));
        var bots = world.scene.FindObjectsOfType<AIController>();
        // Split at line feeds without trimming, the same way the roster splits its names, so the
        // tags can be compared exactly.
        var names = world.Resources.Load<TextAsset>("names")!.text.Split('\n');
        host.RunSeconds(1);
        Assert.All(bots, b =>
        {
            Assert.Contains(b.Name!.text, names);
            Assert.NotNull(b.Flag!.texture);
            Assert.Contains(b.Flag.texture!, FlagsAndNames.sprites);
        });
        host.RunSeconds(40);

        var stats = BotStats.Of(world);
        var alive = world.scene.FindObjectsOfType<AIController>();
        Assert.Equal(0, world.exceptionCount);
        Assert.True(stats.tilesLaid > 0);
        // A bot is either still in the scene or counted as dead, so none may vanish uncounted.
        Assert.Equal(FloorRoster.SpawnPoints, alive.Count + stats.died);
        // The running count includes the player, hence the 1 on top of the spawn points.
        Assert.Equal(FloorRoster.SpawnPoints + 1 - stats.died, BotsSpawner.bots);
        Assert.Contains(alive, b => b.tileCount > 0);
    }

    [Fact]
    public void At_go_every_bot_stands_in_its_own_opened_chunk_and_none_has_decided_to_drop()
    {
        var (world, host) = PilotedGame.Start(3, MatchMode.Arena, new ArenaPilot(3).Step);

        // The roster creates its bots during the countdown, after the match controller has cleared the flags.
        Assert.True(host.RunUntil(() => world.scene.FindObjectsOfType<AIController>().Count == FloorRoster.SpawnPoints, 500));
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 500));
        var bots = world.scene.FindObjectsOfType<AIController>();
        Assert.All(bots, b =>
        {
            Assert.False(b.goDown);
            // The ray starts one unit above the bot and is 2 long, so it ends one unit below the
            // bot's position. Its mask holds only the Fresh layer, so a touched or laid tile does
            // not count as ground.
            var feet = b.transform.position + Vector3.UnitY;
            Assert.True(world.scene.Physics.Raycast(feet, -Vector3.UnitY, 2, 1 << TileLayers.Fresh), $"{b.name} at {b.transform.position} has no fresh tile under it");
        });
        Assert.Equal(0, world.exceptionCount);
    }
}
