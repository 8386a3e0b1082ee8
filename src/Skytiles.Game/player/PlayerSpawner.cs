using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Player;

/// <summary>Puts the selected character's runner into the match: near the spawner, or at a given place and heading.</summary>
public sealed class PlayerSpawner : Component, IPlayerSpawner
{
    public GameObject?[] cars = new GameObject?[SettingsKeys.CharacterCount];
    public int chosenCar;
    public GameObject? tile;

    /// <summary>
    /// Creates the runner of the selected character, offset horizontally by up to <paramref name="range"/>;
    /// with <paramref name="customPos"/> at <paramref name="pos"/>, facing <paramref name="fwd"/> and carrying
    /// <paramref name="tiles"/> new tiles, otherwise at the spawner with the spawner's rotation.
    /// </summary>
    public void SpawnPlayer(float range, Vector3 pos, bool customPos, Vector3 fwd, int tiles)
    {
        chosenCar = world.Settings.GetInt(SettingsKeys.Selected);
        // A flattened point of the sphere: the offset favours the rim of the disc.
        var offset = Vec3.Flat(Random.onUnitSphere * range);
        var template = cars[chosenCar]!;
        if (!customPos)
        {
            Instantiate(template, transform.position + offset, transform.rotation);
            return;
        }
        var runner = Instantiate(template, pos + offset, transform.rotation);
        runner.transform.rotation = Quat.LookRotation(fwd, Vector3.UnitY);
        var controller = runner.GetComponent<PlayerController>()!;
        for (int i = 0; i < tiles; i++)
        {
            var given = Instantiate(tile!, runner.transform.position, tile!.transform.rotation);
            given.name = "___";
            controller.CollectTileOnSpawn(given);
        }
    }

    /// <summary>The runner in play waits on its tile for the player's finger: a revived runner, just spawned.</summary>
    public void WaitForTouch() => PlayerRunners.Of(world.scene).current!.waitForTouch = true;

    /// <summary>Fails with a message naming what is missing when the scene data cannot make a runner.</summary>
    public void Validate()
    {
        if (cars.Length < SettingsKeys.CharacterCount)
            throw new InvalidOperationException($"PlayerSpawner '{name}' has {cars.Length} runner templates; every character 0-{SettingsKeys.CharacterCount - 1} needs one");
        for (int i = 0; i < cars.Length; i++)
        {
            var problem = RunnerTemplateCheck.Problem(cars[i]);
            if (problem is not null)
                throw new InvalidOperationException($"PlayerSpawner '{name}': runner template {i} {problem}");
        }
        if (tile is null)
            throw new InvalidOperationException($"PlayerSpawner '{name}' has no tile template for the tiles it hands out");
    }
}
