using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>
/// Builds the screen widgets of the menu and the results. Elements sit at the centre of their parent and are
/// placed by their local position, so a transform's position is its place on the 1080×1920 reference screen
/// (relative to the centre): flying coins steer by it.
/// </summary>
public static class MenuWidgets
{
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color Green = new(0.3f, 0.78f, 0.45f);
    public static readonly Color Blue = new(0.25f, 0.55f, 0.95f);
    public static readonly Color Shade = new(0.05f, 0.05f, 0.12f, 0.72f);

    public static Canvas ScreenCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>A full-screen group, optionally with a colour behind its children.</summary>
    public static PanelGroup Panel(Transform parent, string name, Color? background = null)
    {
        var go = Element(parent, name, Vector2.Zero, Vector2.Zero);
        go.GetComponent<RectTransform>()!.Stretch();
        if (background is Color c)
            go.AddComponent<Image>().color = c;
        return go.AddComponent<PanelGroup>();
    }

    public static GameObject Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(position, 0);
        return go;
    }

    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color, Texture2D? picture = null)
    {
        var image = Element(parent, name, position, size).AddComponent<Image>();
        image.color = color;
        image.texture = picture;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(parent, name, position, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Color.white;
        label.alignment = alignment;
        label.outline = true;
        return label;
    }

    /// <summary>A coloured button whose label dips while it is held.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 position, Vector2 size, Color color, Action onClick, int fontSize = 64)
    {
        var image = Box(parent, name, position, size, color);
        var button = image.gameObject.AddComponent<Button>();
        var label = Label(image.transform, "Label", caption, Vector2.Zero, size, fontSize);
        var dip = label.gameObject.AddComponent<TextMove>();
        button.onPointerDown.AddListener(dip.MouseDown);
        button.onPointerUp.AddListener(dip.MouseUp);
        button.onClick.AddListener(onClick);
        return button;
    }
}
