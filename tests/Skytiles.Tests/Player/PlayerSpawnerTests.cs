/*
 * Checks where and how a PlayerSpawner puts a runner into a match, through its one SpawnPlayer
 * call. Each test builds a fresh RunnerArena with a spawner in it, calls SpawnPlayer and then
 * searches the scene for the controllers that appeared. The third argument separates the two
 * modes: an arena spawn scatters round the spawner and takes its rotation, while a revive uses the
 * given point, heading and tile count.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Player;

public class PlayerSpawnerTests : ProcessStateTest
{
    private static readonly Vector3 SpawnerAt = new(2, 0.5f, -3);

    /// <summary>
    /// The spawner stands off the origin and is turned by 30 degrees, so a runner left at zero or
    /// at the identity rotation cannot pass for one placed by the spawner.
    /// </summary>
    private static (RunnerArena arena, PlayerSpawner spawner) Arena(int seed = 1)
    {
        var arena = new RunnerArena(seed);
        var go = PlayerSpawnerContent.Build(arena.NewTile(Vector3.Zero));
        go.transform.position = SpawnerAt;
        go.transform.rotation = Quat.Euler(0, 30, 0);
        arena.world.scene.Add(go);
        return (arena, go.GetComponent<PlayerSpawner>()!);
    }

    private static List<PlayerController> Runners(RunnerArena arena) => arena.world.scene.FindObjectsOfType<PlayerController>();

    [Theory]
    [InlineData(null, 0)]
    [InlineData(5, 5)]
    [InlineData(15, 15)]
    public void The_selected_character_is_spawned(int? selected, int expected)
    {
        // With nothing stored the choice must fall back to character 0. The setting has to be
        // written before SpawnPlayer, which makes the choice.
        var (arena, spawner) = Arena();
        if (selected is int s)
            arena.world.Settings.SetInt(SettingsKeys.Selected, s);
        spawner.SpawnPlayer(8, Vector3.Zero, false, Vector3.Zero, 0);
        var runner = Assert.Single(Runners(arena));
        Assert.Equal(expected, spawner.chosenCar);
        Assert.StartsWith(spawner.cars[expected]!.name, runner.name);
    }

    [Fact]
    public void Arena_spawn_with_no_range_stands_at_the_spawner_and_ignores_heading_and_tiles()
    {
        var (arena, spawner) = Arena();
        // The first argument is the radius of the scatter. At 0 the offset vanishes, so the
        // position can be compared exactly. The far point, the heading and the 4 tiles are there
        // to show that they have no effect.
        spawner.SpawnPlayer(0, new Vector3(50, 0, 50), false, Vector3.UnitX, 4);
        var runner = Assert.Single(Runners(arena));
        Assert.Equal(SpawnerAt, runner.transform.position);
        Assert.True(Quat.Angle(spawner.transform.rotation, runner.transform.rotation) < 0.01f);
        Assert.Equal(0, runner.tileCount);
        Assert.Empty(runner.tiles);
    }

    [Fact]
    public void Revive_spawn_stands_exactly_at_the_point_facing_the_heading_with_ten_uncounted_tiles()
    {
        var (arena, spawner) = Arena();
        var at = new Vector3(-4, -29.9f, 6);
        spawner.SpawnPlayer(0, at, true, Vector3.UnitX, 10);
        var runner = Assert.Single(Runners(arena));
        Assert.Equal(at, runner.transform.position);
        Assert.True(Vector3.Distance(Vector3.UnitX, runner.transform.forward) < 1e-4f);
        Assert.Equal(10, runner.tileCount);
        for (int i = 0; i < 10; i++)
        {
            var tile = runner.tiles[i];
            Assert.Equal("___", tile.name);
            Assert.Equal(TileLayers.Carried, tile.layer);
            Assert.Same(runner.holder!.transform, tile.transform.parent);
            // The stack rises by 0.06 per tile in the holder's own space, so tile 0 lies at 0 and
            // tile 9 at 0.54.
            Assert.Equal(0.06f * i, tile.transform.localPosition.Y, 1e-5f);
            Assert.Equal(CarriedTiles.Touched, tile.GetComponent<MeshRenderer>()!.material.color);
        }
        // Tiles handed out on a revive are carried but do not enter the player's score of
        // collected cells.
        Assert.Equal(0, arena.BC.playerCells);
    }

    [Fact]
    public void Arena_offsets_lie_in_a_flat_disc_and_favour_its_rim()
    {
        var (arena, spawner) = Arena(seed: 7);
        const int Spawns = 300;
        for (int i = 0; i < Spawns; i++)
            spawner.SpawnPlayer(8, Vector3.Zero, false, Vector3.Zero, 0);
        var radii = Runners(arena).Select(r =>
        {
            Assert.Equal(SpawnerAt.Y, r.transform.position.Y);
            return Vec3.Flat(r.transform.position - SpawnerAt).Length();
        }).ToList();
        Assert.Equal(Spawns, radii.Count);
        Assert.All(radii, r => Assert.True(r <= 8.0001f));
        // A uniform disc would average 5.33; the flattened sphere averages 2π.
        Assert.InRange(radii.Average(), 5.8, 6.8);
    }
}
