using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Arena;

/// <summary>What happens to a floor chunk when a runner first enters it.</summary>
public static class FloorChunks
{
    /// <summary>Opens what a runner's trigger entered when it is a chunk; true when it was.</summary>
    public static bool OpenEntered(GameObject entered)
    {
        if (entered.layer != TileLayers.Chunk)
            return false;
        Open(entered);
        return true;
    }

    /// <summary>A chunk is one piece until a runner enters it; from then on its tiles are taken one by one.</summary>
    public static void Open(GameObject chunk)
    {
        var t = chunk.transform;
        for (int i = 0; i < t.childCount; i++)
            t.GetChild(i).gameObject.SetActive(true);
        t.root.GetComponent<Grid>()?.children.Remove(chunk);
        var renderer = chunk.GetComponent<MeshRenderer>();
        if (renderer is not null)
            renderer.enabled = false;
        var box = chunk.GetComponent<BoxCollider>();
        if (box is not null)
            box.enabled = false;
    }
}
