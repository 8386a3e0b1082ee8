namespace Skytiles.Engine;

/// <summary>
/// Per-scene lists of what the presentation systems handle (renderers, cameras, lights, shadows, canvases, effects),
/// kept by the components' scene hooks so no frame has to search the scene. A scene owns one, as it owns its physics.
/// Its public members are what a window host reads each frame; components fill it through their scene hooks.
/// </summary>
public sealed class SceneGraphics
{
    private readonly Scene _scene;

    internal SceneGraphics(Scene scene)
    {
        _scene = scene;
        ui = new UiSystem(scene);
    }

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

    /// <summary>Tests the renderers against <paramref name="camera"/>'s view (their <see cref="MeshRenderer.isVisible"/>); returns the ones in it.</summary>
    internal ReadOnlySpan<int> Cull(Camera camera, float aspect, out System.Numerics.Matrix4x4 worldToClip)
    {
        worldToClip = camera.drawnWorldToCameraMatrix * camera.ProjectionMatrix(aspect);
        var frustum = new Frustum(worldToClip);
        return activeRenderers.Cull(frustum, camera.cullingMask, ++cullFrame);
    }

    /// <summary>
    /// What a window's drawing of a frame leaves in the scene without drawing it: the main camera's frustum test
    /// and the canvases' layout. The game reads visibility (a tile out of sight may go at once), so a replay of a
    /// run that was drawn does this where the run drew.
    /// </summary>
    public void AsDrawn(int width, int height)
    {
        if (Camera.Main(_scene) is { } camera)
        {
            Cull(camera, height > 0 ? (float)width / height : 1, out _);
            LayoutWorld(camera);
        }
        LayoutScreen(width, height);
    }

    /// <summary>Nothing counts as seen until the next frustum test: a picture shown of a run that was not drawn leaves no trace.</summary>
    public void ForgetSeen() => cullFrame++;

    /// <summary>Runs once input and time are in: UI layout and pointer events, so a person's input meets the UI first.</summary>
    internal void FrameStart(World world)
    {
        audioRequests.Clear();
        ui.Process(world);
    }
}
