/*
 * Drives buttons with a simulated pointer and compares the exact order of the events they log.
 * Each test hangs buttons on a UiFixture canvas, moves or taps the pointer through the headless
 * host, and reads the shared list that the fixture's listeners append to. The cases cover press
 * and release, which of several overlapping targets receives the pointer, and how listeners
 * survive instantiation.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Half of the fixture's default 540x960 screen, where an element anchored at (0.5, 0.5) with
    /// no offset has its middle.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void A_tap_presses_releases_and_clicks_through_the_input_path()
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.Button(f.canvas, "play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120), log);
        f.host.Frame();

        f.host.Tap(Centre);

        // Tap has to deliver both the press and the release before it returns, since no further
        // frame runs before this check.
        Assert.Equal(["play.down", "play.up", "play.click"], log);
    }

    [Fact]
    public void Releasing_off_the_button_does_not_click()
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.Button(f.canvas, "play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120), log);
        f.host.Frame();

        f.host.PointerDown(Centre);
        f.host.Frame();
        // The layout scale is 0.5 here, so the 300x120 button covers x 195 to 345 and y 450 to
        // 510, and (10, 10) is well outside. The pressed button still gets its release, but no
        // click.
        f.host.PointerMove(new Vector2(10, 10));
        f.host.PointerUp();
        f.host.Frame();

        Assert.Equal(["play.down", "play.up"], log);
    }

    [Fact]
    public void A_button_hidden_while_held_gets_no_release_or_click()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var b = f.Button(f.canvas, "play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120), log);
        f.host.Frame();

        f.host.PointerDown(Centre);
        f.host.Frame();
        // Hiding the button between press and release drops the held state, so the later PointerUp
        // finds nothing to notify.
        b.gameObject.SetActive(false);
        f.host.PointerUp();
        f.host.Frame();

        Assert.Equal(["play.down"], log);
        Assert.False(b.isPressed);
    }

    [Fact]
    public void The_topmost_target_wins_and_text_lets_the_pointer_through()
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.Button(f.canvas, "under", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120), log);
        // An offset of 100 units is 50 pixels, so "over" spans x 245 to 395 and "under" 195 to
        // 345. The tap at x 270 hits both and goes to "over"; the one at x 210 hits only "under".
        var over = f.Button(f.canvas, "over", new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(300, 120), log);
        // The label covers the whole of "over", so a Text that caught the pointer would keep the
        // first tap from it.
        UiFixture.Element<Text>(over.gameObject, "label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        f.host.Frame();

        f.host.Tap(Centre);
        f.host.Tap(Centre - new Vector2(60, 0));

        Assert.Equal(["over.down", "over.up", "over.click", "under.down", "under.up", "under.click"], log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_gets_the_pointer_first()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var overlay = new GameObject("Overlay");
        overlay.AddComponent<Canvas>().sortingOrder = 5;
        f.world.scene.Add(overlay);
        f.Button(overlay, "popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120), log);
        // This button is created after "popup", so creation order alone would favour it; the
        // canvas's sorting order has to decide.
        f.Button(f.canvas, "menu", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120), log);
        f.host.Frame();

        f.host.Tap(Centre);

        Assert.Equal(["popup.down", "popup.up", "popup.click"], log);
    }

    /// <summary>
    /// In the last case the group blocks but is not interactable: it swallows the tap, so neither
    /// button clicks.
    /// </summary>
    [Theory]
    [InlineData(true, true, "onTop")]
    [InlineData(false, true, "below")]
    [InlineData(true, false, "")]
    public void Panel_groups_block_or_let_through_and_disable_their_buttons(bool overlayBlocks, bool overlayInteractable, string clicked)
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.Button(f.canvas, "below", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120), log);
        var overlay = UiFixture.Element<PanelGroup>(f.canvas, "overlay", default, default, default);
        overlay.GetComponent<RectTransform>()!.Stretch();
        f.Button(overlay, "onTop", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120), log);
        var group = overlay.GetComponent<PanelGroup>()!;
        group.blocksRaycasts = overlayBlocks;
        group.interactable = overlayInteractable;
        // "onTop" comes later in the hierarchy; a group that does not block lets the pointer reach "below".
        f.host.Frame();

        f.host.Tap(Centre);

        // Only clicks are compared, so presses and releases that reach a button do not affect the
        // result.
        Assert.Equal(clicked == "" ? [] : new[] { clicked + ".click" }, log.Where(e => e.EndsWith(".click", StringComparison.Ordinal)));
    }

    [Fact]
    public void Listeners_on_a_template_are_copied_and_the_copies_are_independent()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var template = new GameObject("tpl");
        template.AddComponent<RectTransform>().sizeDelta = new Vector2(200, 200);
        template.AddComponent<Image>();
        var b = template.AddComponent<Button>();
        b.onClick.AddListener(() => log.Add("tpl"));
        // The template is never added to the scene, so the tap reaches only the copy. The copy
        // runs the inherited listener first and then its own, while the template still counts one.
        var copy = f.world.Instantiate(template, f.canvas.transform).GetComponent<Button>()!;
        copy.onClick.AddListener(() => log.Add("copy"));

        f.host.Frame();
        f.host.Tap(Centre);

        Assert.Equal(["tpl", "copy"], log);
        Assert.Equal(1, b.onClick.listenerCount);
    }
}
