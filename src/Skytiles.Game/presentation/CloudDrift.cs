using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>
/// Turns the ring of clouds slowly round the camera and keeps it centred under the camera, so a runner far out
/// on the race track still has sky round it. Drawn behind everything, the clouds never hide the play.
/// </summary>
public sealed class CloudDrift : Component
{
    /// <summary>Degrees a second.</summary>
    public float turnSpeed = 1.5f;

    private float _angle;

    protected override void LateUpdate()
    {
        _angle = (_angle + turnSpeed * Time.deltaTime) % 360;
        transform.localRotation = Quat.Euler(0, _angle, 0);
        var camera = Camera.Main(gameObject.Scene!);
        if (camera is not null)
        {
            var at = camera.transform.position;
            transform.position = new Vector3(at.X, 0, at.Z);
        }
    }
}
