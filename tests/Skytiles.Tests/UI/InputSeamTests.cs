using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.UI;

/// <summary>The input seam: edges inside one frame, the stand-in finger of keys and pad, and the submit key on default buttons.</summary>
public class InputSeamTests
{
    [Fact]
    public void A_press_and_release_between_two_frames_read_as_down_and_up_in_one()
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.Button(f.canvas, "play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200), log);
        f.host.Frame();
        var input = f.world.Input;
        input.SetPointer(new Vector2(270, 480), false);
        // The pointer reads as up both before and after, so only these counts, one press and one
        // release, reveal the tap.
        input.AddPointerEdges(1, 1);
        input.AddKeyPress(Key.Space);
        f.host.Frame();
        Assert.True(input.GetMouseButtonDown(0) && input.GetMouseButtonUp(0) && !input.GetMouseButton(0));
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKeyUp(Key.Space) && !input.GetKey(Key.Space));
        Assert.Equal(["play.down", "play.up", "play.click"], log);
        // Edges last a single frame: with no new input, the next one must report neither down nor
        // up.
        f.host.Frame();
        Assert.False(input.GetMouseButtonDown(0) || input.GetMouseButtonUp(0) || input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void A_lift_and_a_new_touch_between_frames_release_the_old_button_before_pressing_the_new()
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.Button(f.canvas, "a", new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(400, 200), log);
        f.Button(f.canvas, "b", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(400, 200), log);
        f.host.PointerDown(new Vector2(270, 720));
        f.host.Frame();
        // The finger is down in both frames, first on "a" at y 720 (0.75 of 960) and then on "b"
        // at y 240. Without the edge counts this would look like a drag. "a" gets no click because
        // the finger is no longer on it.
        f.world.Input.SetPointer(new Vector2(270, 240), true);
        f.world.Input.AddPointerEdges(1, 1);
        f.host.Frame();
        Assert.Equal(["a.down", "a.up", "b.down"], log);
    }

    [Fact]
    public void Keys_and_the_stick_drag_the_stand_in_from_its_anchor()
    {
        var f = new UiFixture();
        var input = f.world.Input;
        var anchor = new Vector2(100, 200);
        input.standIn.enabled = true;
        input.standIn.anchor = anchor;
        input.standIn.radius = 50;
        float reach = 50 * FingerStandIn.Reach;

        input.SetKey(Key.Right, true);
        f.host.Frame();
        Assert.True(input.GetMouseButtonDown(0));
        // The first frame only presses, exactly at the anchor; the offset follows one frame later,
        // so the drag starts from a known point.
        Assert.Equal(anchor, input.mousePosition);
        f.host.Frame();
        Assert.Equal(anchor + new Vector2(reach, 0), input.mousePosition);
        input.SetKey(Key.W, true);
        f.host.Frame();
        // Two keys give the direction (1, 1), which is normalized so that a diagonal reaches no
        // further than a single key: about 0.707 of the reach on each axis.
        Assert.Equal(anchor + Vector2.Normalize(new Vector2(1, 1)) * reach, input.mousePosition);
        // All three changes land before the same frame, so Space takes over the hold without a
        // release in between.
        input.SetKey(Key.Space, true);
        input.SetKey(Key.Right, false);
        input.SetKey(Key.W, false);
        f.host.Frame();
        // Space alone holds the finger where it was.
        Assert.True(input.GetMouseButton(0));
        Assert.Equal(anchor + Vector2.Normalize(new Vector2(1, 1)) * reach, input.mousePosition);
        input.SetKey(Key.Space, false);
        f.host.Frame();
        Assert.True(input.GetMouseButtonUp(0));

        // This deflection has a length of about 0.14, too small to put the finger down.
        input.SetPad(true, new Vector2(0.1f, 0.1f));
        f.host.Frame();
        Assert.False(input.GetMouseButton(0));
        input.SetPad(true, new Vector2(0, -0.5f));
        // One frame presses at the anchor and the second moves. Half deflection gives half the
        // reach, so the stick is proportional where the keys are all or nothing.
        f.host.RunFrames(2);
        Assert.Equal(anchor + new Vector2(0, -0.5f * reach), input.mousePosition);

        // A real touch wins, and a switched-off stand-in leaves the pointer alone.
        input.SetPointer(new Vector2(400, 400), true);
        f.host.Frame();
        Assert.Equal(new Vector2(400, 400), input.mousePosition);
        input.SetPointer(new Vector2(400, 400), false);
        input.standIn.enabled = false;
        f.host.Frame();
        Assert.False(input.GetMouseButton(0));
    }

    [Fact]
    public void A_disconnected_pad_reads_as_nothing()
    {
        var f = new UiFixture();
        var input = f.world.Input;
        input.SetPad(false, new Vector2(1, 0));
        // The button state is kept while the pad is disconnected, so it shows up as a fresh press
        // once the pad connects below.
        input.SetPadButton(PadButton.A, true);
        f.host.Frame();
        Assert.Equal(Vector2.Zero, input.leftStick);
        Assert.False(input.GetPadButton(PadButton.A));
        input.SetPad(true, new Vector2(3, 4));
        f.host.Frame();
        Assert.True(input.GetPadButtonDown(PadButton.A));
        // The raw stick (3, 4) has length 5 and is cut down to length 1.
        Assert.Equal(1, input.leftStick.Length(), 4);
        f.host.Frame();
        Assert.False(input.GetPadButtonDown(PadButton.A));
    }

    /// <summary>
    /// Key.None makes this test press the pad's A button instead of a key.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.None)]
    public void The_submit_key_presses_the_topmost_shown_default_button_unless_a_modal_panel_covers_it(Key key)
    {
        var f = new UiFixture();
        var log = new List<string>();
        f.Button(f.canvas, "other", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(400, 200), log);
        var play = f.Button(f.canvas, "play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200), log);
        play.isDefault = true;
        void Submit()
        {
            if (key == Key.None)
            {
                f.world.Input.SetPad(true, Vector2.Zero);
                f.world.Input.AddPadPress(PadButton.A);
            }
            else
                f.world.Input.AddKeyPress(key);
            f.host.Frame();
        }
        Submit();
        Assert.Equal(["play.down", "play.up", "play.click"], log);

        // The stretched image comes later in the hierarchy than "play" and covers the whole
        // screen, which is enough to make it modal: the default button beneath no longer answers.
        var modal = UiFixture.Element<Image>(f.canvas, "modal", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        modal.GetComponent<RectTransform>()!.Stretch();
        log.Clear();
        Submit();
        Assert.Empty(log);
    }

    [Fact]
    public void Tab_and_the_arrows_move_a_focus_over_a_modal_panels_buttons_and_the_submit_key_presses_it()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var below = f.Button(f.canvas, "below", new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(300, 100), log);
        below.isDefault = true;
        var modal = UiFixture.Element<Image>(f.canvas, "modal", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        modal.GetComponent<RectTransform>()!.Stretch();
        var yes = f.Button(f.canvas, "yes", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(300, 100), log);
        var no = f.Button(f.canvas, "no", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(300, 100), log);
        var input = f.world.Input;
        // Sends one complete key press and runs the frame that handles it, so each call moves the
        // focus by at most one step.
        void Press(Key k) { input.AddKeyPress(k); f.host.Frame(); }

        // With no default above the backdrop, the first submit only shows the focus.
        Press(Key.Enter);
        // The empty log also shows that "below", a default button under the backdrop, was not
        // pressed.
        Assert.Empty(log);
        Assert.True(yes.isFocused);
        Press(Key.Down);
        Assert.True(no.isFocused && !yes.isFocused);
        // Only "yes" and "no" lie above the backdrop, so the focus wraps: Tab goes from "no" back
        // to "yes", and Up from "yes" returns to "no".
        Press(Key.Tab);
        Assert.True(yes.isFocused);
        Press(Key.Up);
        Assert.True(no.isFocused);
        Press(Key.Space);
        Assert.Equal(["no.down", "no.up", "no.click"], log);

        // The pointer takes over from the keys; keys that steer a stand-in finger leave the buttons alone.
        f.host.Tap(new Vector2(10, 10));
        Assert.False(no.isFocused);
        input.standIn.enabled = true;
        Press(Key.Down);
        Assert.False(yes.isFocused || no.isFocused);
    }
}
