using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Bots;

public sealed partial class AIController
{
    /// <summary>A bot takes its touched tile sooner than the player does.</summary>
    public const float CollectDelay = 0.5f;

    protected override void OnTriggerEnter(Collider other)
    {
        var entered = other.gameObject;
        FloorChunks.OpenEntered(entered);
        if (!levelStarted)
            return;
        if (entered.layer == TileLayers.Fresh)
        {
            NewTarget(0);
            CarriedTiles.TouchAndCollect(this, entered, CollectDelay);
            jumped = false;
        }
        if (entered.layer == TileLayers.Body)
        {
            RB!.velocity = Bumps.Away(transform.position, other.transform.position);
            speedUp = 0;
            RemoveTileOnCollision();
            a?.SetTrigger("Jump");
        }
    }

    protected override void OnTriggerExit(Collider other) => CarriedTiles.CollectLeft(this, other.gameObject, levelStarted);

    /// <summary>Stacks a touched tile on the bot's back; a tile already taken (by this bot or another) is left alone.</summary>
    public void CollectTile(GameObject tile)
    {
        if (CarriedTiles.TakeBare(tile, holder!, tiles, tileCount))
            tileCount++;
    }

    /// <summary>A bump knocks up to three carried tiles off the top of the stack.</summary>
    public void RemoveTileOnCollision() => tileCount -= CarriedTiles.Shed(tiles, RB!);
}
