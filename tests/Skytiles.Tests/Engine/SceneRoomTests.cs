/*
 * Loads scenes into a World to check that the lists of a reloaded scene start with the room its
 * index needed last time, although another scene came between, read in the fill callback before
 * anything is added.
 */
using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

/// <summary>A scene loaded again makes the room its last load came to need before anything joins it.</summary>
public sealed class SceneRoomTests
{
    private sealed class Ticker : Component
    {
        protected internal override void Update() { }
    }

    [Fact]
    public void A_reload_starts_with_the_room_of_the_last_load()
    {
        var world = new World();
        void Fill(Scene s)
        {
            for (int i = 0; i < 300; i++)
                s.Add(new GameObject("o")).AddComponent<Ticker>();
        }
        world.LoadScene(Fill, index: 4);
        world.LoadScene(_ => { }, index: 2);
        int roots = 0, all = 0, updates = 0;
        world.LoadScene(s =>
        {
            roots = s.roots.Capacity;
            all = s.pendingStart.Capacity;
            updates = s.updates.Capacity;
        }, index: 4);
        Assert.True(roots >= 300, $"roots room {roots}");
        // The bound is 600 for 300 objects, two components each, so the Ticker is not the only one
        // counted.
        Assert.True(all >= 600, $"components room {all}");
        Assert.True(updates >= 300, $"update room {updates}");
    }
}
