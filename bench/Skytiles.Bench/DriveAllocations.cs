using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;

namespace Skytiles.Bench;

/// <summary>
/// Bytes allocated by the drive model and the wheels: a car of the game's template driven round on a floor of
/// tiles, its <c>Move</c> and the physics steps (which run the wheels) counted apart, after a warm-up lap.
/// </summary>
internal static class DriveAllocations
{
    private const int Steps = 1500;

    public static void AddTo(BenchResult result)
    {
        var world = new World(1);
        var host = new HeadlessHost(world);
        world.LoadScene(_ => { });
        for (int x = -15; x <= 15; x++)
            for (int z = -15; z <= 15; z++)
            {
                var tile = new GameObject("tile") { layer = TileLayers.Fresh };
                tile.transform.position = new Vector3(x, 0, z);
                tile.AddComponent<BoxCollider>().size = new Vector3(1, 0.2f, 1);
                world.scene.Add(tile);
            }
        var car = CarTemplates.Build("car", new CarMeshes(), new CarSounds(), Color.white, isBot: false);
        car.transform.position = new Vector3(0, 0.1f, 0);
        world.scene.Add(car);
        var drive = car.GetComponent<CarController>()!;
        long move = 0, frames = 0;
        for (int i = 0; i < 2 * Steps; i++)
        {
            bool counted = i >= Steps;
            long before = GC.GetAllocatedBytesForCurrentThread();
            drive.Move(0.6f, 0.9f, 0.9f, 0);
            long between = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (counted)
            {
                move += between - before;
                frames += after - between;
            }
        }
        result.Figures["carsMoveBytesPerCall"] = (double)move / Steps;
        result.Figures["carsWheelStepBytesPerFrame"] = (double)frames / Steps;
    }
}
