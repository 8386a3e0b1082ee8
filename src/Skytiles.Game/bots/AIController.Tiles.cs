using System.Collections;
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

public sealed partial class AIController
{
    protected override void OnTriggerEnter(Collider other)
    {
        var entered = other.gameObject;
        if (entered.layer == TileLayers.Chunk)
            FloorChunks.Open(entered);
        if (!levelStarted)
            return;
        if (entered.layer == TileLayers.Fresh)
        {
            NewTarget(0);
            entered.layer = TileLayers.Touched;
            CarriedTiles.Tint(entered, CarriedTiles.Touched);
            StartCoroutine(DelayedCollect(entered));
            jumped = false;
        }
        if (entered.layer == TileLayers.Body)
        {
            var n = Vec3.Normalized(transform.position - other.transform.position);
            RB!.velocity = new Vector3(n.X, 1, n.Z) * 5;
            speedUp = 0;
            RemoveTileOnCollision();
            a?.SetTrigger("Jump");
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (levelStarted && other.gameObject.layer == TileLayers.Touched)
            CollectTile(other.gameObject);
    }

    private IEnumerator DelayedCollect(GameObject tile)
    {
        float t = 0.5f - Time.deltaTime;
        yield return null;
        while (t > 0)
        {
            t -= Time.deltaTime;
            yield return null;
        }
        CollectTile(tile);
    }

    /// <summary>Stacks a touched tile on the bot's back; a tile already taken (by this bot or another) is left alone.</summary>
    public void CollectTile(GameObject tile)
    {
        if (tile == null || tile.layer != TileLayers.Touched)
            return;
        tile.layer = TileLayers.Carried;
        // A carried tile meets nothing; without its collider it costs the physics nothing while it rides along.
        SetCollider(tile, false);
        CarriedTiles.Stack(tile, holder!, tileCount);
        tileCount++;
        tiles.Add(tile);
    }

    private static void SetCollider(GameObject tile, bool on)
    {
        var box = tile.GetComponent<BoxCollider>();
        if (box != null)
            box.enabled = on;
    }

    /// <summary>A bump knocks up to three carried tiles off the top of the stack.</summary>
    public void RemoveTileOnCollision() => tileCount -= CarriedTiles.Shed(tiles, RB!);
}
