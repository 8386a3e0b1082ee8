using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;

namespace Skytiles.Game.Vehicles;

/// <summary>What the player's car and the bot cars do alike: find the floors by name, cut their wheels' drive, level out in a fall.</summary>
public static class CarParts
{
    /// <summary>The scene's floors by index: "Map0" at 0 (top), "Map1" at 1, "Map2" at 2; other names leave no entry.</summary>
    public static Grid?[] FindFloors(Component car)
    {
        var found = car.FindObjectsOfType<Grid>();
        var grids = new Grid?[found.Count];
        foreach (var grid in found)
        {
            int index = grid.name switch
            {
                "Map0" => 0,
                "Map1" => 1,
                "Map2" => 2,
                _ => -1,
            };
            if (index >= 0 && index < grids.Length)
                grids[index] = grid;
        }
        return grids;
    }

    /// <summary>Room for a car's wheels in a buffer for <see cref="CutMotors"/>, so cutting them in play allocates nothing.</summary>
    public const int WheelRoom = 4;

    /// <summary>Takes the motor torque off every active wheel collider in the car's hierarchy.</summary>
    public static void CutMotors(GameObject car, List<WheelCollider> buffer)
    {
        buffer.Clear();
        car.GetComponentsInChildren(false, buffer);
        foreach (var wheel in buffer)
            if (wheel.isActiveAndEnabled)
                wheel.motorTorque = 0;
        buffer.Clear();
    }

    /// <summary>Turns the car a step towards level, keeping its heading.</summary>
    public static void LevelOut(Transform car, float weight)
    {
        var heading = Vec3.Normalized(Vec3.Flat(car.forward));
        if (heading == Vector3.Zero)
            return;
        var level = Quat.LookRotation(heading, Vector3.UnitY);
        car.rotation = Quat.Slerp(car.rotation, level, weight);
    }

    /// <summary>The colour of a tile a car has touched, which falls a second later.</summary>
    public static readonly Color TouchedColor = new(1, 0.15f, 0.35f, 1);

    /// <summary>A fresh tile a car touched: on the laid layer and in the touched colour.</summary>
    public static void MarkTouched(GameObject tile)
    {
        tile.layer = TileLayers.Laid;
        var renderer = tile.GetComponent<MeshRenderer>();
        if (renderer is not null)
            renderer.material.color = TouchedColor;
    }

    /// <summary>Outside the floor's area by more than the margins.</summary>
    public static bool OutsideFloor(Vector3 p, Grid floor, float marginX, float marginZ) =>
        p.X > floor.topRight.X + marginX || p.X < floor.bottomLeft.X - marginX
        || p.Z < floor.bottomLeft.Z - marginZ || p.Z > floor.topRight.Z + marginZ;

    /// <summary>
    /// A hit by another car's body: a velocity change away from it and <paramref name="up"/> upwards, scaled by the
    /// other's mass over <paramref name="perMass"/>, and no more spin. Anything but a car body is left alone.
    /// </summary>
    public static void PushOff(Rigidbody body, Collision collision, float up, float perMass)
    {
        if (collision.gameObject.layer != TileLayers.Body || collision.rigidbody is not { } other)
            return;
        var n = Vec3.Normalized(collision.transform.position - body.transform.position);
        body.AddForce(new Vector3(-n.X, up, -n.Z) * (other.mass / perMass), ForceMode.VelocityChange);
        body.angularVelocity = Vector3.Zero;
    }

    /// <summary>Plays the burst and the sound in the hierarchy of the car's "Explosion" child.</summary>
    public static void Explode(Transform? explosion, bool withSound)
    {
        if (explosion == null)
            return;
        explosion.gameObject.GetComponentInChildren<ParticleBurst>()?.Play();
        if (withSound)
            explosion.gameObject.GetComponentInChildren<AudioSource>()?.Play();
    }
}
