using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;
using static Skytiles.Game.Content.Templates.TemplateParts;

namespace Skytiles.Game.Content.Templates;

/// <summary>
/// The cars of the vehicle variant: a 200 kg body on layer 8 with four ray wheels, the drive model's settings,
/// a trigger volume under it that meets the tiles, the "Explosion" child (a dust burst and a thump for every hop),
/// an engine note that follows the revs and a skid sound and trail on every wheel. The player's car adds the
/// input companion, its controller and the "YOU" tag; a bot car adds its controller and the "CanvasEnemy" name tag.
/// </summary>
public static class CarTemplates
{
    public const float Mass = 200f;

    private const float PlayerTopspeed = 16, BotTopspeed = 30;
    private const float Travel = 0.3f;
    private const float SlipLimit = 0.35f;
    // Sticky tyres: a hopping car has only a step or two on the ground to pick up speed.
    private const float Grip = 3f;
    private static readonly Vector3 CentreOfMass = new(0, 0.35f, 0);

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static readonly Color PlayerColor = Hex(0xFF5A1F);

    /// <summary>One colour per bot car, none like the player's.</summary>
    public static readonly Color[] BotColors =
    [
        Hex(0x2F7BFF), Hex(0x39D353), Hex(0xFFD60A), Hex(0x8E44EC), Hex(0x00BFA6), Hex(0xF6F6F6), Hex(0x1E1E24), Hex(0xFF8FC7),
        Hex(0x8B5A2B), Hex(0x7CFC00), Hex(0xA7B1BC), Hex(0x0F5E3A), Hex(0xD62839), Hex(0x00E5FF), Hex(0x4A2C6E),
    ];

    /// <summary>The player's car, to stand in the scene itself.</summary>
    public static GameObject Player(CarMeshes meshes, CarSounds sounds)
    {
        var car = Build("PlayerCar", meshes, sounds, PlayerColor, isBot: false, out var explosion);
        // The controller before the input companion: a step's hop comes before the drive, whose speed cap holds it.
        var mine = car.AddComponent<CarControllerMine>();
        mine.death = DeathEffects.Carried(car, Bursts.CarExplosion());
        mine.expl = explosion;
        car.AddComponent<CarUserControl>();
        // Drawn through what hides it: a bot car in front, the floor it drops through.
        car.AddComponent<SeeThrough>().color = UiKit.Gold with { a = 0.7f };
        YouMarker(car, new Vector3(0, 2.2f, 0), upright: true);
        return car;
    }

    /// <summary>One template per bot colour, for the roster's <c>carAI</c>.</summary>
    public static GameObject[] Bots(CarMeshes meshes, CarSounds sounds)
    {
        var templates = new GameObject[BotColors.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            var car = Build("BotCar", meshes, sounds, BotColors[i], isBot: true, out var explosion);
            var ai = car.AddComponent<CarAI>();
            ai.death = DeathEffects.Carried(car, Bursts.CarExplosion());
            ai.expl = explosion;
            (ai.Name, ai.Flag) = BotTemplates.NameTag(car, 1.9f);
            templates[i] = car;
        }
        return templates;
    }

    internal static GameObject Build(string name, CarMeshes meshes, CarSounds sounds, Color paint, bool isBot) =>
        Build(name, meshes, sounds, paint, isBot, out _);

    private static GameObject Build(string name, CarMeshes meshes, CarSounds sounds, Color paint, bool isBot, out Transform explosion)
    {
        var car = new GameObject(name) { layer = TileLayers.Body };
        var body = car.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.angularDrag = 0.5f;
        // A hopping car lands on hole edges all the time; on its roof it could never hop again, so it only yaws.
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var box = car.AddComponent<BoxCollider>();
        box.size = new Vector3(CarMeshes.Width, CarMeshes.BodyHeight, CarMeshes.Length);
        box.center = new Vector3(0, CarMeshes.BodyBottom + CarMeshes.BodyHeight / 2, 0);

        MeshChild(car, "Body", meshes.body, new Material("Paint", paint), Vector3.Zero);
        MeshChild(car, "Trim", meshes.trim, new Material("Trim", Color.white), Vector3.Zero);

        // Before the drive model, which finds it when it wakes.
        car.AddComponent<SlideOff>();
        var drive = car.AddComponent<CarController>();
        Wheels(car, drive, meshes, sounds);
        drive.m_CarDriveType = CarDriveType.FourWheelDrive;
        drive.m_CentreOfMassOffset = CentreOfMass;
        drive.m_MaximumSteerAngle = 28;
        drive.m_SteerHelper = 0.6f;
        drive.m_TractionControl = 0.5f;
        drive.m_FullTorqueOverAllWheels = 40000;
        // Brakes and reverse strong enough to matter in the step or two a hopping car has on the ground.
        drive.m_ReverseTorque = 8000;
        drive.m_Downforce = 10;
        // A landing throws the car forward at full grip, and in the air it only yaws: faster than 16 mph the player
        // cannot turn back before leaving a floor. The bot cars never brake; at their 30 mph they leave the floors
        // now and then, which is how a player outlasts them.
        drive.m_Topspeed = isBot ? BotTopspeed : PlayerTopspeed;
        drive.m_SlipLimit = SlipLimit;
        drive.m_BrakeTorque = 8000;
        drive.torqueSpread = 0.2f;
        drive.isBot = isBot;

        var trigger = Child(car, "Trigger", new Vector3(0, 0.1f, 0));
        trigger.layer = TileLayers.Sensor;
        var volume = trigger.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(CarMeshes.Width, 0.5f, CarMeshes.Length);

        var hop = Child(car, "Explosion", new Vector3(0, 0.1f, 0));
        explosion = hop.transform;
        var dust = hop.AddComponent<ParticleBurst>();
        dust.playOnAwake = false;
        dust.destroyWhenDone = false;
        dust.count = 10;
        dust.lifetime = 0.45f;
        dust.speed = 3;
        dust.spread = 0.9f;
        dust.size = 0.22f;
        dust.gravity = new Vector3(0, -3, 0);
        dust.colors = [Color.FromBytes(235, 225, 205), Color.FromBytes(190, 180, 165)];
        var thump = hop.AddComponent<AudioSource>();
        thump.clip = sounds.hop;
        thump.volume = isBot ? 0.15f : 0.5f;

        var engine = car.AddComponent<AudioSource>();
        engine.clip = sounds.engine;
        engine.loop = true;
        engine.volume = isBot ? 0.06f : 0.3f;
        car.AddComponent<CarEngineSound>().source = engine;

        car.AddComponent<BlobShadow>().radius = 1.1f;
        return car;
    }

    // Front wheels first (0 left, 1 right, steered), then the rear ones (2 left, 3 right, hand brake).
    private static void Wheels(GameObject car, CarController drive, CarMeshes meshes, CarSounds sounds)
    {
        float x = CarMeshes.Width / 2 - CarMeshes.WheelWidth / 2 + 0.06f;
        float z = CarMeshes.Length / 2 - 0.4f;
        Vector3[] mounts = [new(-x, 0, z), new(x, 0, z), new(-x, 0, -z), new(x, 0, -z)];
        string[] names = ["FL", "FR", "RL", "RR"];
        float mountHeight = CarMeshes.WheelRadius + Travel / 2;
        var rubber = new Material("Wheel", Color.white);
        for (int i = 0; i < 4; i++)
        {
            var mount = Child(car, "Wheel " + names[i], mounts[i] with { Y = mountHeight });
            mount.layer = TileLayers.Body;
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.radius = CarMeshes.WheelRadius;
            wheel.suspensionDistance = Travel;
            wheel.suspensionSpring = new JointSpring(12000, 1800, 0.5f);
            wheel.mass = 10;
            wheel.forwardFriction.stiffness = Grip;
            wheel.sidewaysFriction.stiffness = Grip;
            var skid = mount.AddComponent<AudioSource>();
            skid.clip = sounds.skid;
            skid.loop = true;
            skid.volume = 0.35f;
            var effects = mount.AddComponent<WheelEffects>();
            effects.skidSound = skid;
            effects.trailSlip = SlipLimit;

            var model = MeshChild(car, "WheelMesh " + names[i], meshes.wheel, rubber, mounts[i] with { Y = CarMeshes.WheelRadius });

            drive.m_WheelColliders[i] = wheel;
            drive.m_WheelEffects[i] = effects;
            drive.m_WheelMeshes[i] = model;
        }
    }
}
