using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles.Tests.Race;

[Collection("Statics")]
public class RaceSceneTests : ProcessStateTest
{
    [Fact]
    public void The_race_variant_of_scene_one_holds_the_track_roster_and_sixteen_race_bots_in_costume()
    {
        var world = new World(2);
        world.SetService(new GameOptions { mode = MatchMode.Race });
        var host = new HeadlessHost(world);
        world.LoadScene(MatchScene.Build);
        host.Frame();

        var generator = world.scene.FindObjectOfType<GridGenerator>()!;
        var roster = world.scene.FindObjectOfType<BotsSpawner>()!;
        Assert.True(generator.isRace);
        Assert.NotNull(generator.finishP);
        Assert.Equal(RaceTrack.SpawnPoints, roster.transform.childCount);
        // Every character but the player's own, so no bot wears the player's skin.
        Assert.Equal(SettingsKeys.CharacterCount - 1, roster.carAI.Length);
        Assert.All(roster.carAI, t =>
        {
            var bot = t!.GetComponent<AIRaceController>()!;
            Assert.Null(t.GetComponent<AIController>());
            Assert.NotNull(bot.Name);
            Assert.NotNull(bot.Flag);
            Assert.NotNull(bot.holder);
            Assert.NotNull(bot.death);
            Assert.False(t.GetComponent<Rigidbody>()!.isKinematic);
        });
        Assert.Equal(SettingsKeys.CharacterCount - 1, roster.carAI.Select(t => t!.GetComponentInChildren<CharacterRig>(true)!.gameObject.name).Distinct().Count());
        Assert.NotNull(world.scene.FindObjectOfType<PlayerController>());
        Assert.NotNull(world.scene.FindObjectOfType<Cam_Follow>());
        Assert.Equal(0, world.exceptionCount);
    }
}
