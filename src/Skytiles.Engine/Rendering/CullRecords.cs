using System.Numerics;

namespace Skytiles.Engine;

/// <summary>A renderer's world box as culling reads it, and the layer it draws in (none without a mesh and material).</summary>
internal struct CullBox
{
    public Vector3 center;
    public Vector3 extents;
    public int layerBit;
    public bool stale;
    /// <summary>Culled alone, not with its chunk: it changed lately.</summary>
    public bool loose;
}

/// <summary>A box round the still renderers of 32 neighbours in the array, and the layers they draw in.</summary>
internal struct Chunk
{
    public Vector3 center;
    public Vector3 extents;
    public int layerBits;
    public bool dirty;
}

/// <summary>A renderer as batching reads it once it is in view.</summary>
internal struct DrawRecord
{
    public Mesh? mesh;
    public Material? material;
    /// <summary>The batch it went into last: most frames the same one, found without a lookup.</summary>
    public RenderBatch? batch;
    /// <summary>The scene's cull count when the renderer was last found in view.</summary>
    public int visibleFrame;
    /// <summary>This list's own cull count when the renderer last changed.</summary>
    public int changedAt;
    /// <summary>Its place in the loose list while it is culled alone.</summary>
    public int looseSlot;
    public Matrix4x4 world;
}
