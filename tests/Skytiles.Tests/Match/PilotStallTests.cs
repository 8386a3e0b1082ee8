/*
 * Starts a piloted match, pins the player's body to one spot, and watches how the pilot reacts
 * through the stall counter and the mouse button. The pilot runs before each frame through the
 * host that PilotedGame.Start returns, so the test itself only steps frames. One stall must be
 * counted, the finger must have come up at some point, and it must be down again at the end.
 */
using Skytiles.Autoplay;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Vehicles;

namespace Skytiles.Tests.Match;

/// <summary>The pilot whose runner or car stands still under its finger lets go and tries another way.</summary>
public class PilotStallTests : ProcessStateTest
{
    [Theory]
    [InlineData(MatchMode.Race)]
    [InlineData(MatchMode.Arena)]
    [InlineData(MatchMode.Cars)]
    public void Held_in_place_for_two_seconds_the_pilot_lifts_its_finger_and_drives_on_another_way(MatchMode mode)
    {
        var (world, host) = PilotedGame.Start(4, mode);
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 500));
        host.RunSeconds(1);
        // A count of zero before the hold ties the later count of one to the hold itself.
        Assert.Equal(0, world.GetOrAddService<PilotStalls>().count);

        // Something holds it where it is, whatever the pilot does.
        var held = mode == MatchMode.Cars
            ? world.scene.FindObjectOfType<CarControllerMine>()!.GetComponent<Rigidbody>()!
            : world.scene.FindObjectOfType<PlayerController>()!.GetComponent<Rigidbody>()!;
        var spot = held.transform.position;
        bool lifted = false;
        for (int i = 0; i < 150; i++)
        {
            // Both the kinematic flag and the position are set again before each frame, so a
            // change made during the last frame cannot free the body.
            held.isKinematic = true;
            held.transform.position = spot;
            host.Frame();
            // The finger may be up for just a few of the 150 frames, so the loop remembers any
            // frame without a press; the state after the loop is checked separately.
            lifted |= !world.Input.GetMouseButton(0);
        }

        Assert.Equal(1, world.GetOrAddService<PilotStalls>().count);
        Assert.True(lifted, "the finger never came up");
        Assert.True(world.Input.GetMouseButton(0), "the finger is not down again");
        Assert.Equal(0, world.exceptionCount);
    }
}
