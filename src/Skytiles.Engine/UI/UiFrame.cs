using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// Where a laid-out UI element sits on the screen: its pivot in screen pixels (origin bottom left, y up),
/// its scale from reference units to pixels, its rotation (degrees, counter-clockwise) and its rectangle
/// in reference units relative to the pivot.
/// </summary>
public struct UiFrame
{
    public Vector2 pivot;
    public Vector2 scale;
    public float rotation;
    public Rect rect;

    /// <summary>A point given in this element's reference units (relative to its pivot), in screen pixels.</summary>
    public readonly Vector2 ToScreen(Vector2 local) => pivot + Rotate(local * scale, rotation);

    public readonly bool Contains(Vector2 screen)
    {
        var d = Rotate(screen - pivot, -rotation);
        if (scale.X == 0 || scale.Y == 0)
            return false;
        return rect.Contains(new Vector2(d.X / scale.X, d.Y / scale.Y));
    }

    /// <summary>Size in screen pixels.</summary>
    public readonly Vector2 pixelSize => rect.size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
            return v;
        float a = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
