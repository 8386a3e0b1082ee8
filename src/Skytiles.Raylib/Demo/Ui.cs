/*
 * Builds one UI element: a new object gets its RectTransform first, anchored and sized, then the
 * requested component, and joins the parent last, so it arrives there already set up.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Raylib.Demo;

/// <summary>Shorthand for building UI elements in code.</summary>
internal static class Ui
{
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
