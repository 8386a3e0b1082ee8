using Skytiles.Engine;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;

namespace Skytiles.Game.Content.Scenes;

/// <summary>The match scene's player spawner with the runner templates of all sixteen characters.</summary>
public static class PlayerSpawnerContent
{
    /// <summary>A detached spawner object; <paramref name="tile"/> is the template of the tiles a revive hands out.</summary>
    public static GameObject Build(GameObject tile)
    {
        var go = new GameObject("PlayerSpawner");
        var spawner = go.AddComponent<PlayerSpawner>();
        for (int i = 0; i < SettingsKeys.CharacterCount; i++)
            spawner.cars[i] = Characters.BuildRunner(i);
        spawner.tile = tile;
        spawner.Validate();
        return go;
    }
}
