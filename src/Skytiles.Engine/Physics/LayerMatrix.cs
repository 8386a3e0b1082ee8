using Jitter2.Collision;

namespace Skytiles.Engine;

/// <summary>
/// Which layers collide: bit b of row a says "layer a meets layer b". Also the broad-phase filter,
/// so excluded pairs and triggers never get contacts.
/// </summary>
internal sealed class LayerMatrix : IBroadPhaseFilter
{
    private readonly uint[] _rows = new uint[32];

    public LayerMatrix() => Array.Fill(_rows, uint.MaxValue);

    public bool Collides(int a, int b) => (_rows[a] & (1u << b)) != 0;

    /// <summary>Layers that layer <paramref name="a"/> meets, as a mask.</summary>
    public int MaskOf(int a) => (int)_rows[a];

    public void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b
        || (!a.isTrigger && !b.isTrigger && (_rows[a.layer] & (1u << b.layer)) != 0);
}
