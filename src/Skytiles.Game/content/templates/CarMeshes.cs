using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Content.Templates;

/// <summary>
/// The low-poly car, shared by every car: a painted body (tinted per car by its material), the unpainted trim
/// (cabin glass, bumpers, lights) and a wheel whose axle is its local x axis. Sizes in units, the car facing +z
/// with its wheels' bottoms at y = 0.
/// </summary>
public sealed class CarMeshes
{
    public const float Width = 1.3f;
    public const float Length = 2.3f;
    public const float WheelRadius = 0.32f;
    public const float WheelWidth = 0.26f;
    public const float BodyBottom = 0.3f;
    public const float BodyHeight = 0.42f;

    private static readonly Color Glass = Color.FromBytes(40, 52, 70);
    private static readonly Color Rubber = Color.FromBytes(28, 28, 30);
    private static readonly Color Chrome = Color.FromBytes(200, 204, 210);
    private static readonly Color Lamp = Color.FromBytes(255, 240, 170);
    private static readonly Color Tail = Color.FromBytes(230, 40, 40);

    public readonly Mesh body;
    public readonly Mesh trim;
    public readonly Mesh wheel;

    public CarMeshes()
    {
        float mid = BodyBottom + BodyHeight / 2;
        body = Meshes.Merge("CarBody",
            new MeshPart(Meshes.Box(new Vector3(Width, BodyHeight, Length)), new Vector3(0, mid, 0), Color.white),
            // Cabin roof and a low nose, so the heading reads at a glance.
            new MeshPart(Meshes.Box(new Vector3(Width * 0.8f, 0.08f, Length * 0.42f)), new Vector3(0, BodyBottom + BodyHeight + 0.36f, -0.15f), Color.white),
            new MeshPart(Meshes.Box(new Vector3(Width * 0.9f, 0.12f, 0.5f)), new Vector3(0, BodyBottom + BodyHeight + 0.02f, Length / 2 - 0.3f), Color.white));

        float top = BodyBottom + BodyHeight;
        trim = Meshes.Merge("CarTrim",
            new MeshPart(Meshes.Box(new Vector3(Width * 0.78f, 0.34f, Length * 0.4f)), new Vector3(0, top + 0.17f, -0.15f), Glass),
            new MeshPart(Meshes.Box(new Vector3(Width + 0.04f, 0.12f, 0.12f)), new Vector3(0, BodyBottom + 0.06f, Length / 2 + 0.02f), Chrome),
            new MeshPart(Meshes.Box(new Vector3(Width + 0.04f, 0.12f, 0.12f)), new Vector3(0, BodyBottom + 0.06f, -Length / 2 - 0.02f), Chrome),
            new MeshPart(Meshes.Box(new Vector3(0.24f, 0.1f, 0.04f)), new Vector3(-Width / 2 + 0.2f, mid + 0.08f, Length / 2 + 0.01f), Lamp),
            new MeshPart(Meshes.Box(new Vector3(0.24f, 0.1f, 0.04f)), new Vector3(Width / 2 - 0.2f, mid + 0.08f, Length / 2 + 0.01f), Lamp),
            new MeshPart(Meshes.Box(new Vector3(0.24f, 0.1f, 0.04f)), new Vector3(-Width / 2 + 0.2f, mid + 0.08f, -Length / 2 - 0.01f), Tail),
            new MeshPart(Meshes.Box(new Vector3(0.24f, 0.1f, 0.04f)), new Vector3(Width / 2 - 0.2f, mid + 0.08f, -Length / 2 - 0.01f), Tail));

        var sideways = Quat.Euler(0, 0, 90);
        wheel = Meshes.Merge("CarWheel",
            new MeshPart(Meshes.Cylinder(WheelRadius, WheelWidth, 12), Vector3.Zero, sideways, Vector3.One, Rubber),
            // An off-centre hub cap on both faces, so the wheel is seen to spin.
            new MeshPart(Meshes.Box(new Vector3(WheelWidth + 0.02f, 0.12f, 0.12f)), new Vector3(0, 0.1f, 0), Chrome));
    }
}
