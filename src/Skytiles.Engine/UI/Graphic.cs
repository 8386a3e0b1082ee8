namespace Skytiles.Engine;

/// <summary>A visible UI element: its colour (multiplied by panel alphas) and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    public RectTransform? rectTransform => GetComponent<RectTransform>();
}
