using System.Numerics;

namespace Skytiles.Engine;

/// <summary>Questions game code asks of the UI, e.g. to ignore a touch that lands on a button.</summary>
public static class EventSystem
{
    /// <summary>True when the pointer is over a UI graphic that catches it.</summary>
    public static bool IsPointerOverGameObject(World world) => IsOverUI(world, world.Input.mousePosition);

    /// <summary>True when a screen point (pixels, origin bottom left) is over a UI graphic that catches the pointer.</summary>
    public static bool IsOverUI(World world, Vector2 screenPoint) => SceneGraphics.Of(world.scene).ui.Raycast(screenPoint, out _);

    /// <summary>The topmost graphic under a screen point that catches the pointer, or null.</summary>
    public static Graphic? RaycastUI(World world, Vector2 screenPoint) =>
        SceneGraphics.Of(world.scene).ui.Raycast(screenPoint, out var hit) ? hit.graphic : null;
}
