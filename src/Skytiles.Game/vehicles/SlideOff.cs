using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Vehicles;

/// <summary>
/// A car cannot tip (its rotation about x and z is frozen), so one that comes to rest by its body on the edge of
/// something, a tile or another car's roof, with no wheel on the ground, would stay there for good: with no wheel
/// down it neither hops nor drives. Its drive model asks at every step it drives, and once the car has been held so
/// for a while it is slid off, away from what holds it up. A car nobody drives (a bot asleep) is left where it lies.
/// </summary>
public sealed class SlideOff : Component
{
    // Steps at rest with no wheel down before the car counts as held: the top of a hop lasts one, and a car
    // lying on fresh tiles drops with them within the second they take to fall.
    private const int HeldSteps = 75;
    private const float RestSpeed = 0.1f;
    private const float SlideSpeed = 2f;
    // How far under the body's bottom something counts as holding it up.
    private const float Reach = 0.1f;
    private const int HoldMask = TileLayers.GroundMask | 1 << TileLayers.Body;

    [NonSerialized] private Rigidbody? _body;
    [NonSerialized] private BoxCollider? _box;
    [NonSerialized] private readonly Collider[] _under = new Collider[16];
    [NonSerialized] private int _held;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _box = GetComponent<BoxCollider>();
    }

    /// <summary>One driven step: <paramref name="wheelsDown"/> is whether any wheel touches the ground.</summary>
    public void Driven(bool wheelsDown)
    {
        var body = _body!;
        // A car the match has stopped floats on purpose (no gravity), and one on its wheels can hop and drive.
        if (wheelsDown || body.isKinematic || !body.useGravity || MathF.Abs(body.velocity.Y) > RestSpeed)
        {
            _held = 0;
            return;
        }
        if (++_held < HeldSteps)
            return;
        var away = Vec3.Normalized(Vec3.Flat(transform.position - HoldPoint()));
        if (away == Vector3.Zero)
            away = Vec3.Normalized(Vec3.Flat(transform.forward));
        float along = Vector3.Dot(body.velocity, away);
        if (along < SlideSpeed)
            body.AddForce(away * (SlideSpeed - along), ForceMode.VelocityChange);
    }

    /// <summary>The middle of what lies just under the body's bottom; the car's own position when nothing does.</summary>
    private Vector3 HoldPoint()
    {
        var box = _box!;
        var t = transform;
        var under = box.center - new Vector3(0, (box.size.Y + Reach) / 2, 0);
        var half = new Vector3(box.size.X / 2, Reach / 2, box.size.Z / 2);
        int n = Physics.OverlapBoxNonAlloc(t.TransformPoint(under), half, _under, t.rotation, HoldMask, QueryTriggerInteraction.Ignore);
        var sum = Vector3.Zero;
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            if (_under[i].attachedRigidbody == _body)
                continue;
            sum += _under[i].transform.position;
            count++;
        }
        return count == 0 ? t.position : sum / count;
    }
}
