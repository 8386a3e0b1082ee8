using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// The box of a UI element inside its parent's box, in reference units: anchors (fractions of the parent),
/// a pivot (fraction of its own box), the pivot's offset from the anchors and the size beyond them.
/// The object's transform adds its local x/y position, z rotation and x/y scale around the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    [NonSerialized] private UiFrame _frame;

    /// <summary>The element's rectangle relative to its pivot, from the last layout.</summary>
    public Rect rect => _frame.rect;

    /// <summary>Where the last layout put the element on the screen.</summary>
    public UiFrame frame => _frame;

    /// <summary>Anchors and pivot at one point of the parent, e.g. (0.5, 1) for top centre.</summary>
    public void SetAnchor(Vector2 point)
    {
        anchorMin = anchorMax = point;
        pivot = point;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-left - right, -bottom - top);
        anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
    }

    /// <summary>The middle of the element on the screen (pixels, origin bottom left), e.g. where a script taps.</summary>
    public Vector2 screenCenter => _frame.ToScreen(_frame.rect.center);

    public bool ContainsScreenPoint(Vector2 screen) => _frame.Contains(screen);

    internal ref readonly UiFrame Layout(in UiFrame parent)
    {
        var pr = parent.rect;
        var aMin = pr.min + anchorMin * pr.size;
        var aMax = pr.min + anchorMax * pr.size;
        var size = aMax - aMin + sizeDelta;
        var lp = transform.localPosition;
        var pivotInParent = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition + new Vector2(lp.X, lp.Y);
        var t = transform;
        var s = t.localScale;
        float rz = t.localRotation == System.Numerics.Quaternion.Identity ? 0 : Quat.ToEuler(t.localRotation).Z;
        _frame.pivot = parent.ToScreen(pivotInParent);
        _frame.scale = parent.scale * new Vector2(s.X, s.Y);
        _frame.rotation = parent.rotation + rz;
        _frame.rect = new Rect(-pivot * size, size);
        return ref _frame;
    }

    internal void SetFrame(in UiFrame f) => _frame = f;
}
