namespace Skytiles.Engine;

/// <summary>
/// Draws a mesh in a material's colour. <see cref="sharedMaterial"/> may be shared by many renderers;
/// the first read of <see cref="material"/> gives this renderer its own copy, so changing it leaves the others alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    [SerializeField] private Material? _material;
    [NonSerialized] private bool _ownsMaterial;
    [NonSerialized] private int _boundsVersion = -1;
    [NonSerialized] private Mesh? _boundsMesh;
    [NonSerialized] private Bounds _bounds;
    [NonSerialized] internal bool visible;
    [NonSerialized] internal int activeIndex = -1;
    // The batch this renderer went into last frame: most frames it is the same one, found without a lookup.
    [NonSerialized] internal RenderBatch? batch;

    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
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
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>True when the renderer was inside a camera's view in the last drawn frame; always false headless.</summary>
    public bool isVisible => visible && isActiveAndEnabled;

    /// <summary>World-space box around the mesh.</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            if (_boundsVersion != t.version || _boundsMesh != mesh || mesh is null)
            {
                _bounds = mesh is null ? new Bounds(t.position, default) : mesh.bounds.Transformed(t.localToWorldMatrix);
                _boundsVersion = t.version;
                _boundsMesh = mesh;
            }
            return _bounds;
        }
    }

    internal override void AfterClone() => _boundsVersion = -1;

    internal override void OnAddedToScene()
    {
        var g = gameObject.Scene!.Graphics;
        g.activeRenderers.EnsureCapacity(++g.renderersHeld);
        Track();
    }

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
        activeIndex = g.activeRenderers.Count;
        g.activeRenderers.Add(this);
    }

    private void Untrack(SceneGraphics g)
    {
        visible = false;
        if (activeIndex < 0)
            return;
        g.activeRenderers.FillFromEnd(activeIndex).activeIndex = activeIndex;
        activeIndex = -1;
    }
}
