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

    // The room reaches about twenty private fields by name: a new physics version must be read again, field by
    // field, before the pin moves (Directory.Packages.props and JitterRoom.PinnedVersion together).
    [Fact]
    public void The_physics_library_is_the_version_its_private_fields_were_read_from()
    {
        Assert.Equal(JitterRoom.PinnedVersion, JitterRoom.LibraryVersion);
    }
}
