using Skytiles.Engine;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Player;

// The player's side of the tiles: it lays and jumps only while the finger is down, counts what it collects, and
// throws a bot it runs into.
public sealed partial class PlayerController
{
    protected override bool MayCross => isTouching;

    protected override bool MayJump => isTouching && !isFalling;

    protected override void OnFreshTile() => isFalling = false;

    protected override void OnLaid() => isFalling = false;

    protected override void OnCollected() => BC!.playerCells++;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.layer != TileLayers.Touched)
            return;
        isFalling = false;
        jumped = false;
    }

    /// <summary>Puts a new tile on the stack before the runner's first frame; not counted as collected.</summary>
    public void CollectTileOnSpawn(GameObject tileCollected)
    {
        CarriedTiles.Carry(tileCollected, holder!, tiles, tileCount);
        tileCount++;
        CarriedTiles.Tint(tileCollected, CarriedTiles.Touched);
    }

    // The runner sheds its tiles at the speed it ran in with, then both are thrown apart.
    protected override void OnBump(Collider other)
    {
        var p = other.transform.position;
        RemoveTileOnCollision();
        RB!.velocity = Bumps.Away(transform.position, p);
        var root = other.transform.root;
        var bot = root.GetComponent<IThrownByBumps>();
        if (bot is not null)
            bot.Thrown(Bumps.Away(p, transform.position));
        else if (root.GetComponent<Rigidbody>() is { } body)
            body.velocity = Bumps.Away(p, transform.position);
        speedUp = 0;
        isFalling = false;
        jumped = true;
        a!.SetTrigger("Jump");
        CameraShake.Bump(gameObject.Scene);
    }
}
