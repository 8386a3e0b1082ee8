using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skytiles.Bench.Demo;
using Skytiles.Engine;
using Skytiles.Raylib;
using static Raylib_cs.Raylib;
using Camera = Skytiles.Engine.Camera;

namespace Skytiles.Bench;

/// <summary>
/// Frames per second in a 540x960 window: a bare instanced draw of 3,000 hex prisms (the same mesh and shader) with Raylib calls only,
/// then the engine drawing a scene of the same 3,000 tile renderers from the same game-like camera.
/// </summary>
internal static class DrawBench
{
    private const int Tiles = 3000;
    private const double Seconds = 5;

    public static BenchResult Run()
    {
        var result = new BenchResult("draw");
        SetTraceLogLevel(TraceLogLevel.Error);
        InitWindow(540, 960, "Skytiles draw bench");
        SetTargetFPS(0);
        try
        {
            var world = new World(1);
            world.Screen.width = GetScreenWidth();
            world.Screen.height = GetScreenHeight();
            Camera camera = null!;
            world.LoadScene(s => camera = TileScene(s));

            var bare = new List<double>();
            Bare(world.scene, camera, bare);
            var engine = new List<double>();
            var (visible, bytes) = Engine(world, engine);

            double bareFps = bare.Count / (bare.Sum() / 1000);
            double engineFps = engine.Count / (engine.Sum() / 1000);
            result.Figures["tiles"] = Tiles;
            result.Figures["bareFps"] = bareFps;
            result.AddPercentiles("bareFrame", bare);
            result.Figures["engineFps"] = engineFps;
            result.AddPercentiles("engineFrame", engine);
            result.Figures["engineVisibleRenderers"] = visible;
            result.Figures["engineBytesPerFrame"] = (double)bytes / engine.Count;
            result.Figures["engineOverBare"] = engineFps / bareFps;
        }
        finally
        {
            CloseWindow();
        }
        return result;
    }

    /// <summary>Three floors of 1,000 tiles seen from behind and above, as a match camera sees its arena.</summary>
    private static Camera TileScene(Scene scene)
    {
        var camera = DemoScene.AddCameraAndSun(scene);
        DemoScene.AddFloors(scene, floors: 3, columns: 40, rows: Tiles / 3 / 40, spacing: 5);
        return camera;
    }

    private static void Bare(Scene scene, Camera camera, List<double> frameMs)
    {
        using var meshes = new GpuMeshes();
        using var shader = new LitShader();
        shader.SetLight(Vector3.Normalize(new Vector3(0.3f, -1, 0.5f)), Vector3.One, new Vector3(0.45f));
        shader.SetColor(new Raylib_cs.Color(255, 196, 64, 255));
        var transforms = new Matrix4x4[Tiles];
        int n = 0;
        Skytiles.Engine.Mesh? tile = null;
        foreach (var r in scene.FindObjectsOfType<MeshRenderer>())
        {
            tile = r.mesh;
            transforms[n++] = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
        }
        var mesh = meshes.Get(tile!);
        var clip = Matrix4x4.Transpose(camera.worldToClipMatrix);
        Measure(frameMs, () =>
        {
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(120, 190, 240, 255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(clip);
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            DrawMeshInstanced(mesh, shader.material, transforms, n);
            Rlgl.DisableDepthTest();
            EndDrawing();
        });
    }

    private static (int visible, long bytes) Engine(World world, List<double> frameMs)
    {
        using var presenter = new Presenter();
        world.DrawHook = presenter.Draw;
        var clock = Stopwatch.StartNew();
        double last = 0;
        long bytes = Measure(frameMs, () =>
        {
            double now = clock.Elapsed.TotalSeconds;
            world.Frame((float)(now - last));
            last = now;
        });
        world.DrawHook = null;
        return (presenter.visibleRenderers, bytes);
    }

    // A second of warm-up, then frames for the measured time.
    private static long Measure(List<double> frameMs, Action frame)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 1)
            frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        double last = 0;
        while (clock.Elapsed.TotalSeconds < Seconds)
        {
            frame();
            double now = clock.Elapsed.TotalMilliseconds;
            frameMs.Add(now - last);
            last = now;
        }
        return GC.GetAllocatedBytesForCurrentThread() - allocated;
    }
}
