using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skytiles.Engine;

// Ray and overlap queries with layer masks. Overlap results come sorted by creation order so they
// do not depend on the tree's shape; the NonAlloc forms fill the caller's buffer.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.RayCastFilterPre _rayEarlier;
    private readonly DynamicTree.RayCastFilterPost _rayNearest;
    private float _nearestLambda;
    private ColliderShape? _nearest;
    private JVector _nearestNormal;

    private const int QueryRoom = 2048;
    private readonly List<Collider> _overlaps = new(QueryRoom);
    private int _queryMask;
    private bool _queryTriggers;
    private Jitter2.Dynamics.RigidBody? _queryIgnore;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, direction, out hitInfo, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), null);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, direction, out _, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), null, which: false);

    /// <summary>
    /// The nearest hit along the ray, ignoring <paramref name="ignore"/>'s shapes. A collider the ray starts
    /// inside is not hit. Unless <paramref name="which"/> is false (only whether something was hit is wanted),
    /// of two colliders at the same distance the one made first is the hit, so the answer does not depend on
    /// the tree's shape.
    /// </summary>
    internal bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask, bool triggers,
        Jitter2.Dynamics.RigidBody? ignore, bool which = true)
    {
        hitInfo = default;
        Flush();
        CatchUpInert(layerMask);
        float length = direction.Length();
        if (_disposed || length < 1e-12f || !(maxDistance > 0))
            return false;
        var dir = direction / length;
        _queryMask = layerMask;
        _queryTriggers = triggers;
        _queryIgnore = ignore;
        float limit = MathF.Min(maxDistance, 1e30f);
        bool hit = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), limit, _rayPre, _rayPost, out var proxy, out var normal, out float lambda);
        if (which && hit && proxy is ColliderShape first)
        {
            // The tree keeps the first of two hits at the same distance (a seam between tiles), and its shape
            // differs from run to run: look again as far as that hit, at colliders made before it only.
            _nearest = first;
            _nearestLambda = lambda;
            _nearestNormal = normal;
            _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), MathF.BitIncrement(lambda), _rayEarlier, _rayNearest, out _, out _, out _);
            proxy = _nearest;
            normal = _nearestNormal;
            _nearest = null;
        }
        _queryIgnore = null;
        if (!hit || proxy is not ColliderShape shape)
            return false;
        hitInfo.collider = shape.collider;
        hitInfo.distance = lambda;
        hitInfo.point = origin + dir * lambda;
        hitInfo.normal = normal.ToV();
        return true;
    }

    // Of the colliders made before the nearest hit so far, one met at the same distance takes its place;
    // every hit is turned down, so the tree goes on looking.
    private bool RayEarlier(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && s.collider.order < _nearest!.collider.order && RayPre(proxy);

    private bool RayNearest(DynamicTree.RayCastResult result)
    {
        if (result.Lambda == _nearestLambda && RayPost(result) && result.Entity is ColliderShape s && s.collider.order < _nearest!.collider.order)
        {
            _nearest = s;
            _nearestNormal = result.Normal;
        }
        return false;
    }

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (_queryMask & (1 << s.layer)) != 0 && (_queryTriggers || !s.isTrigger) && s.RigidBody != _queryIgnore;

    // Jitter reports a start inside a shape as a hit at 0 with no normal; rays leave such shapes alone.
    private bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0 || result.Normal != JVector.Zero;

    private bool HitsTriggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = -1,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphere(position, radius, layerMask, queryTriggerInteraction);
        return _overlaps.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the first colliders in creation order; returns how many.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = -1,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphere(position, radius, layerMask, queryTriggerInteraction);
        return CopyOverlaps(results);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = -1,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);
        return _overlaps.ToArray();
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = -1,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);
        return CopyOverlaps(results);
    }

    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    private void CollectSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction q)
    {
        _overlaps.Clear();
        if (_disposed || !(radius > 0))
            return;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var r = new Vector3(radius);
        Collect(sphere, position, Quaternion.Identity, new JBoundingBox((position - r).ToJ(), (position + r).ToJ()), layerMask, q, radius);
    }

    private void CollectBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction q)
    {
        _overlaps.Clear();
        var half = Vector3.Abs(halfExtents);
        if (_disposed || half.X <= 0 || half.Y <= 0 || half.Z <= 0)
            return;
        var box = SupportPrimitives.CreateBox(half.ToJ());
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        Collect(box, center, orientation, new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ()), layerMask, q);
    }

    /// <summary>
    /// The colliders the probe overlaps, in creation order. For a sphere (<paramref name="sphereRadius"/> &gt; 0),
    /// shapes whose bounds lie wholly inside or wholly outside it are settled without the exact test.
    /// </summary>
    private void Collect<T>(in T probe, Vector3 position, Quaternion orientation, JBoundingBox bounds, int layerMask, QueryTriggerInteraction q,
        float sphereRadius = 0)
        where T : ISupportMappable
    {
        bool triggers = HitsTriggers(q);
        Flush();
        CatchUpInert(layerMask);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, bounds);
        var p = position.ToJ();
        var o = orientation.ToJ();
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape s || s.RigidBody is not { } body)
                continue;
            if ((layerMask & (1 << s.layer)) == 0 || (!triggers && s.isTrigger))
                continue;
            if (sphereRadius > 0 && SphereAgainstBounds(position, sphereRadius, s.WorldBoundingBox) is { } sure)
            {
                if (sure)
                    _overlaps.Add(s.collider);
                continue;
            }
            if (NarrowPhase.Overlap(probe, s, o, body.Orientation, p, body.Position))
                _overlaps.Add(s.collider);
        }
        _overlaps.Sort(ByOrder);
    }

    /// <summary>True when the box lies wholly inside the sphere, false when wholly outside, null when it may straddle.</summary>
    private static bool? SphereAgainstBounds(Vector3 center, float radius, in JBoundingBox box)
    {
        var min = box.Min.ToV();
        var max = box.Max.ToV();
        // Near the surface the exact test decides, so the results stay the exact test's.
        float outer = radius * radius * 1.001f;
        float inner = radius * radius * 0.999f;
        if (Vector3.DistanceSquared(center, Vector3.Clamp(center, min, max)) > outer)
            return false;
        var far = Vector3.Max(Vector3.Abs(center - min), Vector3.Abs(max - center));
        if (far.LengthSquared() < inner)
            return true;
        return null;
    }

    private int CopyOverlaps(Collider[] results)
    {
        int n = Math.Min(results.Length, _overlaps.Count);
        for (int i = 0; i < n; i++)
            results[i] = _overlaps[i];
        return n;
    }
}
