using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>Shorthand for building screen UI in code, in reference units of the 1080x1920 canvas.</summary>
public static class UiBuild
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A panel filling its parent, with a group that fades it.</summary>
    public static PanelGroup Panel(GameObject parent, string name, bool shown)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        var group = go.AddComponent<PanelGroup>();
        group.alpha = shown ? 1 : 0;
        go.SetActive(shown);
        go.transform.SetParent(parent.transform, false);
        return group;
    }

    public static Text Label(GameObject parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var label = UiElement.Add<Text>(parent, name, anchor, position, size);
        label.text = text;
        label.fontSize = fontSize;
        label.outline = true;
        label.outlineWidth = Math.Max(3, fontSize / 20f);
        return label;
    }

    /// <summary>A coloured button with a caption; <paramref name="onClick"/> runs when it is tapped.</summary>
    public static Button Button(GameObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var face = UiElement.Add<Image>(parent, name, anchor, position, size);
        face.color = color;
        var button = face.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        var text = Label(face.gameObject, "Caption", caption, (int)(size.Y * 0.45f), Centre, Vector2.Zero, size);
        text.outline = false;
        text.color = Color.white;
        return button;
    }
}
