/*
 * Drives the pointer and keys through a headless host and reads the resulting axes, running a
 * frame after each change so the input state can take it in.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Vehicles;

public class VirtualStickTests
{
    [Fact]
    public void A_drag_from_the_press_point_drives_both_axes_and_keys_take_over_their_own_axis()
    {
        var world = new World();
        world.Screen.width = 800;
        var host = new HeadlessHost(world);
        world.LoadScene(_ => { });
        float reach = 800 * InputState.StickReach;
        var input = world.Input;

        host.PointerDown(new Vector2(300, 200));
        host.Frame();
        Assert.Equal(Vector2.Zero, input.stick);
        // Half the reach to the right reads as 0.5, while three reaches down is held at -1.
        host.PointerMove(new Vector2(300 + reach / 2, 200 - 3 * reach));
        host.Frame();
        Assert.Equal(0.5f, input.GetAxis("Horizontal"), 4);
        Assert.Equal(-1f, input.GetAxis("Vertical"), 4);

        input.SetKey(Key.Up, true);
        host.Frame();
        // The held key overrides the drag's -1 on the vertical axis only; the horizontal axis
        // keeps 0.5.
        Assert.True(input.GetAxis("Vertical") > 0);
        Assert.Equal(0.5f, input.GetAxis("Horizontal"), 4);
        input.SetKey(Key.Up, false);

        // A new press is a new centre.
        host.PointerUp();
        host.Frame();
        Assert.Equal(Vector2.Zero, input.stick);
        host.PointerDown(new Vector2(600, 600));
        host.Frame();
        Assert.Equal(Vector2.Zero, input.stick);
    }
}
