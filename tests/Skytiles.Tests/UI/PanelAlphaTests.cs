/*
 * Checks the final alpha of drawn items by reading the canvas's items list after a frame.
 * PanelGroup alphas are set on parent objects and must appear, multiplied, in the colours of the
 * graphics below them.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.UI;

public class PanelAlphaTests
{
    [Fact]
    public void Nested_group_alphas_multiply_into_every_child_graphic()
    {
        var f = new UiFixture();
        var outer = UiFixture.Element<PanelGroup>(f.canvas, "outer", default, default, new Vector2(500, 500));
        var inner = UiFixture.Element<PanelGroup>(outer, "inner", default, default, new Vector2(400, 400));
        var image = UiFixture.Element<Image>(inner, "image", default, default, new Vector2(100, 100));
        UiFixture.Element<Text>(outer, "text", default, default, new Vector2(100, 100));
        outer.GetComponent<PanelGroup>()!.alpha = 0.5f;
        inner.GetComponent<PanelGroup>()!.alpha = 0.4f;
        image.GetComponent<Image>()!.color = new Color(1, 0, 0, 0.5f);
        f.host.Frame();

        var items = f.canvas.GetComponent<Canvas>()!.items;
        // The image gets 0.5 * 0.4 * 0.5 = 0.1 from both groups and its own colour; the text sits
        // only under the outer group and gets 0.5.
        Assert.Equal(0.1f, items.Single(i => i.graphic is Image).color.a, 4);
        Assert.Equal(0.5f, items.Single(i => i.graphic is Text).color.a, 4);
    }

    [Fact]
    public void A_fading_panel_reaches_its_children_each_frame_and_inactive_panels_draw_nothing()
    {
        var f = new UiFixture();
        var panel = UiFixture.Element<PanelGroup>(f.canvas, "panel", default, default, new Vector2(500, 500));
        UiFixture.Element<Image>(panel, "image", default, default, new Vector2(100, 100));
        var group = panel.GetComponent<PanelGroup>()!;
        var canvas = f.canvas.GetComponent<Canvas>()!;

        var seen = new List<float>();
        for (int i = 0; i <= 4; i++)
        {
            group.alpha = 1 - i * 0.25f;
            f.host.Frame();
            // Single also demands that the item stays listed at alpha 0 in the last step; only
            // deactivating the panel removes it.
            seen.Add(canvas.items.Single().color.a);
        }
        panel.SetActive(false);
        f.host.Frame();

        // Steps of 0.25 are exact in binary, so the floats can be compared without a tolerance.
        Assert.Equal([1f, 0.75f, 0.5f, 0.25f, 0f], seen);
        Assert.Empty(canvas.items);
    }
}
