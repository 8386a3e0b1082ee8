using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// A soft dark disc on the ground under a character. With <see cref="followGround"/> a ray looks down from
/// the feet (<see cref="offset"/> below the object's origin) for the ground, the disc fades with the height
/// and disappears over a hole; without it the disc stays at the feet.
/// </summary>
public sealed class BlobShadow : Component
{
    public float radius = 0.4f;
    public float offset;
    public float opacity = 0.35f;
    public bool followGround = true;
    public float maxDistance = 8;
    public int groundMask = -1;

    // The ray starts a little above the feet so ground the feet sink into still counts.
    private const float Lift = 0.3f;

    /// <summary>Where the disc goes this frame and how dark it is; false when there is no ground under it.</summary>
    public bool TryPlace(out Vector3 point, out float alpha)
    {
        var feet = transform.position - new Vector3(0, offset, 0);
        if (!followGround)
        {
            point = feet;
            alpha = opacity;
            return true;
        }
        if (Physics.Raycast(feet + new Vector3(0, Lift, 0), -Vector3.UnitY, out var hit, maxDistance + Lift, groundMask, QueryTriggerInteraction.Ignore))
        {
            point = hit.point;
            alpha = opacity * (1 - Mathf.Clamp01((hit.distance - Lift) / maxDistance));
            return true;
        }
        point = feet;
        alpha = 0;
        return false;
    }

    internal override void OnAddedToScene() => gameObject.Scene!.Graphics.shadows.Add(this);

    internal override void OnRemoved() => gameObject.Scene!.Graphics.shadows.Remove(this);
}
