using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>
/// Keeps the camera <see cref="distance"/> behind and <see cref="height"/> above its target, turning its heading
/// after the target's at <see cref="rotationDamping"/> per second and always looking at it.
/// </summary>
public sealed class Cam_Follow : Component
{
    public Transform? target;
    public float distance = 10;
    public float height = 5;
    public float rotationDamping;
    public bool b_Pause;

    protected override void Awake() => world.scene.SetService(this);

    /// <summary>Follows <paramref name="t"/> from now on, snapping behind it at once.</summary>
    public void SelectTarget(Transform t)
    {
        target = t;
        Place(1);
    }

    /// <summary>Holds the camera still, or lets it follow again.</summary>
    public void Pause() => b_Pause = !b_Pause;

    protected override void FixedUpdate()
    {
        if (b_Pause || target == null)
            return;
        Place(rotationDamping * Time.deltaTime);
    }

    // Only the heading lags; distance and height hold exactly after every step.
    private void Place(float weight)
    {
        var t = target!;
        var cam = transform;
        float wantedHeading = t.eulerAngles.Y;
        float wantedHeight = t.position.Y + height;
        float heading = Mathf.LerpAngle(cam.eulerAngles.Y, wantedHeading, weight);
        var back = Vector3.Transform(Vec3.Forward, Quat.Euler(0, heading, 0)) * distance;
        var p = t.position - back;
        cam.position = p with { Y = wantedHeight };
        cam.LookAt(t.position, Vec3.Up);
    }
}
