/*
 * Sets up the smallest world the UI tests need and builds elements in it. The constructor fixes
 * the screen size and creates the canvas; Element and Button then hang objects on any parent, and
 * tests run host frames to lay them out.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.UI;

/// <summary>A world with a 540x960 screen and a screen canvas to hang UI elements on.</summary>
internal sealed class UiFixture
{
    public readonly World world = new();
    public readonly HeadlessHost host;
    public GameObject canvas = null!;

    public UiFixture(int width = 540, int height = 960)
    {
        world.Screen.width = width;
        world.Screen.height = height;
        host = new HeadlessHost(world);
        // The callback assigns canvas during the call, so the field is usable on the next line.
        world.LoadScene(s => canvas = s.Add(new GameObject("Canvas")));
        canvas.AddComponent<Canvas>();
    }

    public static GameObject Element<T>(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchor(anchor);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        go.AddComponent<T>();
        // Passing false keeps the local values set above instead of preserving the world position.
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    public Button Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, List<string> log)
    {
        var go = Element<Image>(parent, name, anchor, position, size);
        var b = go.AddComponent<Button>();
        // Each entry is the button's name plus the event, so several buttons can share one list
        // and their relative order stays visible.
        b.onClick.AddListener(() => log.Add(name + ".click"));
        b.onPointerDown.AddListener(() => log.Add(name + ".down"));
        b.onPointerUp.AddListener(() => log.Add(name + ".up"));
        return b;
    }
}
