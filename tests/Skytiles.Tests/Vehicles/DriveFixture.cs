using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;

namespace Skytiles.Tests.Vehicles;

/// <summary>One car of the game's own template on a flat floor of tiles, or in the air, driven by hand one <c>Move</c> at a time.</summary>
internal sealed class DriveFixture
{
    public readonly Skytiles.Tests.Physics.Fixture f = new();
    public readonly GameObject car;
    public readonly CarController drive;
    public readonly Rigidbody body;

    public DriveFixture(bool onGround = true, bool isBot = false, CarDriveType driveType = CarDriveType.FourWheelDrive)
    {
        if (onGround)
            f.Floor(30, top: 0.1f, layer: TileLayers.Fresh, tile: 1f);
        car = CarTemplates.Build("car", new CarMeshes(), new CarSounds(), Color.white, isBot);
        car.transform.position = new Vector3(0, onGround ? 0.1f : 20f, 0);
        drive = car.GetComponent<CarController>()!;
        drive.m_CarDriveType = driveType;
        body = car.GetComponent<Rigidbody>()!;
        if (!onGround)
            body.useGravity = false;
        f.scene.Add(car);
        f.Steps(onGround ? 60 : 2);
    }

    public WheelCollider Wheel(int i) => drive.m_WheelColliders[i]!;

    public float Yaw => car.transform.eulerAngles.Y;

    /// <summary>One physics step with <paramref name="steering"/> and <paramref name="accel"/> fed just before it, as the input companion does.</summary>
    public void Step(float steering, float accel, float footbrake = 0)
    {
        drive.Move(steering, accel, footbrake, 0);
        f.Steps(1);
    }
}
