using System.Collections;
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

public sealed partial class AIController
{
    private static readonly Color TouchedColor = new(0.9f, 0.9f, 1, 1);
    private static readonly Quaternion FlatTile = Quat.Euler(-90, 0, 0);

    protected override void OnTriggerEnter(Collider other)
    {
        var entered = other.gameObject;
        if (entered.layer == TileLayers.Chunk)
            OpenChunk(other);
        if (!levelStarted)
            return;
        if (entered.layer == TileLayers.Fresh)
        {
            NewTarget(0);
            entered.layer = TileLayers.Touched;
            var renderer = entered.GetComponent<MeshRenderer>();
            if (renderer != null)
                renderer.material.color = TouchedColor;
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

    private static void OpenChunk(Collider chunk)
    {
        var t = chunk.transform;
        for (int i = 0; i < t.childCount; i++)
            t.GetChild(i).gameObject.SetActive(true);
        t.root.gameObject.GetComponent<Grid>()?.children.Remove(chunk.gameObject);
        var renderer = chunk.GetComponent<MeshRenderer>();
        if (renderer != null)
            renderer.enabled = false;
        var box = chunk.GetComponent<BoxCollider>();
        if (box != null)
            box.enabled = false;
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
        var t = tile.transform;
        t.SetParent(holder!.transform);
        t.localRotation = FlatTile;
        t.localScale = new Vector3(0.75f);
        t.localPosition = new Vector3(0, 0.06f * tileCount, 0);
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
    public void RemoveTileOnCollision()
    {
        for (int i = 0; i < 3 && tiles.Count > 0; i++)
        {
            var tile = tiles[^1];
            tile.transform.SetParent(null);
            tileCount--;
            tiles.RemoveAt(tiles.Count - 1);
            var body = tile.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.isKinematic = false;
                body.velocity = RB!.velocity + Random.onUnitSphere + new Vector3(0, 1.5f, 0);
            }
            Destroy(tile.GetComponent<BoxCollider>());
            Destroy(tile, 2.5f);
        }
    }
}
