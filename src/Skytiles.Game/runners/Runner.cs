using System.Collections;
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Runners;

/// <summary>
/// What every runner does alike, under its <see cref="RunnerRules"/>: the stack of carried tiles, the start and end
/// gate, the push along its facing, the ground probe (<see cref="RunnerProbe"/>) with its lay and jump, taking
/// touched tiles, and being thrown off in a bump. The runner's own brain says where it heads (<see cref="dir"/>)
/// and how eager it is (<see cref="speedUp"/>), and calls these in its frame.
/// </summary>
public abstract class Runner(RunnerRules rules) : Component, ITileCollector
{
    /// <summary>Horizontal speed of a runner at the top of its ramp, heading straight for where it steers.</summary>
    public const float RunSpeed = 4.5f;

    private const float LookRate = 10;

    public Animator? a;
    [NonSerialized] public bool levelStarted;
    public float treshold = 0.05f;
    [NonSerialized] public Vector2 dir;
    [NonSerialized] public Rigidbody? RB;
    [NonSerialized] public float speedUp;

    /// <summary>The ground probe found ground (or laid a tile) in its last step.</summary>
    [NonSerialized] public bool isGrounded = true;

    public float stepX = HexLattice.DefaultStepX;
    public float stepZ = HexLattice.DefaultStepZ;
    [NonSerialized] public int tileCount;
    [NonSerialized] public List<GameObject> tiles = new(CarriedTiles.StackCapacity);
    public GameObject? holder;
    [NonSerialized] public GridGenerator? GD;
    public GameObject? death;

    /// <summary>In a jump or a bump; cleared by a fresh tile entered or a tile laid.</summary>
    [NonSerialized] public bool jumped;

    // The probe's cursor between its centre step and its neighbour step.
    [NonSerialized] private float yShift;
    [NonSerialized] private int layerMask;
    [NonSerialized] private int x, z;
    [NonSerialized] private float z_;

    protected RunnerRules Rules { get; } = rules;

    /// <summary>At an empty probe cell the runner may lay (with tiles) or jump (without): the player while touching, a bot unless it drops on purpose.</summary>
    protected abstract bool MayCross { get; }

    protected virtual bool MayJump => MayCross;

    /// <summary>Turns the runner a step towards a point.</summary>
    public abstract void SmoothLook(Vector3 lookPos, float k);

    /// <summary>The ground probe, started on the runner's first frame; it lasts as long as the runner.</summary>
    public IEnumerator IsGrounded() => RentRoutine<RunnerProbe>().Set(this, Rules.Cadence);

    /// <summary>
    /// The start and end gate, true when the runner runs this frame. Before the match begins it waits; once the
    /// match has ended it stands frozen; otherwise it joins (<see cref="Join"/>) and runs.
    /// </summary>
    protected bool Gate()
    {
        var rb = RB!;
        if (!BattleController.hasBegan && !levelStarted)
        {
            speedUp = 0;
            if (Rules.StillWhileIdle)
                rb.isKinematic = true;
            a?.SetFloat("Blend", 0);
            return false;
        }
        if (BattleController.hasEnded)
        {
            levelStarted = false;
            if (!Rules.KeepsSpeedWhenEnded)
                speedUp = 0;
            rb.isKinematic = true;
            a?.SetFloat("Blend", 0);
            return false;
        }
        if (!levelStarted && !Join())
            return false;
        if (Rules.StillWhileIdle)
            rb.isKinematic = false;
        levelStarted = true;
        return true;
    }

    /// <summary>Joins the running match; false while the runner still holds back.</summary>
    protected virtual bool Join() => true;

    /// <summary>
    /// Pushes the runner along its own facing by |<see cref="dir"/>| × <see cref="RunSpeed"/> × speedUp and turns
    /// it towards <paramref name="lookPos"/>, while |dir| is over the threshold; "Blend" follows either way.
    /// </summary>
    protected void Push(Vector3 lookPos)
    {
        float length = dir.Length();
        if (length > treshold)
        {
            var rb = RB!;
            var v = rb.velocity;
            if (v.Y < Rules.RisingSpeed)
                rb.velocity = Rules.Steering.Push(v, transform.forward * length * RunSpeed * speedUp, speedUp);
            SmoothLook(lookPos, LookRate);
        }
        a?.SetFloat("Blend", length * speedUp);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entered = other.gameObject;
        FloorChunks.OpenEntered(entered);
        if (!levelStarted)
            return;
        if (entered.layer == TileLayers.Fresh)
        {
            OnFreshTile();
            CarriedTiles.TouchAndCollect(this, entered, Rules.CollectDelay);
            jumped = false;
        }
        if (entered.layer == TileLayers.Body)
            OnBump(other);
    }

    protected override void OnTriggerExit(Collider other) => CarriedTiles.CollectLeft(this, other.gameObject, levelStarted);

    /// <summary>A fresh tile entered, before it is touched.</summary>
    protected virtual void OnFreshTile() { }

    /// <summary>Another runner's body entered.</summary>
    protected virtual void OnBump(Collider other) { }

    /// <summary>Puts a touched tile on the stack, unless a runner has taken it already.</summary>
    public void CollectTile(GameObject tile)
    {
        if (!CarriedTiles.Collectable(tile))
            return;
        if (Rules.BareStack)
            CarriedTiles.SetCollider(tile, false);
        CarriedTiles.Carry(tile, holder!, tiles, tileCount);
        tileCount++;
        OnCollected();
    }

    protected virtual void OnCollected() { }

    /// <summary>Drops up to three tiles off the top of the stack; they fly off with the runner's velocity and vanish.</summary>
    public void RemoveTileOnCollision() => tileCount -= CarriedTiles.Shed(tiles, RB!);

    /// <summary>Thrown off another runner: at <paramref name="velocity"/>, its ramp lost, up to three tiles shed, "Jump".</summary>
    public void Thrown(Vector3 velocity)
    {
        RB!.velocity = velocity;
        speedUp = 0;
        RemoveTileOnCollision();
        a?.SetTrigger("Jump");
    }

    // The centre step; false when the runner is over nothing, so that the neighbour step follows.
    internal bool CentreStep()
    {
        var p = transform.position;
        yShift = Rules.Bands.Level(p.Y);
        layerMask = TileLayers.GroundMask;
        if (HexProbe.GroundUnder(Physics, p, layerMask))
        {
            isGrounded = true;
            return true;
        }
        isGrounded = false;
        if (HexProbe.CentreCell(Physics, p, stepX, stepZ, layerMask, out x, out z, out z_, out float cellX))
            Gap(cellX);
        return false;
    }

    // The neighbour step, with the floor band of the centre step before it.
    internal void NeighbourStep()
    {
        if (HexProbe.NeighbourCell(Physics, transform.position, stepX, stepZ, layerMask, x, ref z, ref z_, out float cellX))
            Gap(cellX);
    }

    private void Gap(float cellX)
    {
        float y = transform.position.Y;
        if (tileCount >= 1)
        {
            if (levelStarted && MayCross && (!Rules.LayNeedsReach || GapRules.InLayReach(y, yShift)))
                Lay(cellX);
        }
        else if (Rules.CanJump && MayJump && !jumped && GapRules.InJumpReach(y, yShift))
        {
            GapRules.Jump(transform, RB!, a);
            speedUp = 0;
            jumped = true;
        }
    }

    private void Lay(float cellX)
    {
        tileCount--;
        var tile = CarriedTiles.LayTop(tiles, cellX, yShift, z_, GD);
        if (Rules.BareStack)
            CarriedTiles.SetCollider(tile, true);
        isGrounded = true;
        jumped = false;
        OnLaid();
    }

    protected virtual void OnLaid() { }
}
