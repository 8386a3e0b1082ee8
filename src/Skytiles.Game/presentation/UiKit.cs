using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>
/// Builds the game's screen widgets, in reference units of the 1080×1920 portrait layout. An element sits at an anchor
/// of its parent (the centre unless given) and is placed by its local position from there, so under centre anchors a
/// transform's position is its place relative to the screen's centre: flying coins steer by it.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0);
    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1);

    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color Green = new(0.3f, 0.78f, 0.45f);
    public static readonly Color Blue = new(0.25f, 0.55f, 0.95f);
    public static readonly Color Grey = new(0.45f, 0.45f, 0.55f);
    public static readonly Color Shade = new(0.05f, 0.05f, 0.12f, 0.72f);

    /// <summary>The card behind a dialog's texts and buttons.</summary>
    public static readonly Color Card = new(0.14f, 0.16f, 0.3f, 0.97f);

    public static Canvas ScreenCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>A full-screen group, optionally with a colour behind its children; a hidden one starts inactive and faded out.</summary>
    public static PanelGroup Panel(Transform parent, string name, Color? background = null, bool shown = true)
    {
        var go = Element(parent, name, Vector2.Zero, Vector2.Zero);
        go.GetComponent<RectTransform>()!.Stretch();
        if (background is Color c)
            go.AddComponent<Image>().color = c;
        var group = go.AddComponent<PanelGroup>();
        group.alpha = shown ? 1 : 0;
        go.SetActive(shown);
        return group;
    }

    public static GameObject Element(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchor(anchor ?? Centre);
        rt.sizeDelta = size;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(position, 0);
        return go;
    }

    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color, Texture2D? picture = null, Vector2? anchor = null)
    {
        var image = Element(parent, name, position, size, anchor).AddComponent<Image>();
        image.color = color;
        image.texture = picture;
        return image;
    }

    /// <summary>A full-screen colour under <paramref name="parent"/>, e.g. a dimmer or a cover.</summary>
    public static Image Fill(Transform parent, string name, Color color)
    {
        var image = Box(parent, name, Vector2.Zero, Vector2.Zero, color);
        image.rectTransform!.Stretch();
        return image;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var label = Element(parent, name, position, size, anchor).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Color.white;
        label.alignment = alignment;
        label.outline = true;
        label.outlineWidth = Math.Max(3, fontSize / 20f);
        return label;
    }

    /// <summary>A coloured button whose label dips while it is held.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 position, Vector2 size, Color color, Action onClick,
        int fontSize = 64, Vector2? anchor = null)
    {
        var image = Box(parent, name, position, size, color, anchor: anchor);
        var button = image.gameObject.AddComponent<Button>();
        var label = Label(image.transform, "Label", caption, Vector2.Zero, size, fontSize);
        var dip = label.gameObject.AddComponent<TextMove>();
        button.onPointerDown.AddListener(dip.MouseDown);
        button.onPointerUp.AddListener(dip.MouseUp);
        button.onClick.AddListener(onClick);
        return button;
    }
}
