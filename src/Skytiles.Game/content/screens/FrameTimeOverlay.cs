using Skytiles.Engine;
using Skytiles.Game.Presentation;

namespace Skytiles.Game.Content.Screens;

/// <summary>The frame-time overlay of a scene, with the key that shows it.</summary>
public static class FrameTimeOverlay
{
    public const string Name = "FPSDisplay";

    public static void Add(Scene scene)
    {
        var overlay = new GameObject(Name);
        overlay.AddComponent<FPSDisplay>();
        overlay.SetActive(false);
        scene.Add(overlay);
        scene.Add(new GameObject("FrameTimeSwitch")).AddComponent<FrameTimeSwitch>().overlay = overlay;
    }
}
