/*
 * Holds a box's local size and turns it into scaled extents for the physics shape, through the
 * same calculation whether the shape is created or resized.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skytiles.Engine;

/// <summary>A box of <see cref="size"/> (full extents) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _size = Vector3.One;

    internal override bool CopyFieldsFrom(Component source)
    {
        var from = (BoxCollider)source;
        CopyColliderFrom(from);
        // Set through the field, not the property, so copying asks for no Reshape.
        _size = from._size;
        return true;
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            if (_size == value)
                return;
            _size = value;
            Reshape();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape(Extents(scale).ToJ());

    internal override bool Resize(RigidBodyShape primitive, Vector3 scale)
    {
        var box = (BoxShape)primitive;
        var want = Extents(scale).ToJ();
        if (box.Size == want)
            return false;
        box.Size = want;
        return true;
    }

    /// <summary>
    /// Abs keeps mirrored scales positive, and the floor keeps a flat box from having zero
    /// thickness: size (1, 1, 0) at scale (-2, 1, 1) gives (2, 1, 0.0001).
    /// </summary>
    private Vector3 Extents(Vector3 scale) => Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-4f));
}
