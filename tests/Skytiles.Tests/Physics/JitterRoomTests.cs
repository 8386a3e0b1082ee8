using Skytiles.Engine;

namespace Skytiles.Tests.Physics;

public class JitterRoomTests
{
    // Room is made through fields of the pinned physics version; a version that renames them would silently
    // bring back allocation in play, so it fails here instead.
    [Fact]
    public void The_physics_library_keeps_the_collections_room_is_made_in()
    {
        Assert.True(JitterRoom.Available);
    }
}
