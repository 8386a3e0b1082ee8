using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skytiles.Engine;

/// <summary>One ray of a batch: what is asked, and the answer <see cref="PhysicsWorld.CastNear"/> gives.</summary>
internal struct NearRay
{
    public Vector3 origin;
    public Vector3 direction;
    public float maxDistance;
    public bool hits;
    public RaycastHit hit;
    internal JVector along;
    internal float limit;
}

// Rays that start near each other (a car's wheels) share one search of the tree: the colliders whose boxes
// meet any of the rays are found once, and each ray tests those, as the tree's own ray cast would.
public sealed partial class PhysicsWorld
{
    // Further than any exact hit can lie from the colliders' boxes.
    private const float NearMargin = 0.01f;
    private readonly List<ColliderShape> _nearShapes = new(QueryRoom);

    /// <summary>
    /// Answers every ray as <see cref="Cast"/> would (the nearest hit, of two at the same distance the collider
    /// made first; none for a collider the ray starts inside; never one of <paramref name="ignore"/>'s), with the tree
    /// searched once for all of them.
    /// </summary>
    internal void CastNear(Span<NearRay> rays, int layerMask, bool triggers, Rigidbody? ignore)
    {
        Flush();
        CatchUpInert(layerMask);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        for (int i = 0; i < rays.Length; i++)
        {
            ref var ray = ref rays[i];
            ray.hits = false;
            ray.hit = default;
            float length = ray.direction.Length();
            ray.limit = 0;
            if (_disposed || length < 1e-12f || !(ray.maxDistance > 0))
                continue;
            var dir = ray.direction / length;
            ray.along = dir.ToJ();
            ray.limit = MathF.Min(ray.maxDistance, 1e30f);
            var end = ray.origin + dir * ray.limit;
            min = Vector3.Min(min, Vector3.Min(ray.origin, end));
            max = Vector3.Max(max, Vector3.Max(ray.origin, end));
            any = true;
        }
        if (!any)
            return;
        GatherNear(min - new Vector3(NearMargin), max + new Vector3(NearMargin), layerMask, triggers, ignore?.body);
        var tree = _world.DynamicTree;
        var nodes = tree.Nodes;
        for (int i = 0; i < rays.Length; i++)
        {
            ref var ray = ref rays[i];
            if (ray.limit <= 0)
                continue;
            var from = ray.origin.ToJ();
            ColliderShape? best = null;
            float bestLambda = ray.limit;
            JVector bestNormal = default;
            for (int k = 0; k < _nearShapes.Count; k++)
            {
                var s = _nearShapes[k];
                // The tree tests a collider only where the ray meets its node's box short of the limit.
                if (!nodes[((IDynamicTreeProxy)s).NodePtr].ExpandedBox.RayIntersect(from, ray.along, out float enter) || enter > ray.limit)
                    continue;
                if (!s.RayCast(from, ray.along, out var normal, out float lambda) || !(lambda < ray.limit) || (lambda <= 0 && normal == JVector.Zero))
                    continue;
                if (best is not null && (lambda > bestLambda || (lambda == bestLambda && s.collider.order > best.collider.order)))
                    continue;
                best = s;
                bestLambda = lambda;
                bestNormal = normal;
            }
            if (best is null)
                continue;
            ray.hits = true;
            ray.hit.collider = best.collider;
            ray.hit.distance = bestLambda;
            ray.hit.point = ray.origin + ray.along.ToV() * bestLambda;
            ray.hit.normal = bestNormal.ToV();
        }
        _nearShapes.Clear();
    }

    private void GatherNear(Vector3 min, Vector3 max, int layerMask, bool triggers, Jitter2.Dynamics.RigidBody? ignore)
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, new JBoundingBox(min.ToJ(), max.ToJ()));
        _nearShapes.Clear();
        for (int i = 0; i < _candidates.Count; i++)
            if (_candidates[i] is ColliderShape s && (layerMask & (1 << s.layer)) != 0 && (triggers || !s.isTrigger) && s.RigidBody != ignore)
                _nearShapes.Add(s);
        _candidates.Clear();
    }
}
