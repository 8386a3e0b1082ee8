using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skytiles.Bench.Demo;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Raylib;
using static Raylib_cs.Raylib;
using Camera = Skytiles.Engine.Camera;

namespace Skytiles.Bench;

/// <summary>
/// Frames per second in a 540x960 window, the engine and a bare Raylib draw taking turns frame by frame: the bare
/// draw shows exactly the instances the engine's last frame queued (the same meshes, colours and instances, with
/// the same shader), batch by batch with Raylib's own instanced draw. First a scene of 3,000 tile renderers seen
/// from a game-like camera; then an arena match the autopilot plays, after a whole match played there, whose
/// engine frames are whole frames of the game (play, sky, shadows, HUD). Only the engine's frames count towards
/// its allocation.
/// </summary>
internal static class DrawBench
{
    private const int Tiles = 3000;
    private const double Seconds = 10;
    private const int MatchFrames = 1500;

    public static BenchResult Run()
    {
        var result = new BenchResult("draw");
        NativeWindow.Open(540, 960, "Skytiles draw bench");
        SetTargetFPS(0);
        try
        {
            var world = new World(1);
            world.Screen.width = GetScreenWidth();
            world.Screen.height = GetScreenHeight();
            world.LoadScene(s => TileScene(s));
            using var presenter = new Presenter();
            world.DrawHook = presenter.Draw;
            using var bare = new BareDraw();
            var engine = new List<double>();
            var plain = new List<double>();
            long bytes = Interleave(world, presenter, bare, engine, plain);
            world.DrawHook = null;

            double bareFps = plain.Count / (plain.Sum() / 1000);
            double engineFps = engine.Count / (engine.Sum() / 1000);
            result.Figures["tiles"] = Tiles;
            result.Figures["visibleRenderers"] = presenter.visibleRenderers;
            result.Figures["tilesBareFps"] = bareFps;
            result.AddPercentiles("tilesBareFrame", plain);
            result.Figures["tilesEngineFps"] = engineFps;
            result.AddPercentiles("tilesEngineFrame", engine);
            result.Figures["engineBytesPerFrame"] = (double)bytes / engine.Count;
            result.Figures["tilesEngineOverBare"] = engineFps / bareFps;
            PlayedMatch(result, bare);
        }
        finally
        {
            NativeWindow.Close();
        }
        return result;
    }

    // The window's own costs in a match as played (canvases, texts, tints, shadows), which the tile scene has not,
    // against the bare draw of what each frame queued: the engine's figure over the bare one is engineOverBare.
    private static void PlayedMatch(BenchResult result, BareDraw bare)
    {
        var game = new PlayedGame(MatchMode.Arena, seed: 5);
        var world = game.World;
        world.Screen.width = GetScreenWidth();
        world.Screen.height = GetScreenHeight();
        using var presenter = new Presenter();
        world.DrawHook = presenter.Draw;
        game.WarmUp();
        var plain = new List<double>(MatchFrames * 2);
        var clock = new Stopwatch();
        var figures = game.Measure(MatchFrames, () =>
        {
            clock.Restart();
            bare.Draw(presenter.lastQueue);
            plain.Add(clock.Elapsed.TotalMilliseconds);
        });
        world.DrawHook = null;
        figures.AddTo(result, "windowArena");
        double engineFps = 1000 / figures.frameMs.Average();
        double bareFps = 1000 / plain.Average();
        result.Figures["windowArenaFps"] = engineFps;
        result.Figures["bareFps"] = bareFps;
        result.AddPercentiles("bareFrame", plain);
        result.Figures["engineOverBare"] = engineFps / bareFps;
    }

    /// <summary>Three floors of 1,000 tiles seen from behind and above, as a match camera sees its arena.</summary>
    private static Camera TileScene(Scene scene)
    {
        var camera = DemoScene.AddCameraAndSun(scene);
        DemoScene.AddFloors(scene, floors: 3, columns: 40, rows: Tiles / 3 / 40, spacing: 5);
        return camera;
    }

    // A second of warm-up, then engine and bare frames in turn; returns the bytes the engine's frames allocated.
    private static long Interleave(World world, Presenter presenter, BareDraw bare, List<double> engine, List<double> plain)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        void EngineFrame()
        {
            double now = clock.Elapsed.TotalSeconds;
            world.Frame((float)(now - last));
            last = now;
        }
        while (clock.Elapsed.TotalSeconds < 1)
        {
            EngineFrame();
            bare.Draw(presenter.lastQueue);
        }
        long bytes = 0;
        var frame = new Stopwatch();
        var total = Stopwatch.StartNew();
        while (total.Elapsed.TotalSeconds < Seconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame.Restart();
            EngineFrame();
            double ms = frame.Elapsed.TotalMilliseconds;
            // Counted before the sample is stored: the list growing is the bench's, not the engine's.
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            engine.Add(ms);
            frame.Restart();
            bare.Draw(presenter.lastQueue);
            plain.Add(frame.Elapsed.TotalMilliseconds);
        }
        return bytes;
    }

    /// <summary>The engine's last drawn batches again, through Raylib's own instanced draw and nothing else.</summary>
    private sealed class BareDraw : IDisposable
    {
        private readonly GpuMeshes _meshes = new();
        private readonly LitShader _shader = new();
        private Matrix4x4[] _transforms = new Matrix4x4[4096];

        public void Draw(RenderQueue queue)
        {
            var a = queue.ambientColor;
            var l = queue.lightColor;
            _shader.SetLight(queue.lightDirection, new Vector3(l.r, l.g, l.b), new Vector3(a.r, a.g, a.b));
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(120, 190, 240, 255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(queue.worldToClip));
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Batches(queue.opaque);
            Batches(queue.transparent);
            Rlgl.DisableDepthTest();
            EndDrawing();
        }

        private void Batches(IReadOnlyList<Skytiles.Engine.RenderBatch> batches)
        {
            for (int i = 0; i < batches.Count; i++)
            {
                var b = batches[i];
                if (b.count == 0)
                    continue;
                if (_transforms.Length < b.count)
                    _transforms = new Matrix4x4[b.count * 2];
                for (int k = 0; k < b.count; k++)
                    _transforms[k] = Matrix4x4.Transpose(b.transforms[k]);
                _shader.SetColor(b.color.ToRl());
                DrawMeshInstanced(_meshes.Get(b.mesh), _shader.material, _transforms, b.count);
            }
        }

        public void Dispose()
        {
            _meshes.Dispose();
            _shader.Dispose();
        }
    }
}
