using System.Runtime.CompilerServices;

namespace Skytiles.Engine;

/// <summary>
/// Per-scene lists of what the presentation systems handle (renderers, cameras, lights, shadows, canvases, effects),
/// kept by the components' scene hooks so no frame has to search the scene.
/// </summary>
internal sealed class SceneGraphics
{
    private static readonly ConditionalWeakTable<Scene, SceneGraphics> Table = new();
    private static readonly ConditionalWeakTable<Scene, SceneGraphics>.CreateValueCallback Create = s => new SceneGraphics(s);

    public static SceneGraphics Of(Scene scene) => Table.GetValue(scene, Create);

    private SceneGraphics(Scene scene) => ui = new UiSystem(scene);

    public readonly SweptList<MeshRenderer> renderers = new();
    public readonly List<Camera> cameras = new();
    public readonly List<Light> lights = new();
    public readonly List<BlobShadow> shadows = new();
    public readonly List<Canvas> canvases = new();
    public readonly List<ParticleBurst> particles = new();
    public readonly UiSystem ui;

    /// <summary>Sounds asked for since the audio backend last looked.</summary>
    public readonly List<AudioRequest> audioRequests = new();

    /// <summary>Runs once input and time are in: UI layout and pointer events, so a person's input meets the UI first.</summary>
    internal static void FrameStart(World world)
    {
        var g = Of(world.scene);
        // Last frame's destroyed renderers leave here, before any loop over the list.
        g.renderers.SweepIfDue();
        g.audioRequests.Clear();
        g.ui.Process(world);
    }
}
