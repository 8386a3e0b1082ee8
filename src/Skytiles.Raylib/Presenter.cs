using Raylib_cs;
using Skytiles.Engine;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// The world's drawing hook: the 3D view of the main camera, world-space canvases over it, screen canvases,
/// immediate labels, then the frame's sounds.
/// </summary>
public sealed unsafe class Presenter : IDisposable
{
    private readonly Fonts _fonts;
    private readonly Textures _textures = new();
    private readonly SceneRenderer _scene = new();
    private readonly UiRenderer _ui;
    // Opened after the first frame is on screen: probing the sound device has no part in the first picture.
    private AudioBackend? _audio;
    private bool _shown;
    private readonly SaveNotice _notice = new();
    private readonly ReplayBar _bar = new();
    private string? _capture;

    public Presenter()
        : this(Fonts.Rasterise())
    {
    }

    /// <summary>A presenter drawing with fonts whose rasterising began earlier (while the window opened).</summary>
    internal Presenter(FontAtlases fonts)
    {
        _fonts = new Fonts(fonts);
        _ui = new UiRenderer(_fonts, _textures);
    }

    /// <summary>Renderers drawn in the last frame (after frustum culling).</summary>
    public int visibleRenderers => _scene.queue.visibleRenderers;

    /// <summary>Whether the last frame asked for by <see cref="CaptureNextFrame"/> was saved; null before one was drawn.</summary>
    public bool? captureSaved { get; private set; }

    /// <summary>Why the last frame asked for could not be saved (a full disk...); null when it was.</summary>
    public string? captureFailure { get; private set; }

    /// <summary>What the last frame drew in 3D, batch by batch (a bench draws the same again without the engine).</summary>
    internal RenderQueue lastQueue => _scene.queue;

    /// <summary>Called once, right after the first frame has been presented.</summary>
    internal Action? shown;

    /// <summary>Set while a replay is shown: its bar is drawn over the picture.</summary>
    internal PlaybackStatus? playback;

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void CaptureNextFrame(string path)
    {
        _capture = Path.GetFullPath(path);
        captureSaved = null;
        captureFailure = null;
    }

    /// <summary>The frame's picture, then its sounds.</summary>
    public void Draw(World world)
    {
        Render(world);
        (_audio ??= new AudioBackend()).Update(world);
    }

    /// <summary>Draws the world's current state again without its sounds (the final screenshot).</summary>
    public void Render(World world)
    {
        int w = world.Screen.width, h = world.Screen.height;
        var scene = world.scene;
        var graphics = scene.Graphics;
        var camera = Engine.Camera.Main(scene);
        BeginDrawing();
        ClearBackground((camera?.backgroundColor ?? new Engine.Color(0.1f, 0.1f, 0.12f)).ToRl());
        if (camera is not null)
        {
            SkyBackdrop.Draw(camera, w, h);
            _scene.Draw(scene, camera, w, h);
            _ui.DrawCanvases(graphics.LayoutWorld(camera), h);
        }
        _ui.DrawCanvases(graphics.LayoutScreen(w, h), h);
        _ui.DrawLabels(world.Gui.labels);
        _notice.Draw(world.Settings.SaveFailure, _fonts, w);
        if (playback is PlaybackStatus status)
            _bar.Draw(status, _fonts, GetScreenWidth(), GetScreenHeight());
        if (_capture is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            captureFailure = SavePng(image, _capture);
            captureSaved = captureFailure is null;
            UnloadImage(image);
            _capture = null;
        }
        EndDrawing();
        if (!_shown)
        {
            _shown = true;
            shown?.Invoke();
            _fonts.FirstFrameShown();
        }
    }

    /// <summary>
    /// Encodes in memory and writes the file here, synced, so a full disk is an error with its reason rather than a
    /// short file that looks saved. Null when saved, else why not.
    /// </summary>
    private static string? SavePng(Raylib_cs.Image image, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png"u8)
            png = ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0)
            return "the picture could not be encoded";
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(new ReadOnlySpan<byte>(png, size));
            file.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileKinds.DeleteQuietly(path);
            return e.Message;
        }
        finally
        {
            MemFree(png);
        }
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _scene.Dispose();
        _ui.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
