using System.Collections;
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Rules;

/// <summary>
/// A runner's tiles, from the floor to its back and into a hole: <see cref="TouchAndCollect"/> a fresh tile entered,
/// <see cref="DelayedCollect"/> or <see cref="Collectable"/> then <see cref="Carry"/> to take it,
/// <see cref="LayTop"/> over a hole, <see cref="Shed"/> in a bump. Each runner keeps its own count and delay.
/// </summary>
public static class CarriedTiles
{
    public const float StackStep = 0.06f;

    /// <summary>The runners' tile holders: slim, and squashed so a long run's column stays under the follow camera's line of sight to the runner.</summary>
    public static readonly Vector3 HolderScale = new(0.6f, 0.3f, 0.6f);

    public const float CarriedScale = 0.75f;
    public const float LaidScale = 1.25f;

    /// <summary>Below the floor level, so a laid tile's top stays flush with the tiles around it.</summary>
    public const float LaidDrop = 0.01f;

    /// <summary>Seconds a laid tile holds before the tile fall takes it.</summary>
    public const float LaidFallDelay = 0.5f;

    /// <summary>Room made in each runner's stack up front, so even a long run's stack (a few hundred) grows without reallocating.</summary>
    public const int StackCapacity = 512;

    public const int LostPerBump = 3;
    public const float DroppedTileLife = 2.5f;

    public static readonly Color Touched = new(0.9f, 0.9f, 1f, 1f);
    /// <summary>A deep slate blue, far from every floor colour, the touched white and the sky, so a bridge reads at a glance.</summary>
    public static readonly Color Laid = new(0.2f, 0.24f, 0.45f, 1f);

    /// <summary>Marks a fresh tile that a runner entered as touched: it waits there to be collected.</summary>
    public static void Touch(GameObject tile)
    {
        tile.layer = TileLayers.Touched;
        Tint(tile, Touched);
    }

    /// <summary>True while a touched tile is still on the floor: a tile some runner took already is not.</summary>
    public static bool Collectable(GameObject? tile) => tile != null && tile.layer == TileLayers.Touched;

    /// <summary>
    /// Collects a touched tile on the first frame by which <paramref name="delay"/> seconds of game time have
    /// passed since the touch (the touch's own frame counts), unless leaving it collected it already. Run it
    /// with <see cref="Component.RunRoutine"/> on <paramref name="runner"/>, which it comes pooled from.
    /// </summary>
    public static IEnumerator DelayedCollect<T>(T runner, GameObject tile, float delay) where T : Component, ITileCollector =>
        Delay.FrameTime<(ITileCollector runner, GameObject tile)>(runner, delay, (runner, tile), static p => p.runner.CollectTile(p.tile));

    /// <summary><see cref="Touch"/>es a fresh tile a runner entered and runs its <see cref="DelayedCollect"/> on the runner.</summary>
    public static void TouchAndCollect<T>(T runner, GameObject tile, float delay) where T : Component, ITileCollector
    {
        Touch(tile);
        runner.RunRoutine(DelayedCollect(runner, tile, delay));
    }

    /// <summary>Puts a tile on top of a runner's stack of <paramref name="below"/> tiles; the runner counts it.</summary>
    public static void Carry(GameObject tile, GameObject holder, List<GameObject> tiles, int below)
    {
        tile.layer = TileLayers.Carried;
        Stack(tile, holder, below);
        tiles.Add(tile);
    }

    /// <summary>A started runner leaving a touched tile takes it there and then, before its delay is up.</summary>
    public static void CollectLeft(ITileCollector runner, GameObject left, bool started)
    {
        if (started && Collectable(left))
            runner.CollectTile(left);
    }

    /// <summary>Switches a tile's box collider, as a bot's tile goes onto its back (where it meets nothing, so costs the physics nothing) and back into a hole.</summary>
    public static void SetCollider(GameObject tile, bool on)
    {
        var box = tile.GetComponent<BoxCollider>();
        if (box != null)
            box.enabled = on;
    }

    /// <summary>Hangs a tile under the holder as the stack's next one, <paramref name="below"/> tiles being under it.</summary>
    public static void Stack(GameObject tile, GameObject holder, int below)
    {
        var t = tile.transform;
        t.SetParent(holder.transform, false);
        t.localRotation = HexLattice.Flat;
        t.localScale = new Vector3(CarriedScale);
        t.localPosition = new Vector3(0, StackStep * below, 0);
    }

    /// <summary>Puts a carried tile into the hex cell at (<paramref name="cellX"/>, <paramref name="cellZ"/>) of a floor.</summary>
    public static void Lay(GameObject tile, float cellX, float floorLevel, float cellZ)
    {
        var t = tile.transform;
        t.SetParent(null, true);
        t.position = new Vector3(cellX, floorLevel - LaidDrop, cellZ);
        t.localScale = new Vector3(LaidScale);
        tile.layer = TileLayers.Laid;
        t.localRotation = HexLattice.Flat;
    }

    /// <summary>
    /// Lays the top tile of a stack into the cell at (<paramref name="cellX"/>, <paramref name="cellZ"/>), red,
    /// and hands it to the tile fall; returns it. The runner lowers its count.
    /// </summary>
    public static GameObject LayTop(List<GameObject> tiles, float cellX, float floorLevel, float cellZ, ITileFall? fall)
    {
        var tile = tiles[^1];
        Lay(tile, cellX, floorLevel, cellZ);
        Tint(tile, Laid);
        fall?.DelayedFall(tile, LaidFallDelay);
        tiles.RemoveAt(tiles.Count - 1);
        return tile;
    }

    /// <summary>
    /// Knocks up to <see cref="LostPerBump"/> tiles off the top of a stack: they fly off with the carrier's
    /// velocity and vanish. Returns how many fell.
    /// </summary>
    public static int Shed(List<GameObject> tiles, Rigidbody carrier)
    {
        int lost = 0;
        for (; lost < LostPerBump && tiles.Count > 0; lost++)
        {
            var tile = tiles[^1];
            tile.transform.SetParent(null, true);
            tiles.RemoveAt(tiles.Count - 1);
            var body = tile.GetComponent<Rigidbody>();
            if (body is not null)
            {
                body.isKinematic = false;
                body.velocity = carrier.velocity + carrier.Random.onUnitSphere + new Vector3(0, 1.5f, 0);
            }
            carrier.Destroy(tile.GetComponent<BoxCollider>());
            carrier.Destroy(tile, DroppedTileLife);
        }
        return lost;
    }

    /// <summary>Tints a tile through its own copy of its material.</summary>
    public static void Tint(GameObject tile, Color color)
    {
        var renderer = tile.GetComponent<MeshRenderer>();
        if (renderer is not null)
            renderer.material.color = color;
    }
}
