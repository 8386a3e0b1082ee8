namespace Skytiles.Engine;

/// <summary>
/// Draws a mesh in a material's colour. <see cref="sharedMaterial"/> may be shared by many renderers;
/// the first read of <see cref="material"/> gives this renderer its own copy, so changing it leaves the others alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    [SerializeField] private Mesh? _mesh;
    [SerializeField] private Material? _material;
    [NonSerialized] private bool _ownsMaterial;
    [NonSerialized] internal int activeIndex = -1;
    [NonSerialized] private SceneGraphics? _trackedBy;
    // The other renderers on this transform, which its moves reach through the first.
    [NonSerialized] internal MeshRenderer? nextOnTransform;

    // Meshes and materials are never objects of the tree being copied: both stay shared, as the reflection leaves them.
    internal override bool CopyFieldsFrom(Component source)
    {
        var from = (MeshRenderer)source;
        CopyEnabledFrom(from);
        _mesh = from._mesh;
        _material = from._material;
        return true;
    }

    public Mesh? mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            Changed();
        }
    }

    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
            Changed();
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first read.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material is null ? new Material("Default", Color.white) : new Material(_material);
                _ownsMaterial = true;
                Changed();
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
            Changed();
        }
    }

    /// <summary>True when the renderer was inside a camera's view in the last drawn frame; always false headless.</summary>
    public bool isVisible => _trackedBy is { } g && g.activeRenderers.SeenAt(activeIndex, g.cullFrame);

    /// <summary>World-space box around the mesh (culling keeps its own copy, read again only when this renderer changes).</summary>
    public Bounds bounds => mesh is null ? new Bounds(transform.position, default) : mesh.bounds.Transformed(transform.localToWorldMatrix);

    /// <summary>Its transform, mesh, material or layer changed: what culling keeps of it is out of date.</summary>
    internal void Changed()
    {
        if (activeIndex >= 0)
            _trackedBy!.activeRenderers.MarkStale(activeIndex);
    }

    internal override void OnAddedToScene()
    {
        var g = gameObject.Scene!.Graphics;
        g.activeRenderers.Reserve(++g.renderersHeld);
        Track();
    }

    internal override void OnLayerChanged() => Changed();

    internal override void OnActivityChanged() => Track();

    internal override void OnEnabledChanged() => Track();

    internal override void OnRemoved() => Untrack(gameObject.Scene!.Graphics);

    /// <summary>Keeps the scene's list of drawable renderers, so a frame walks those and not the switched-off thousands.</summary>
    private void Track()
    {
        if (gameObject.Scene is not { } scene)
            return;
        var g = scene.Graphics;
        if (!isActiveAndEnabled || destroyed)
        {
            Untrack(g);
            return;
        }
        if (activeIndex >= 0)
            return;
        g.activeRenderers.Add(this);
        _trackedBy = g;
        transform.AddRenderer(this, g.activeRenderers);
    }

    private void Untrack(SceneGraphics g)
    {
        if (activeIndex < 0)
            return;
        g.activeRenderers.Remove(this);
        _trackedBy = null;
        transform.RemoveRenderer(this);
    }
}
