/*
 * Rebuilds a canvas's drawing list by a depth-first walk from the canvas's own object. Each visit
 * places the object, folds in its panel group, lists its enabled graphic and only then descends,
 * so children land above their parent and later siblings above earlier ones.
 */
namespace Skytiles.Engine;

/// <summary>Walks a canvas tree parents first, placing each element and listing its graphics in drawing order.</summary>
internal static class UiLayout
{
    public static void Build(Canvas canvas, in UiFrame root)
    {
        canvas.drawn.Clear();
        var go = canvas.gameObject;
        Visit(canvas, go, root, 1, true, true, isRoot: true);
    }

    private static void Visit(Canvas canvas, GameObject go, in UiFrame parent, float alpha, bool blocks, bool interactable, bool isRoot)
    {
        var rt = go.GetComponent<RectTransform>();
        var frame = isRoot || rt is null ? parent : rt.Layout(parent);
        var group = go.GetComponent<PanelGroup>();
        if (group is not null && group.enabled)
        {
            // Groups combine down the tree: 0.5 inside 0.5 leaves 0.25, and one group that blocks
            // no raycasts or is not interactable decides for its whole subtree. The parameters are
            // copies, so siblings are unaffected.
            alpha *= group.alpha;
            blocks &= group.blocksRaycasts;
            interactable &= group.interactable;
        }
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.enabled)
        {
            var c = graphic.color;
            var button = go.GetComponent<Button>();
            if (button is not null && button.enabled)
            {
                // Disabled wins over pressed, and a non-interactable group greys a button whose
                // own flag is still set.
                if (!button.interactable || !interactable) c *= button.disabledTint;
                else if (button.isPressed) c *= button.pressedTint;
            }
            c.a *= alpha;
            canvas.drawn.Add(new UiItem(graphic, rt, button is not null && button.enabled ? button : null, c, alpha, blocks, interactable));
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            // A child with its own Canvas is left out together with its whole subtree.
            if (child.activeSelf && !child.destroyed && child.GetComponent<Canvas>() is null)
                Visit(canvas, child, frame, alpha, blocks, interactable, isRoot: false);
        }
    }
}
