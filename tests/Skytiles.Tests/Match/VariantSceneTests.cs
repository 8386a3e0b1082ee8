/*
 * Builds the match scene for each mode and inspects the objects in it without running a frame, so
 * the checks see only what the scene builder made. Built makes the world and loads the scene; the
 * first test compares field, player, screens and camera with the row, and the second checks the
 * type of the bots.
 */
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Presentation;
using Skytiles.Game.Vehicles;
using Skytiles.Game.Watch;

namespace Skytiles.Tests.Match;

/// <summary>Match scene 1 as each variant builds it, before its first frame.</summary>
public class VariantSceneTests : ProcessStateTest
{
    /// <summary>
    /// The options go into the world before the load because the builder picks the variant while
    /// the scene is being loaded.
    /// </summary>
    private static Scene Built(MatchMode mode)
    {
        var world = new World(1);
        world.SetService(new GameOptions { mode = mode });
        return world.LoadScene(MatchScene.Build);
    }

    /// <summary>
    /// The flags stand for parts that come and go together: a race has both track and runner, an
    /// arena only the runner, and cars only the car. The last number is the camera's rotation
    /// damping, 0 for the arena.
    /// </summary>
    [Theory]
    [InlineData(MatchMode.Arena, false, true, false, "YOU FELL OUT", 0f)]
    [InlineData(MatchMode.Race, true, true, false, "RACE OVER", 15f)]
    [InlineData(MatchMode.Cars, false, false, true, "YOUR CAR FELL", 4f)]
    public void Each_variant_puts_its_own_field_player_screens_and_camera_into_the_scene(MatchMode mode, bool track, bool runner,
        bool car, string headline, float turnFollow)
    {
        var scene = Built(mode);

        Assert.Equal(track, scene.FindObjectOfType<GridGenerator>()!.isRace);
        Assert.Equal(track, scene.FindObjectOfType<TrackArrows>() is not null);
        Assert.Equal(runner, scene.FindObjectOfType<PlayerSpawner>() is not null);
        Assert.Equal(car, scene.FindObjectOfType<CarControllerMine>() is not null);
        // A runner carries tiles and is taught to bridge; a car does neither, and its fall has a banner of its own.
        Assert.Equal(runner, scene.FindObjectOfType<CarriedCount>(true) is not null);
        Assert.Equal(runner, scene.FindObjectOfType<FirstMatchLesson>(true) is not null);
        Assert.Equal(car, scene.FindObjectOfType<CarFallBanner>(true) is not null);
        Assert.Equal(headline, scene.FindObjectOfType<BattleController>()!.GameOver.text);
        Assert.Equal(turnFollow, scene.FindObjectOfType<Cam_Follow>()!.rotationDamping);
    }

    [Theory]
    [InlineData(MatchMode.Arena, typeof(AIController))]
    [InlineData(MatchMode.Race, typeof(AIRaceController))]
    [InlineData(MatchMode.Cars, typeof(CarAI))]
    public void Each_variant_gives_its_roster_its_own_kind_of_bot(MatchMode mode, Type kind)
    {
        var scene = Built(mode);
        // A race has its roster directly in the scene, while the other modes keep it under the map
        // that the grid generator holds.
        var roster = mode == MatchMode.Race
            ? scene.FindObjectOfType<BotsSpawner>(true)!
            : scene.FindObjectOfType<GridGenerator>()!.Map!.GetComponentInChildren<BotsSpawner>(true)!;

        // Assert.All passes on an empty collection, so the roster must be shown to have bots
        // first.
        Assert.NotEmpty(roster.carAI);
        // GetType compares the exact class, so a bot of a derived type would fail as well.
        Assert.All(roster.carAI, t => Assert.Equal(kind, t!.GetComponent<IBot>()!.GetType()));
    }
}
