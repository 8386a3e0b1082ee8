using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Player;

// Taking tiles off the floor, carrying them, and losing them in bumps.
public sealed partial class PlayerController
{
    /// <summary>The player's touched tile waits longer than a bot's before it is taken anyway.</summary>
    public const float CollectDelay = 1.25f;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        FloorChunks.OpenEntered(go);
        if (!levelStarted)
            return;
        if (go.layer == TileLayers.Fresh)
        {
            CarriedTiles.TouchAndCollect(this, go, CollectDelay);
            isFalling = false;
            jumped = false;
        }
        if (go.layer == TileLayers.Body)
            Bump(other);
    }

    protected override void OnTriggerExit(Collider other) => CarriedTiles.CollectLeft(this, other.gameObject, levelStarted);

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
        if (!CarriedTiles.Collectable(tileCollected))
            return;
        CarriedTiles.Carry(tileCollected, holder!, tiles, tileCount);
        tileCount++;
        BC!.playerCells++;
    }

    /// <summary>Puts a new tile on the stack before the runner's first frame; not counted as collected.</summary>
    public void CollectTileOnSpawn(GameObject tileCollected)
    {
        CarriedTiles.Carry(tileCollected, holder!, tiles, tileCount);
        tileCount++;
        CarriedTiles.Tint(tileCollected, CarriedTiles.Touched);
    }

    /// <summary>Drops up to three tiles off the top of the stack; they fly off and vanish.</summary>
    public void RemoveTileOnCollision() => tileCount -= CarriedTiles.Shed(tiles, RB!);

    private void Bump(Collider other)
    {
        var p = other.transform.position;
        RemoveTileOnCollision();
        RB!.velocity = Bumps.Away(transform.position, p);
        var root = other.transform.root;
        var botBody = root.GetComponent<Rigidbody>();
        if (botBody is not null)
            botBody.velocity = Bumps.Away(p, transform.position);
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
        CameraShake.Bump(gameObject.Scene);
    }
}
