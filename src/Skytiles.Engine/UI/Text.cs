namespace Skytiles.Engine;

/// <summary>
/// A label in the shipped font; <see cref="fontSize"/> is in reference units, so it scales with the canvas.
/// Lines break at '\n'. Unlike images, text lets the pointer through unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 40;
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces so they fit the box's width.</summary>
    public bool wrap;

    /// <summary>Shrinks the text when it would not fit its box.</summary>
    public bool bestFit;

    /// <summary>A dark rim that keeps the text readable over the 3D view.</summary>
    public bool outline;
    public Color outlineColor = new(0, 0, 0, 0.85f);
    public float outlineWidth = 3;

    public Text() => raycastTarget = false;
}
