namespace Skytiles.Engine;

/// <summary>The physics of one scene, stepped from the fixed step only.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Step(float dt) { }

    internal void DeliverEvents() { }

    internal void Dispose() { }
}
