using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// The UI of one scene: lays out its screen canvases and turns the pointer into button events
/// (the topmost graphic under the pointer gets it, then the nearest button above that graphic).
/// </summary>
internal sealed partial class UiSystem(Scene scene)
{
    private readonly List<Canvas> _screen = new();
    private readonly List<Canvas> _world = new();
    private Button? _pressed;
    private Vector2 _size;

    /// <summary>Screen canvases from bottom to top after the last layout.</summary>
    public IReadOnlyList<Canvas> screenCanvases => _screen;

    /// <summary>World canvases far to near after the last <see cref="LayoutWorld"/>.</summary>
    public IReadOnlyList<Canvas> worldCanvases => _world;

    public void Process(World world)
    {
        LayoutScreen(world.Screen.width, world.Screen.height);
        world.GetOrAddService<OffscreenButtons>().Count(_screen, world.Screen.width, world.Screen.height, world.Screen.visible, world.Debug);
        HandlePointer(world.Input);
    }

    public void LayoutScreen(int width, int height)
    {
        _size = new Vector2(width, height);
        _screen.Clear();
        var all = scene.Graphics.canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.renderMode != RenderMode.ScreenSpaceOverlay || !c.isActiveAndEnabled || IsNested(c))
                continue;
            int at = _screen.Count;
            while (at > 0 && _screen[at - 1].sortingOrder > c.sortingOrder)
                at--;
            _screen.Insert(at, c);
        }
        foreach (var c in _screen)
            c.LayoutScreen(width, height);
    }

    public void LayoutWorld(Camera camera)
    {
        _world.Clear();
        var all = scene.Graphics.canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.renderMode != RenderMode.WorldSpace || !c.isActiveAndEnabled || IsNested(c))
                continue;
            c.LayoutWorld(camera);
            if (!c.isOnScreen)
                continue;
            int at = _world.Count;
            while (at > 0 && _world[at - 1].depth < c.depth)
                at--;
            _world.Insert(at, c);
        }
    }

    private static bool IsNested(Canvas c) => c.transform.parent?.gameObject.GetComponentInParent<Canvas>() is not null;

    /// <summary>The topmost item under a screen point that catches the pointer, or false.</summary>
    public bool Raycast(Vector2 point, out UiItem hit)
    {
        for (int ci = _screen.Count - 1; ci >= 0; ci--)
        {
            var items = _screen[ci].items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.graphic.raycastTarget && item.blocksRaycasts && item.rect is not null && item.rect.ContainsScreenPoint(point))
                {
                    hit = item;
                    return true;
                }
            }
        }
        hit = default;
        return false;
    }

    private void HandlePointer(InputState input)
    {
        if (_pressed is not null && (_pressed.destroyed || !_pressed.isActiveAndEnabled))
        {
            // A button hidden or destroyed while held gets no more events.
            _pressed.isPressed = false;
            _pressed = null;
        }
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0);
        // Both in one frame: a quick tap (down first), or a lift and a new touch (up first, the finger still down).
        if (up && input.GetMouseButton(0))
            Release(input);
        if (down)
            Press(input);
        if (up && !input.GetMouseButton(0))
            Release(input);
        HandleKeys(input, pointerUsed: down || up);
    }

    private void Press(InputState input)
    {
        _pressed = ButtonUnder(input.mousePosition);
        if (_pressed is null)
            return;
        _pressed.isPressed = true;
        _pressed.onPointerDown.Invoke(_pressed, nameof(Button.onPointerDown));
    }

    private void Release(InputState input)
    {
        if (_pressed is null)
            return;
        var b = _pressed;
        _pressed = null;
        b.isPressed = false;
        b.onPointerUp.Invoke(b, nameof(Button.onPointerUp));
        if (ButtonUnder(input.mousePosition) == b)
            b.onClick.Invoke(b, nameof(Button.onClick));
    }

    private Button? ButtonUnder(Vector2 point)
    {
        if (!Raycast(point, out var hit))
            return null;
        for (var t = hit.graphic.transform; t is not null; t = t.parent)
        {
            var b = t.gameObject.GetComponent<Button>();
            if (b is not null && b.isActiveAndEnabled)
                return b.interactable && hit.interactable ? b : null;
            if (t.gameObject.GetComponent<Canvas>() is not null)
                break;
        }
        return null;
    }
}
