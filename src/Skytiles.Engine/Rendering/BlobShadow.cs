using System.Numerics;

namespace Skytiles.Engine;

/// <summary>A soft dark disc on the ground under a character, <see cref="offset"/> below the object's origin.</summary>
public sealed class BlobShadow : Component
{
    public float radius = 0.4f;
    public float offset;
    public float opacity = 0.35f;

    /// <summary>Where the disc's centre lies in the world.</summary>
    public Vector3 groundPoint => transform.position - new Vector3(0, offset, 0);

    internal override void OnAddedToScene() => SceneGraphics.Of(gameObject.Scene!).shadows.Add(this);

    internal override void OnRemoved() => SceneGraphics.Of(gameObject.Scene!).shadows.Remove(this);
}
