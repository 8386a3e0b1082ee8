using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// What one camera sees this frame, grouped by mesh and colour: culls renderers against the view frustum
/// (setting their <see cref="MeshRenderer.isVisible"/>), adds particles and blob shadows. Buffers are reused
/// from frame to frame.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "A render queue in the drawing sense, not a collection type.")]
public sealed class RenderQueue
{
    // A match keeps a few hundred meshes and colours at its busiest; room for them from the start.
    private const int BatchRoom = 512;
    private readonly Dictionary<(Mesh, Color), RenderBatch> _index = new(BatchRoom);
    private readonly List<RenderBatch> _opaque = new(BatchRoom);
    private readonly List<RenderBatch> _transparent = new(BatchRoom);
    private readonly Dictionary<(Mesh, Color), RenderBatch> _backdropIndex = new(SeeThroughRoom);
    private readonly List<RenderBatch> _backdrop = new(SeeThroughRoom);
    // Objects kept in view behind others: their silhouettes, and their own colours again.
    private readonly Dictionary<(Mesh, Color), RenderBatch> _silhouetteIndex = new(SeeThroughRoom);
    private readonly Dictionary<(Mesh, Color), RenderBatch> _uncoveredIndex = new(SeeThroughRoom);
    private readonly List<RenderBatch> _silhouettes = new(SeeThroughRoom);
    private readonly List<RenderBatch> _uncovered = new(SeeThroughRoom);
    private const int SeeThroughRoom = 64;
    // Forgotten batches and their arrays wait here for the next mesh and colour: colours come and go all match
    // long (a shadow's fade step, a runner's tint in and out of view), and making a batch each time allocates.
    private readonly Stack<RenderBatch> _spare = new(BatchRoom);
    private readonly MatrixArrays _arrays = new();
    private readonly Mesh _shadowDisc = Meshes.Disc(1, 16);

    // Batches made ahead (about 0.6 MB): a match draws up to some 300 meshes and colours, most new at its start.
    private const int SpareBatches = 512;

    public RenderQueue()
    {
        for (int i = 0; i < SpareBatches; i++)
            _spare.Push(new RenderBatch(this, _arrays, _shadowDisc));
        _arrays.Reserve(MatrixArrays.Smallest, SpareBatches);
        // And 128 KB of every larger size a floor's batch may grow through (about 0.9 MB in all): a match in
        // the window otherwise still met a size it needed more of than any match before had.
        for (int length = MatrixArrays.Smallest * 2; length <= LargestReady; length *= 2)
            _arrays.Reserve(length, LargestReady / length);
    }

    private const int LargestReady = 2048;

    public IReadOnlyList<RenderBatch> opaque => _opaque;

    /// <summary>What the camera's <see cref="Camera.backdropMask"/> draws: first, behind everything, casting no shadow.</summary>
    public IReadOnlyList<RenderBatch> backdrop => _backdrop;

    /// <summary>Whether soft discs are put under the <see cref="BlobShadow"/>s; a renderer that casts shadows itself turns them off.</summary>
    public bool blobShadows = true;

    /// <summary>Batches whose colour is see-through; draw them after <see cref="opaque"/>.</summary>
    public IReadOnlyList<RenderBatch> transparent => _transparent;

    /// <summary>
    /// Silhouettes of what a <see cref="SeeThrough"/> keeps in view: draw them after <see cref="opaque"/> with no
    /// depth test, then <see cref="uncovered"/> with the usual one, which paints the parts that are not hidden again.
    /// </summary>
    public IReadOnlyList<RenderBatch> silhouettes => _silhouettes;

    /// <summary>The same meshes in their own colours, each exactly where it was drawn among <see cref="opaque"/>.</summary>
    public IReadOnlyList<RenderBatch> uncovered => _uncovered;

    public int visibleRenderers { get; private set; }

    public Matrix4x4 worldToClip { get; private set; }

    public Vector3 lightDirection { get; private set; }
    public Color lightColor { get; private set; }
    public Color ambientColor { get; private set; }
    public Color groundColor { get; private set; }

    /// <summary>How far from the camera the light's shadows reach; 0 when it casts none.</summary>
    public float shadowDistance { get; private set; }

    /// <summary>The heights between which the light's shadows fall.</summary>
    public float shadowTop { get; private set; }
    public float shadowBottom { get; private set; }
    public float shadowCasterBottom { get; private set; }

    /// <summary>The scene of the last <see cref="Build"/>.</summary>
    public Scene? scene => _scene;

    // A batch unused this many frames goes back to the spares (a colour no longer drawn), so the lists stay as long as a scene needs.
    private const int IdleFrames = 120;
    private int _frame;
    private Scene? _scene;

    public void Build(Scene scene, Camera camera, float aspect)
    {
        _frame++;
        // A new scene draws other meshes: the last scene's batches are free at once, not after they idle.
        bool newScene = scene != _scene;
        _scene = scene;
        Drop(_opaque, _index, newScene);
        Drop(_transparent, _index, newScene);
        Drop(_silhouettes, _silhouetteIndex, newScene);
        Drop(_uncovered, _uncoveredIndex, newScene);
        Drop(_backdrop, _backdropIndex, newScene);
        var g = scene.Graphics;
        var seen = g.Cull(camera, aspect, out var clip);
        worldToClip = clip;
        var draws = g.activeRenderers.draws;
        int backdropMask = camera.backdropMask;
        for (int k = 0; k < seen.Length; k++)
        {
            ref var draw = ref draws[seen[k]];
            var mesh = draw.mesh!;
            var color = draw.material!.color;
            if ((g.activeRenderers.LayerBit(seen[k]) & backdropMask) != 0)
            {
                Batch(mesh, color, _backdropIndex, _backdrop).Add(draw.world);
                continue;
            }
            var batch = draw.batch;
            if (batch is null || batch.owner != this || batch.dropped || batch.mesh != mesh || batch.color != color)
                draw.batch = batch = Batch(mesh, color);
            batch.Add(draw.world);
        }
        visibleRenderers = seen.Length;

        var through = g.seeThrough;
        for (int i = 0; i < through.Count; i++)
            if (through[i].isActiveAndEnabled)
                through[i].Emit(this, g.activeRenderers, g.cullFrame);

        var particles = g.particles;
        for (int i = 0; i < particles.Count; i++)
            if (particles[i].isActiveAndEnabled)
                particles[i].Emit(this);

        var pools = g.particlePools;
        for (int i = 0; i < pools.Count; i++)
            if (pools[i].isActiveAndEnabled)
                pools[i].Emit(this);

        var wheels = g.wheelEffects;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].isActiveAndEnabled)
                wheels[i].Emit(this);

        var shadows = g.shadows;
        for (int i = 0; blobShadows && i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (!s.isActiveAndEnabled || !s.TryPlace(out var at, out float alpha) || alpha <= 0.01f)
                continue;
            var m = Matrix4x4.CreateScale(s.radius, 1, s.radius) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.02f, 0));
            // Few alpha steps keep the number of shadow batches small.
            Batch(_shadowDisc, new Color(0, 0, 0, MathF.Round(alpha * 20) / 20)).Add(m);
        }

        var light = Light.Main(scene);
        lightDirection = light is null ? Vector3.Normalize(new Vector3(0.3f, -1, 0.5f)) : light.transform.forward;
        lightColor = light is null ? Color.white * 0.75f : light.color * light.intensity;
        ambientColor = light?.ambientColor ?? Light.DefaultAmbient;
        groundColor = light?.groundColor ?? Light.DefaultGround;
        shadowDistance = light is { shadows: true } ? light.shadowDistance : 0;
        shadowTop = light?.shadowTop ?? float.PositiveInfinity;
        shadowBottom = light?.shadowBottom ?? float.NegativeInfinity;
        shadowCasterBottom = light?.shadowCasterBottom ?? float.NegativeInfinity;
    }

    internal void Add(Mesh mesh, Color color, in Matrix4x4 m) => Batch(mesh, color).Add(m);

    internal void AddSeeThrough(Mesh mesh, Color silhouette, Color own, in Matrix4x4 m)
    {
        Batch(mesh, silhouette, _silhouetteIndex, _silhouettes).Add(m);
        Batch(mesh, own, _uncoveredIndex, _uncovered).Add(m);
    }

    /// <summary>Empties last frame's batches and forgets those idle too long.</summary>
    private void Drop(List<RenderBatch> batches, Dictionary<(Mesh, Color), RenderBatch> index, bool all)
    {
        int kept = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.count > 0)
                b.lastUsed = _frame;
            b.Clear();
            if (all || _frame - b.lastUsed > IdleFrames)
            {
                index.Remove((b.mesh, b.color));
                b.Drop();
                _spare.Push(b);
            }
            else
                batches[kept++] = b;
        }
        batches.RemoveRange(kept, batches.Count - kept);
    }

    /// <summary>Batches kept, drawn this frame or lately; for diagnostics.</summary>
    public int batchCount => _opaque.Count + _transparent.Count;

    private RenderBatch Batch(Mesh mesh, Color color) => Batch(mesh, color, _index, color.a < 1 ? _transparent : _opaque);

    private RenderBatch Batch(Mesh mesh, Color color, Dictionary<(Mesh, Color), RenderBatch> index, List<RenderBatch> list)
    {
        if (!index.TryGetValue((mesh, color), out var batch))
        {
            if (!_spare.TryPop(out batch))
                batch = new RenderBatch(this, _arrays, _shadowDisc);
            batch.Reuse(mesh, color);
            batch.lastUsed = _frame;
            index[(mesh, color)] = batch;
            list.Add(batch);
        }
        return batch;
    }
}
