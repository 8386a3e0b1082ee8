/*
 * Instantiates a template whose component list and child transform each have room for 64 entries,
 * and compares the capacities found on the copy.
 */
using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

/// <summary>Room a template makes for play (a runner's stack) survives instantiation, so the copies grow without reallocating.</summary>
public sealed class CloneRoomTests
{
    private sealed class Stack : Component
    {
        public List<GameObject> tiles = new(64);
    }

    [Fact]
    public void A_copy_keeps_the_room_of_its_template_lists_and_children()
    {
        var world = new World();
        var template = new GameObject("runner");
        template.AddComponent<Stack>();
        var holder = new GameObject("holder");
        holder.transform.SetParent(template.transform, false);
        holder.transform.ReserveChildren(64);
        var copy = world.Instantiate(template);
        Assert.Equal(64, copy.GetComponent<Stack>()!.tiles.Capacity);
        // A copy sharing the template's list would pass the capacity check as well, but two
        // runners would then fill one stack.
        Assert.NotSame(template.GetComponent<Stack>()!.tiles, copy.GetComponent<Stack>()!.tiles);
        Assert.Equal(64, copy.transform.GetChild(0).children.Capacity);
    }
}
