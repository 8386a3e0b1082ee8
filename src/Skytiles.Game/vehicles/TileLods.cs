using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Vehicles;

/// <summary>
/// The simplified form of the tiles that bot cars reveal on a floor the player's car is not falling to: only each
/// tile's flat top is drawn, kept in the arena's list for that floor, until the player's car falls towards the
/// floor and the list is shown in full again.
/// </summary>
public static class TileLods
{
    /// <summary>Shows the fresh tiles of an opened chunk by their tops alone and adds them to <paramref name="lods"/>.</summary>
    public static void Simplify(Transform chunk, List<GameObject>? lods)
    {
        for (int i = 0; i < chunk.childCount; i++)
        {
            var tile = chunk.GetChild(i).gameObject;
            if (tile.layer != TileLayers.Fresh || tile.transform.childCount == 0)
                continue;
            var simple = tile.transform.GetChild(0).gameObject;
            simple.SetActive(true);
            if (simple.GetComponent<MeshRenderer>() is { } simpleRenderer)
                simpleRenderer.enabled = true;
            if (tile.GetComponent<MeshRenderer>() is { } full)
                full.enabled = false;
            lods?.Add(tile);
        }
    }

    /// <summary>Shows every tile of <paramref name="lods"/> in full again; tiles gone since are skipped.</summary>
    public static void ShowInFull(List<GameObject>? lods)
    {
        if (lods is null)
            return;
        foreach (var tile in lods)
        {
            if (tile == null)
                continue;
            if (tile.transform.childCount > 0)
                tile.transform.GetChild(0).gameObject.SetActive(false);
            var renderer = tile.GetComponent<MeshRenderer>();
            if (renderer is not null)
                renderer.enabled = true;
        }
    }
}
