using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Vehicles;

/// <summary>What the player's car and the bot cars do alike: cut their wheels' drive, level out in a fall, take the tiles they touch, push off each other.</summary>
public static class CarParts
{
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

    /// <summary>
    /// What a driving car's trigger met, when it is a fresh tile: it goes on the laid layer in the touched colour
    /// (its simplified top too when <paramref name="topToo"/>) and falls a second later. True when it was taken;
    /// a tile any car touched before is not taken again.
    /// </summary>
    public static bool TakeTile(GameObject tile, GridGenerator arena, bool topToo)
    {
        if (tile.layer != TileLayers.Fresh)
            return false;
        tile.layer = TileLayers.Laid;
        if (tile.GetComponent<MeshRenderer>() is { } renderer)
            renderer.material.color = TouchedColor;
        if (topToo && tile.transform.childCount > 0 && tile.transform.GetChild(0).GetComponent<MeshRenderer>() is { } top)
            top.material.color = TouchedColor;
        arena.DelayedFall(tile, TouchedFallDelay);
        return true;
    }

    /// <summary>Seconds from a car's touch to the tile's fall.</summary>
    public const float TouchedFallDelay = 1;

    /// <summary>Outside the floor's area by more than the car's margins.</summary>
    public static bool OutsideFloor(Vector3 p, Grid floor, CarRules rules) =>
        p.X > floor.topRight.X + rules.marginX || p.X < floor.bottomLeft.X - rules.marginX
        || p.Z < floor.bottomLeft.Z - rules.marginZ || p.Z > floor.topRight.Z + rules.marginZ;

    // A tenth of a unit a second for each step outside.
    private const float NudgeShare = 10f;

    /// <summary>A car outside its floor's area by more than its margins is nudged towards <paramref name="target"/>.</summary>
    public static void KeepOverFloor(Rigidbody body, Vector3 position, Grid? floor, CarRules rules, Vector3 target)
    {
        if (floor != null && OutsideFloor(position, floor, rules))
            body.AddForce(Vec3.Normalized(target - position) / NudgeShare, ForceMode.VelocityChange);
    }

    /// <summary>
    /// A hit by another car's body: a velocity change away from it and the car's push upwards, scaled by the
    /// other's mass over the car's own share, and no more spin. Anything but a car body is left alone.
    /// </summary>
    public static void PushOff(Rigidbody body, Collision collision, CarRules rules)
    {
        if (collision.gameObject.layer != TileLayers.Body || collision.rigidbody is not { } other)
            return;
        var n = Vec3.Normalized(collision.transform.position - body.transform.position);
        body.AddForce(new Vector3(-n.X, rules.pushUp, -n.Z) * (other.mass / rules.perMass), ForceMode.VelocityChange);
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
