using Skytiles.Game.Rules;

namespace Skytiles.Game.Content.Scenes;

/// <summary>The match scene's layer collision matrix.</summary>
public static class ArenaLayers
{
    /// <summary>Falling and carried tiles pass through everything; knocked-off tiles lose their collider instead.</summary>
    public static void Apply(Skytiles.Engine.PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            physics.IgnoreLayerCollision(TileLayers.Falling, layer);
            physics.IgnoreLayerCollision(TileLayers.Carried, layer);
        }
    }
}
