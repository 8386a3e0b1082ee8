using System.Numerics;

namespace Skytiles.Engine;

/// <summary>Building screen UI in code.</summary>
public static class UiElement
{
    /// <summary>A new child of <paramref name="parent"/> anchored (and pivoted) at one point of it, carrying a T.</summary>
    public static T Add<T>(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchor(anchor);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        var c = go.AddComponent<T>();
        go.transform.SetParent(parent.transform, false);
        return c;
    }
}
