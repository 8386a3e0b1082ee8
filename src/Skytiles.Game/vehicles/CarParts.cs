using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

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
