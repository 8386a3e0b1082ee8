using System.Collections;
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

// Taking tiles off the floor, carrying them, and losing them in bumps.
public sealed partial class PlayerController
{
    private const float CollectDelay = 1.25f;
    private const float BumpSpeed = 5f;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.layer == TileLayers.Chunk)
            FloorChunks.Open(go);
        if (!levelStarted)
            return;
        if (go.layer == TileLayers.Fresh)
        {
            go.layer = TileLayers.Touched;
            CarriedTiles.Tint(go, CarriedTiles.Touched);
            StartCoroutine(DelayedCollect(go));
            isFalling = false;
            jumped = false;
        }
        if (go.layer == TileLayers.Body)
            Bump(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (levelStarted && other.gameObject.layer == TileLayers.Touched)
            CollectTile(other.gameObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.layer != TileLayers.Touched)
            return;
        isFalling = false;
        jumped = false;
    }

    /// <summary>Puts a touched tile on the stack, unless a runner has taken it already.</summary>
    public void CollectTile(GameObject tileCollected)
    {
        if (tileCollected == null || tileCollected.layer != TileLayers.Touched)
            return;
        tileCollected.layer = TileLayers.Carried;
        CarriedTiles.Stack(tileCollected, holder!, tileCount);
        tileCount++;
        tiles.Add(tileCollected);
        BC!.playerCells++;
    }

    /// <summary>Puts a new tile on the stack before the runner's first frame; not counted as collected.</summary>
    public void CollectTileOnSpawn(GameObject tileCollected)
    {
        tileCollected.layer = TileLayers.Carried;
        CarriedTiles.Stack(tileCollected, holder!, tileCount);
        tileCount++;
        tiles.Add(tileCollected);
        CarriedTiles.Tint(tileCollected, CarriedTiles.Touched);
    }

    /// <summary>Drops up to three tiles off the top of the stack; they fly off and vanish.</summary>
    public void RemoveTileOnCollision() => tileCount -= CarriedTiles.Shed(tiles, RB!);

    /// <summary>Collects a touched tile on the first frame after the delay, unless leaving it did so already.</summary>
    public IEnumerator DelayedCollect(GameObject tileCollected)
    {
        float remaining = CollectDelay - Time.deltaTime;
        yield return null;
        while (remaining > 0)
        {
            remaining -= Time.deltaTime;
            yield return null;
        }
        CollectTile(tileCollected);
    }

    private void Bump(Collider other)
    {
        var p = other.transform.position;
        RemoveTileOnCollision();
        var n = Vec3.Normalized(transform.position - p);
        RB!.velocity = BumpSpeed * new Vector3(n.X, 1, n.Z);
        var root = other.transform.root;
        var botBody = root.GetComponent<Rigidbody>();
        if (botBody is not null)
            botBody.velocity = BumpSpeed * new Vector3(-n.X, 1, -n.Z);
        var bot = root.GetComponent<AIController>();
        if (bot is not null)
            bot.speedUp = 0;
        speedUp = 0;
        isFalling = false;
        jumped = true;
        if (bot is not null)
        {
            bot.RemoveTileOnCollision();
            bot.a?.SetTrigger("Jump");
        }
        a!.SetTrigger("Jump");
    }
}
