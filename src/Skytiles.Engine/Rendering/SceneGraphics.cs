namespace Skytiles.Engine;

/// <summary>
/// Per-scene lists of what the presentation systems handle (renderers, cameras, lights, shadows, canvases, effects),
/// kept by the components' scene hooks so no frame has to search the scene. A scene owns one, as it owns its physics.
/// Its public members are what a window host reads each frame; components fill it through their scene hooks.
/// </summary>
public sealed class SceneGraphics
{
    internal SceneGraphics(Scene scene) => ui = new UiSystem(scene);

    internal readonly ActiveRenderers activeRenderers = new();
    /// <summary>Counts culling passes; a renderer is visible while it carries the last one.</summary>
    internal int cullFrame;
    // Renderers the scene has held; the active list keeps room for them all, so switching thousands on in play
    // (tiles as their chunk opens) never grows it.
    internal int renderersHeld;
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();
    internal readonly List<BlobShadow> shadows = new();
    internal readonly List<SeeThrough> seeThrough = new();
    internal readonly List<Canvas> canvases = new();
    internal readonly List<ParticleBurst> particles = new();
    internal readonly List<ParticlePool> particlePools = new();
    internal readonly List<WheelEffects> wheelEffects = new();
    internal readonly UiSystem ui;

    /// <summary>Sounds asked for since the frame began, for the audio backend.</summary>
    internal readonly List<AudioRequest> audioRequests = new();

    /// <summary>Sounds the scene's sources asked for this frame, in order.</summary>
    public IReadOnlyList<AudioRequest> sounds => audioRequests;

    /// <summary>Lays out the screen canvases for a window of this size; returns them bottom to top.</summary>
    public IReadOnlyList<Canvas> LayoutScreen(int width, int height)
    {
        ui.LayoutScreen(width, height);
        return ui.screenCanvases;
    }

    /// <summary>Places the world-space canvases for this camera; returns those on screen, far to near.</summary>
    public IReadOnlyList<Canvas> LayoutWorld(Camera camera)
    {
        ui.LayoutWorld(camera);
        return ui.worldCanvases;
    }

    /// <summary>Runs once input and time are in: UI layout and pointer events, so a person's input meets the UI first.</summary>
    internal void FrameStart(World world)
    {
        audioRequests.Clear();
        ui.Process(world);
    }
}
