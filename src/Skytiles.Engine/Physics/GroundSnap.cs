namespace Skytiles.Engine;

/// <summary>
/// Keeps a runner on a tiled floor: contacts at tile seams kick a sliding body upwards, so when the
/// step made the body rise although nothing launched it and the floor is right under its lowest point,
/// the rise is cancelled. Jumps are left alone because their upward speed is set before the step.
/// Needs a <see cref="Rigidbody"/> on the same object.
/// </summary>
public sealed class GroundSnap : Component
{
    /// <summary>How far below the body's lowest point the floor may be and still hold it.</summary>
    public float stepHeight = 0.1f;
    /// <summary>Upward speed at the start of a step from which on the body counts as launched.</summary>
    public float launchSpeed = 0.5f;
    public int layerMask = -1;
    /// <summary>Spread of the extra floor probes around the middle one; wider than the seams between tiles.</summary>
    public float probeRadius = 0.2f;

    [NonSerialized] internal Rigidbody? body;
    [NonSerialized] internal int snapIndex = -1;
    [NonSerialized] internal float riseBefore;
    [NonSerialized] internal bool removed;
    [NonSerialized] private bool _grounded;

    /// <summary>Whether the floor was within <see cref="stepHeight"/> after the last step.</summary>
    public bool isGrounded => _grounded;

    internal bool wantsSnap => !removed && !destroyed && enabled && gameObject.Scene is not null && gameObject.activeInHierarchy;

    internal void SetGrounded(bool value) => _grounded = value;

    internal override void OnAddedToScene() => livePhysics?.Refresh(this);

    internal override void OnActivityChanged() => livePhysics?.Refresh(this);

    internal override void OnEnabledChanged() => livePhysics?.Refresh(this);

    internal override void OnRemoved()
    {
        removed = true;
        livePhysics?.Refresh(this);
    }
}
