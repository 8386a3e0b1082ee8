namespace Skytiles.Engine;

/// <summary>Base of the collision shapes; the layer is the owning object's layer.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
