using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent, with cached world values.
/// Axes follow the game's convention: x right, y up, z forward; Euler angles in degrees,
/// applied z, then x, then y.
/// </summary>
public sealed class Transform : Component
{
    [SerializeField] private Vector3 _localPosition;
    [SerializeField] private Quaternion _localRotation = Quaternion.Identity;
    [SerializeField] private Vector3 _localScale = Vector3.One;
    [NonSerialized] internal Transform? parentNode;
    [NonSerialized] internal readonly List<Transform> children = new();
    // A stale matrix is only ever brought up to date with all those above it, so below a stale one every one is
    // stale, and a culled renderer below has been told (culling reads the matrix when it reads the renderer again).
    [NonSerialized] private Matrix4x4 _localToWorld;
    [NonSerialized] private bool _dirty = true;
    [NonSerialized] private int _localVersion;
    [NonSerialized] private bool _physicsWatched;
    [NonSerialized] internal bool physicsQueued;
    // The drawn renderers on this object, told when it moves so culling need not check every one each frame;
    // and the list they are drawn from, which says whether anything culls yet (headless, nothing ever does).
    [NonSerialized] private MeshRenderer? _renderers;
    [NonSerialized] private ActiveRenderers? _drawnFrom;
    // Transforms in this subtree (this one too) that physics follows. The physics reads a pose without making
    // the matrix current, so a move still goes down into a stale subtree where it has one to queue.
    [NonSerialized] private int _watchedBelow;

    internal override bool CopyFieldsFrom(Component source)
    {
        var from = (Transform)source;
        CopyEnabledFrom(from);
        _localPosition = from._localPosition;
        _localRotation = from._localRotation;
        _localScale = from._localScale;
        return true;
    }

    /// <summary>Goes up whenever this transform's world pose may have changed: its own changes and those of every one above it.</summary>
    public int version => parentNode is null ? _localVersion : _localVersion + parentNode.version;

    /// <summary>Set by the physics on transforms that bodies or colliders follow: their changes queue a sync.</summary>
    internal bool physicsWatched
    {
        get => _physicsWatched;
        set
        {
            if (value == _physicsWatched)
                return;
            _physicsWatched = value;
            AddWatched(value ? 1 : -1);
        }
    }

    private void AddWatched(int n)
    {
        for (var t = this; t is not null; t = t.parentNode)
            t._watchedBelow += n;
    }

    /// <summary>Takes this transform out of its parent's children (the object leaves the scene).</summary>
    internal void Unparent()
    {
        if (parentNode is null)
            return;
        if (_watchedBelow != 0)
            parentNode.AddWatched(-_watchedBelow);
        parentNode.children.Remove(this);
        parentNode = null;
    }

    public Transform? parent
    {
        get => parentNode;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="capacity"/> children, so a hierarchy that grows in play (a stack) does not reallocate; copies keep it.</summary>
    public void ReserveChildren(int capacity) => children.EnsureCapacity(capacity);

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentNode is not null)
                t = t.parentNode;
            return t;
        }
    }

    public Transform? Find(string childName)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.name == childName)
                return children[i];
        return null;
    }

    // Writing the value a transform already has (a pose set every frame that has settled) is no move: the
    // hierarchy below is not marked and physics is not asked to follow.
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition)
                return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation)
                return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale)
                return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = parentNode is null ? local : local * parentNode.localToWorldMatrix;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get => parentNode is null ? _localPosition : parentNode.TransformPoint(_localPosition);
        set => localPosition = parentNode is null ? value : parentNode.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentNode is null ? _localRotation : parentNode.rotation * _localRotation;
        set => localRotation = parentNode is null ? value : Quaternion.Inverse(parentNode.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 lossyScale => parentNode is null ? _localScale : parentNode.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>Both at once: the subtree below is marked moved once, not twice.</summary>
    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        var position = parentNode is null ? p : parentNode.InverseTransformPoint(p);
        var rotation = Quaternion.Normalize(parentNode is null ? r : Quaternion.Inverse(parentNode.rotation) * r);
        if (position == _localPosition && rotation == _localRotation)
            return;
        _localPosition = position;
        _localRotation = rotation;
        MarkDirty();
    }

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(float x, float y, float z) => localRotation = _localRotation * Quat.Euler(x, y, z);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        if (dir.LengthSquared() > 1e-12f)
            rotation = Quat.LookRotation(dir, worldUp);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentNode)
            return;
        for (var p = newParent; p is not null; p = p.parentNode)
            if (p == this)
                throw new InvalidOperationException($"'{gameObject.name}' cannot be parented to its own descendant");
        bool wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        // Versions below add this one's to the new parent's: it goes past the old sum, so it still only goes up.
        _localVersion += 1 + (parentNode?.version ?? 0);
        if (_watchedBelow != 0)
            parentNode?.AddWatched(-_watchedBelow);
        parentNode?.children.Remove(this);
        parentNode = newParent;
        newParent?.children.Add(this);
        if (_watchedBelow != 0)
            newParent?.AddWatched(_watchedBelow);
        if (worldPositionStays)
        {
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
        if (gameObject.Scene is { } scene)
            scene.OnReparented(gameObject, newParent, wasActive);
        else if (newParent?.gameObject.Scene is { } liveScene)
            liveScene.Add(gameObject);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        _localVersion++;
        Moved();
    }

    /// <summary>This transform or one above it moved: its matrix is stale, and physics and culling hear of it.</summary>
    private void Moved()
    {
        _dirty = true;
        if (_physicsWatched && !physicsQueued)
            livePhysics?.QueuePose(this);
        if (_drawnFrom is { culled: true })
            for (var r = _renderers; r is not null; r = r.nextOnTransform)
                r.Changed();
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child._dirty || child._watchedBelow > 0)
                child.Moved();
        }
    }

    /// <summary>The first of the drawn renderers on this transform; the others follow by <see cref="MeshRenderer.nextOnTransform"/>.</summary>
    internal MeshRenderer? firstRenderer => _renderers;

    internal void AddRenderer(MeshRenderer r, ActiveRenderers from)
    {
        r.nextOnTransform = _renderers;
        _renderers = r;
        _drawnFrom = from;
    }

    internal void RemoveRenderer(MeshRenderer r)
    {
        if (_renderers == r)
            _renderers = r.nextOnTransform;
        else
            for (var p = _renderers; p is not null; p = p.nextOnTransform)
                if (p.nextOnTransform == r)
                {
                    p.nextOnTransform = r.nextOnTransform;
                    break;
                }
        r.nextOnTransform = null;
        if (_renderers is null)
            _drawnFrom = null;
    }
}
